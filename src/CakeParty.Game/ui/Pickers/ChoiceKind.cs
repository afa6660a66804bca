namespace CakeParty.Game.UI;

/// <summary>Which choice a <see cref="ChoiceMarks"/> follows.</summary>
public enum ChoiceKind
{
    TextColour,
    Background,
}
