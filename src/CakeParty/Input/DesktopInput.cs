using CakeParty.Engine.Core;
using CakeParty.Engine.Input;
using CakeParty.Window;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace CakeParty.Input;

/// <summary>
/// Reads raylib's mouse, keys, gamepad, wheel and typed characters once a frame and queues them as the engine's
/// events; watches focus (losing it or being minimised pauses the application and cancels touches).
/// F11 and F12 belong to the window and are reported rather than passed on.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private readonly World _world;
    private readonly ILogger _logger;
    private readonly PointerTranslator _pointer;
    private readonly ClickLedger _clicks = new();
    private readonly X11ClickWatcher? _watcher;
    private readonly GamepadInput _pad;
    private readonly HashSet<KeyboardKey> _held = [];
    private readonly List<KeyboardKey> _released = [];
    private bool _active = true;

    public DesktopInput(World world, ILogger logger)
    {
        _world = world;
        _logger = logger;
        _pointer = new PointerTranslator(world.Input.Enqueue);
        _watcher = X11ClickWatcher.TryOpen(logger);
        _pad = new GamepadInput(world.Input.Enqueue, logger);
    }

    /// <summary>F11 went down this frame.</summary>
    public bool FullscreenPressed { get; private set; }

    /// <summary>F12 went down this frame.</summary>
    public bool ScreenshotPressed { get; private set; }

    /// <summary>Whether the window has the focus and is not minimised.</summary>
    public bool IsActive => _active;

    /// <summary>Queues this frame's events; call after raylib's poll (the previous frame's present) and before the tick.</summary>
    public void Poll(in Letterbox box)
    {
        FullscreenPressed = false;
        ScreenshotPressed = false;
        UpdateFocus();
        ReadKeys();
        _pad.Poll();
        ReadText();
        ReadMouse(box);
    }

    /// <summary>Counts the window system's clicks; call just before presenting, whose poll must follow.</summary>
    public void BeforePresent()
    {
        if (_watcher is null)
        {
            return;
        }

        int releases = _watcher.TakeReleases();
        // Clicks elsewhere on the screen do not count, unless this window holds the button (a drag out of it).
        if (releases > 0 && (Raylib.IsCursorOnScreen() || _pointer.IsMouseDown))
        {
            _clicks.AddSystemReleases(releases);
        }
    }

    public void Dispose() => _watcher?.Dispose();

    private void UpdateFocus()
    {
        bool active = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (active == _active)
        {
            return;
        }

        _active = active;
        if (active)
        {
            _logger.LogDebug("The window is active again; the game resumes.");
        }
        else
        {
            _logger.LogDebug("The window lost the focus or was minimised; the game pauses.");
        }

        if (!active)
        {
            _pointer.Cancel();
            _held.Clear();
        }

        _world.Application.SetPaused(!active);
    }

    private void ReadMouse(in Letterbox box)
    {
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (released)
        {
            _clicks.AddSeenRelease();
        }

        int unseen = _watcher is null ? 0 : _clicks.TakeUnseen();
        if (unseen > 0)
        {
            _logger.LogTrace("{Count} click(s) too quick for the polled mouse state, delivered as press and release.", unseen);
        }

        var sample = new MouseSample(
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            released,
            Raylib.GetMouseWheelMove(),
            Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
            unseen);
        bool overUi = _world.EventSystem.IsPointerOverUI(0);
        // With Shift the wheel turns the piece under it (the game reads the wheel itself) instead of pinching.
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        _pointer.Process(sample, box, wheelPinches: !overUi && !shift);
    }

    private void ReadKeys()
    {
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            var key = (KeyboardKey)code;
            switch (key)
            {
                case KeyboardKey.F11:
                    FullscreenPressed = true;
                    continue;
                case KeyboardKey.F12:
                    ScreenshotPressed = true;
                    continue;
            }

            var mapped = KeyMap.ToEngine(key);
            if (mapped == Key.None)
            {
                continue;
            }

            _world.Input.Enqueue(InputEvent.KeyDown(mapped));
            if (Raylib.IsKeyDown(key))
            {
                _held.Add(key);
            }
            else
            {
                // Pressed and let go between two polls: the release would never show in the polled state.
                _world.Input.Enqueue(InputEvent.KeyUp(mapped));
            }
        }

        _released.Clear();
        foreach (var key in _held)
        {
            if (!Raylib.IsKeyDown(key))
            {
                _released.Add(key);
            }
            else if (Raylib.IsKeyPressedRepeat(key))
            {
                _world.Input.Enqueue(InputEvent.KeyDown(KeyMap.ToEngine(key)));
            }
        }

        foreach (var key in _released)
        {
            _held.Remove(key);
            _world.Input.Enqueue(InputEvent.KeyUp(KeyMap.ToEngine(key)));
        }
    }

    private void ReadText()
    {
        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0)
        {
            if (codepoint < 0x20 || codepoint is >= 0x7F and < 0xA0 || codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF)
            {
                continue;
            }

            foreach (char c in char.ConvertFromUtf32(codepoint))
            {
                _world.Input.Enqueue(InputEvent.Text(c));
            }
        }
    }
}
