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
}
