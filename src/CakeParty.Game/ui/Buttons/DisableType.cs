namespace CakeParty.Game.UI.Buttons;

/// <summary>How a switched-off <see cref="ButtonExplorer"/> looks.</summary>
public enum DisableType
{
    /// <summary>No change.</summary>
    NONE = 0,

    /// <summary>The background and icon take <see cref="ButtonExplorer.disableColor"/>.</summary>
    COLOR = 1,

    /// <summary><see cref="ButtonExplorer.disableMask"/> covers the button.</summary>
    MASK = 2,
}
