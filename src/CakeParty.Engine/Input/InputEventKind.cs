namespace CakeParty.Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,

    /// <summary>The pointer was lost (focus loss); its touch ends as cancelled.</summary>
    PointerCancel,
    KeyDown,
    KeyUp,

    /// <summary>A typed character.</summary>
    Text,
    Wheel,

    /// <summary>A gamepad stick's position, x right and y down, each -1 to 1; <see cref="InputEvent.PointerId"/> is the stick (0 left, 1 right).</summary>
    Stick,
}
