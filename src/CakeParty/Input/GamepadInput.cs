using System.Numerics;
using CakeParty.Engine.Input;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace CakeParty.Input;

/// <summary>
/// The first gamepad raylib finds, read once a frame into the engine's key and stick events. A pad plugged in
/// mid-game is read from that frame; one pulled out lets go of whatever it held, and play goes on with the mouse
/// and the keyboard.
/// </summary>
internal sealed class GamepadInput(Action<InputEvent> enqueue, ILogger logger)
{
    private const int PadSlots = 4;

    private readonly HashSet<Key> _held = [];
    private int _pad = -1;
    private Vector2 _left;
    private Vector2 _right;

    public void Poll()
    {
        int pad = FirstAvailable();
        if (pad != _pad)
        {
            Switch(pad);
        }

        if (_pad < 0)
        {
            return;
        }

        foreach (var (button, key) in PadMap.Buttons)
        {
            bool down = Raylib.IsGamepadButtonDown(_pad, button);
            if (down && _held.Add(key))
            {
                enqueue(InputEvent.KeyDown(key));
            }
            else if (!down && _held.Remove(key))
            {
                enqueue(InputEvent.KeyUp(key));
            }
        }

        _left = Stick(0, _left, GamepadAxis.LeftX, GamepadAxis.LeftY);
        _right = Stick(1, _right, GamepadAxis.RightX, GamepadAxis.RightY);
    }

    private Vector2 Stick(int stick, Vector2 last, GamepadAxis x, GamepadAxis y)
    {
        var value = new Vector2(Raylib.GetGamepadAxisMovement(_pad, x), Raylib.GetGamepadAxisMovement(_pad, y));
        if (value != last)
        {
            enqueue(InputEvent.Stick(value, stick));
        }

        return value;
    }

    private void Switch(int pad)
    {
        foreach (var key in _held)
        {
            enqueue(InputEvent.KeyUp(key));
        }

        _held.Clear();
        enqueue(InputEvent.Stick(Vector2.Zero, 0));
        enqueue(InputEvent.Stick(Vector2.Zero, 1));
        (_left, _right) = (Vector2.Zero, Vector2.Zero);
        if (pad >= 0)
        {
            logger.LogInformation("Gamepad {Pad} connected: {Name}.", pad, Raylib.GetGamepadName_(pad));
        }
        else
        {
            logger.LogInformation("Gamepad {Pad} disconnected; the mouse and the keyboard play on.", _pad);
        }

        _pad = pad;
    }

    private static int FirstAvailable()
    {
        for (int pad = 0; pad < PadSlots; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
            {
                return pad;
            }
        }

        return -1;
    }
}
