namespace CakeParty.Engine.UI.Events;

public enum PointerButton
{
    /// <summary>The primary button, or a finger.</summary>
    Left,
    Right,
    Middle,
}
