using System.Numerics;
using CakeParty.Engine.Core;

namespace CakeParty.Engine.UI.Events;

/// <summary>
/// What the event system knows about one pointer; the same object is handed to every handler of that pointer,
/// so handlers see the press that a later release or drag belongs to.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    public int PointerId { get; }

    /// <summary>Where the pointer is, in logical screen pixels from the top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the press and will receive the pointer-up; null once a drag took over.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object under the pointer at the press, before looking up the hierarchy for a handler.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The drag handler chosen at the press; it receives begin-drag, drag and end-drag.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>True from the press until a drag takes the pointer over; a release then clicks if over the same object.</summary>
    public bool EligibleForClick { get; internal set; }

    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>Wheel steps of a scroll event; y is positive away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>True when the pointer was lost (focus loss) rather than lifted; a cancelled press never clicks.</summary>
    public bool Cancelled { get; internal set; }

    /// <summary>Whether the pointer is down.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}
