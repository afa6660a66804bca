namespace CakeParty.Game.Core.Panels;

/// <summary>How a newly shown panel treats the panel currently on top of the stack.</summary>
public enum ShowType
{
    /// <summary>The top stays shown and in the stack.</summary>
    NotHide = 0,

    /// <summary>The top is hidden and taken off the stack.</summary>
    DissmissCurrent = 1,

    /// <summary>The top is hidden but stays in the stack, and comes back when the new panel closes.</summary>
    PauseCurrent = 2,

    /// <summary>The top stays shown; a panel already in the stack is shown again as a second copy.</summary>
    Duplicate = 3,
}
