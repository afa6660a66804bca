using System.Numerics;

namespace CakeParty.Engine.Input;

/// <summary>
/// One raw event from the host, in arrival order. Pointer 0 is the mouse or the first finger; positions
/// are logical screen pixels (origin top-left).
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    int PointerId = 0,
    Vector2 Position = default,
    Key Key = Key.None,
    char Character = '\0',
    float WheelDelta = 0f)
{
    /// <summary>The pointer id of <see cref="CancelAll"/>: every pointer that is down when it is processed.</summary>
    public const int AllPointers = -1;

    public static InputEvent Down(Vector2 position, int pointerId = 0) => new(InputEventKind.PointerDown, pointerId, position);

    public static InputEvent Move(Vector2 position, int pointerId = 0) => new(InputEventKind.PointerMove, pointerId, position);

    public static InputEvent Up(Vector2 position, int pointerId = 0) => new(InputEventKind.PointerUp, pointerId, position);

    public static InputEvent Cancel(int pointerId = 0) => new(InputEventKind.PointerCancel, pointerId);

    /// <summary>Focus loss: cancels every pointer that is down and releases every held key.</summary>
    public static InputEvent CancelAll() => new(InputEventKind.PointerCancel, AllPointers);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);

    public static InputEvent Text(char c) => new(InputEventKind.Text, Character: c);

    /// <summary>A gamepad stick moved to <paramref name="value"/> (x right, y down, each -1 to 1).</summary>
    public static InputEvent Stick(Vector2 value, int stick = 0) => new(InputEventKind.Stick, stick, value);

    /// <summary>A wheel turn; positive is away from the user (scrolls content up into view).</summary>
    public static InputEvent Wheel(float delta, Vector2 position) => new(InputEventKind.Wheel, Position: position, WheelDelta: delta);
}
