namespace CakeParty.Game.UI.Pickers;

/// <summary>Which choice a <see cref="ChoiceMarks"/> follows.</summary>
public enum ChoiceKind
{
    TextColour,
    Background,
}
