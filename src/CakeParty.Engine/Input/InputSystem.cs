using System.Numerics;
using System.Text;
using CakeParty.Engine.Core;
using Microsoft.Extensions.Logging;

namespace CakeParty.Engine.Input;

/// <summary>
/// The input of one frame. The host queues raw events at any time; at the input phase of a frame they are
/// taken in arrival order, checked (a second press of a held pointer counts as a move, a release of a
/// pointer that is not down is dropped), and turned into the frame's event list and polled views. Nothing
/// is lost to polling: a press and a release inside one frame are both in <see cref="PointerEvents"/>,
/// and both <see cref="GetMouseButtonDown"/> and <see cref="GetMouseButtonUp"/> are true for that frame.
/// </summary>
public sealed class InputSystem
{
    private static readonly int KeyCount = (int)Enum.GetValues<Key>().Max() + 1;

    private readonly World _world;
    private readonly Queue<InputEvent> _queue = new();
    private readonly List<InputEvent> _events = [];
    private readonly List<InputEvent> _pointerEvents = [];
    private readonly Dictionary<int, Vector2> _pointerPositions = [];
    private readonly List<int> _pointersDown = [];
    private readonly Dictionary<int, TouchTrack> _tracks = [];
    private readonly List<TouchTrack> _touchOrder = [];
    private readonly List<TouchTrack> _begun = [];
    private readonly List<Touch> _touches = [];
    private readonly StickDirections _leftStick = new();
    private readonly Action<InputEvent> _accept;
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly StringBuilder _typed = new();
    private Vector2 _mousePosition;
    private bool _mouseDown;
    private bool _mouseHeld;
    private bool _mouseUp;
    private long _stamp;
    private string _inputString = string.Empty;
    private float _wheelDelta;

    internal InputSystem(World world)
    {
        _world = world;
        _accept = Accept;
        Microphone = new Microphone(() => world.Application.IsPaused);
    }

    /// <summary>The right stick of the gamepad (x right, y down, each -1 to 1); zero without one.</summary>
    public Vector2 RightStick { get; private set; }

    /// <summary>The microphone's capture and the breath detector that listens to it.</summary>
    public Microphone Microphone { get; }

    /// <summary>Every accepted event of this frame in arrival order: pointers, wheel, keys (with repeats) and text.</summary>
    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>The pointer presses, moves, releases, cancels and wheel turns of this frame, in order.</summary>
    public IReadOnlyList<InputEvent> PointerEvents => _pointerEvents;

    /// <summary>Where the mouse (pointer 0) is, in logical screen pixels from the top left.</summary>
    /// <remarks>While a pointer event is being dispatched this is where that event happened.</remarks>
    public Vector2 MousePosition => DispatchPosition ?? _mousePosition;

    /// <summary>Characters typed this frame, in order.</summary>
    public string InputString
    {
        get => SuspendGameInput ? string.Empty : _inputString;
        private set => _inputString = value;
    }

    /// <summary>Wheel steps turned this frame; positive is away from the user.</summary>
    public float WheelDelta
    {
        get => SuspendGameInput ? 0f : _wheelDelta;
        private set => _wheelDelta = value;
    }

    /// <summary>The back key (Escape on a desktop) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    public int TouchCount => SuspendGameInput ? 0 : _touches.Count;

    /// <summary>The touches of this frame, in the order the fingers went down.</summary>
    public IReadOnlyList<Touch> Touches => SuspendGameInput ? [] : _touches;

    /// <summary>
    /// While true (a full-window overlay of the platform is up), the polled views (buttons, touches, keys, typed
    /// text, wheel) read as idle, so game code below the overlay sees no input. The event system still routes
    /// this frame's events, which is how the overlay's own UI, drawn on top of everything, is used.
    /// </summary>
    public bool SuspendGameInput { get; set; }

    internal Vector2? DispatchPosition { get; set; }

    /// <summary>Where the mouse was before this frame's events.</summary>
    internal Vector2 FrameStartMousePosition { get; private set; }

    public Touch GetTouch(int index) => SuspendGameInput ? throw new ArgumentOutOfRangeException(nameof(index), index, "No touch while game input is suspended.") : _touches[index];

    /// <summary>The button went down this frame. Only button 0 (the primary pointer) exists.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && _mouseDown && !SuspendGameInput;

    /// <summary>The button is held at the end of this frame's events.</summary>
    public bool GetMouseButton(int button) => button == 0 && _mouseHeld && !SuspendGameInput;

    /// <summary>The button was released this frame (a cancelled press is not a release).</summary>
    public bool GetMouseButtonUp(int button) => button == 0 && _mouseUp && !SuspendGameInput;

    public bool GetKeyDown(Key key) => InRange(key) && _keyDown[(int)key] && !SuspendGameInput;

    public bool GetKey(Key key) => InRange(key) && _keyHeld[(int)key] && !SuspendGameInput;

    public bool GetKeyUp(Key key) => InRange(key) && _keyUp[(int)key] && !SuspendGameInput;

    /// <summary>Whether the pointer is down after this frame's events.</summary>
    public bool IsPointerDown(int pointerId) => _pointersDown.Contains(pointerId);

    /// <summary>The last known position of a pointer; false for one never seen.</summary>
    public bool TryGetPointerPosition(int pointerId, out Vector2 position)
    {
        if (pointerId == 0)
        {
            position = MousePosition;
            return true;
        }

        return _pointerPositions.TryGetValue(pointerId, out position);
    }

    /// <summary>Queues an event for the next input phase. Safe to call from game code during a frame.</summary>
    public void Enqueue(InputEvent e) => _queue.Enqueue(e);

    internal void BeginFrame()
    {
        ClearFrame();
        while (_queue.TryDequeue(out var e))
        {
            Accept(e);
        }

        _leftStick.Step(_world.Time.UnscaledTimeAsDouble, _accept);

        InputString = _typed.Length == 0 ? string.Empty : _typed.ToString();
        BuildTouches();
        Microphone.BeginFrame();
    }

    internal void EndFrame() => DispatchPosition = null;

    private void ClearFrame()
    {
        _events.Clear();
        _pointerEvents.Clear();
        _typed.Clear();
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        _mouseDown = false;
        _mouseUp = false;
        WheelDelta = 0f;
        DispatchPosition = null;
        FrameStartMousePosition = _mousePosition;
    }

    private void Accept(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                if (_pointersDown.Contains(e.PointerId))
                {
                    _world.Logger.LogDebug("Pointer {PointerId} was pressed while down; taken as a move.", e.PointerId);
                    AcceptPointer(e with { Kind = InputEventKind.PointerMove });
                    return;
                }

                _pointersDown.Add(e.PointerId);
                if (e.PointerId == 0)
                {
                    _mouseDown = true;
                    _mouseHeld = true;
                }

                AcceptPointer(e);
                return;
            case InputEventKind.PointerMove:
                // Only the mouse has a position while nothing is pressed.
                if (e.PointerId == 0 || _pointersDown.Contains(e.PointerId))
                {
                    AcceptPointer(e);
                }

                return;
            case InputEventKind.PointerUp:
                if (_pointersDown.Remove(e.PointerId))
                {
                    if (e.PointerId == 0)
                    {
                        _mouseUp = true;
                        _mouseHeld = false;
                    }

                    AcceptPointer(e);
                }
                else
                {
                    _world.Logger.LogDebug("Pointer {PointerId} was released while up; ignored.", e.PointerId);
                }

                return;
            case InputEventKind.PointerCancel:
                AcceptCancel(e.PointerId);
                return;
            case InputEventKind.KeyDown:
                if (InRange(e.Key) && !_keyHeld[(int)e.Key])
                {
                    _keyHeld[(int)e.Key] = true;
                    _keyDown[(int)e.Key] = true;
                }

                _events.Add(e);
                if (e.Key == Key.PadB)
                {
                    // B is back, wherever Escape is read.
                    Accept(InputEvent.KeyDown(Key.Escape));
                }

                return;
            case InputEventKind.KeyUp:
                if (InRange(e.Key) && _keyHeld[(int)e.Key])
                {
                    _keyHeld[(int)e.Key] = false;
                    _keyUp[(int)e.Key] = true;
                    _events.Add(e);
                    if (e.Key == Key.PadB)
                    {
                        Accept(InputEvent.KeyUp(Key.Escape));
                    }
                }

                return;
            case InputEventKind.Stick:
                if (e.PointerId == 0)
                {
                    _leftStick.Set(e.Position);
                }

                RightStick = e.PointerId == 1 ? e.Position : RightStick;
                return;
            case InputEventKind.Text:
                _typed.Append(e.Character);
                _events.Add(e);
                return;
            case InputEventKind.Wheel:
                WheelDelta += e.WheelDelta;
                _mousePosition = e.Position;
                _events.Add(e);
                _pointerEvents.Add(e);
                return;
            default:
                return;
        }
    }

    private void AcceptCancel(int pointerId)
    {
        if (pointerId != InputEvent.AllPointers)
        {
            if (_pointersDown.Remove(pointerId))
            {
                if (pointerId == 0)
                {
                    _mouseHeld = false;
                }

                var at = _pointerPositions.GetValueOrDefault(pointerId);
                AcceptPointer(new InputEvent(InputEventKind.PointerCancel, pointerId, at));
            }

            return;
        }

        _pointersDown.Sort();
        while (_pointersDown.Count > 0)
        {
            AcceptCancel(_pointersDown[0]);
        }

        for (int k = 0; k < KeyCount; k++)
        {
            if (_keyHeld[k])
            {
                Accept(InputEvent.KeyUp((Key)k));
            }
        }
    }

    private void AcceptPointer(InputEvent e)
    {
        _pointerPositions[e.PointerId] = e.Position;
        if (e.PointerId == 0)
        {
            _mousePosition = e.Position;
        }

        _events.Add(e);
        _pointerEvents.Add(e);

        // A move of the mouse with no button held is hover, not a touch.
        if (e.Kind != InputEventKind.PointerMove || _pointersDown.Contains(e.PointerId))
        {
            if (!_tracks.TryGetValue(e.PointerId, out var track))
            {
                track = new TouchTrack(e.PointerId);
                _tracks.Add(e.PointerId, track);
            }

            track.Add(e, ++_stamp);
        }
    }

    private void BuildTouches()
    {
        for (int i = _touchOrder.Count - 1; i >= 0; i--)
        {
            _touchOrder[i].Retire();
            if (!_touchOrder[i].Active)
            {
                _touchOrder.RemoveAt(i);
            }
        }

        _begun.Clear();
        foreach (var track in _tracks.Values)
        {
            if (track.Advance())
            {
                int at = _begun.Count;
                while (at > 0 && _begun[at - 1].BeganStamp > track.BeganStamp)
                {
                    at--;
                }

                _begun.Insert(at, track);
            }
        }

        _touchOrder.AddRange(_begun);

        _touches.Clear();
        foreach (var track in _touchOrder)
        {
            _touches.Add(track.ToTouch());
        }
    }

    private static bool InRange(Key key) => (uint)key < (uint)KeyCount;
}
