namespace CakeParty.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,

    /// <summary>The touch was lost rather than lifted (the window lost focus).</summary>
    Cancelled,
}
