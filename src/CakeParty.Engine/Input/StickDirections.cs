using System.Numerics;

namespace CakeParty.Engine.Input;

/// <summary>
/// The left stick as a D-pad: pushed past <see cref="DeadZone"/> it presses the direction it points in most, holds
/// it while it stays that way, and repeats it after <see cref="RepeatDelay"/> every <see cref="RepeatInterval"/>
/// (as a held key does); let back inside the dead zone it lets go.
/// </summary>
public sealed class StickDirections
{
    public const float DeadZone = 0.5f;
    public const double RepeatDelay = 0.4;
    public const double RepeatInterval = 0.15;

    private Vector2 _value;
    private Key _held = Key.None;
    private double _nextRepeat;

    public void Set(Vector2 value) => _value = value;

    /// <summary>The key events of this moment (<paramref name="now"/>, seconds): the release of the last direction, the press of the next.</summary>
    public void Step(double now, Action<InputEvent> emit)
    {
        ArgumentNullException.ThrowIfNull(emit);
        var direction = Direction(_value);
        if (direction != _held)
        {
            if (_held != Key.None)
            {
                emit(InputEvent.KeyUp(_held));
            }

            _held = direction;
            if (direction != Key.None)
            {
                emit(InputEvent.KeyDown(direction));
                _nextRepeat = now + RepeatDelay;
            }

            return;
        }

        if (_held != Key.None && now >= _nextRepeat)
        {
            // A repeat is a fresh press: up, then down again.
            emit(InputEvent.KeyUp(_held));
            emit(InputEvent.KeyDown(_held));
            _nextRepeat = now + RepeatInterval;
        }
    }

    private static Key Direction(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || v.Length() < DeadZone)
        {
            return Key.None;
        }

        return MathF.Abs(v.X) >= MathF.Abs(v.Y)
            ? (v.X > 0f ? Key.PadRight : Key.PadLeft)
            : (v.Y > 0f ? Key.PadDown : Key.PadUp);
    }
}
