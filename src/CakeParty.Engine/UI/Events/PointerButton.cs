namespace CakeParty.Engine.UI;

public enum PointerButton
{
    /// <summary>The primary button, or a finger.</summary>
    Left,
    Right,
    Middle,
}
