using CakeParty.Engine.Assets;

namespace CakeParty.Game.Scenes.Game;

/// <summary>The art and sound the game scene is dressed with. Lists are in catalogue order (id 1 first).</summary>
public sealed record GameSceneAssets
{
    public required IReadOnlyList<Sprite> Cakes { get; init; }

    public required IReadOnlyList<Sprite> Toppings { get; init; }

    public required IReadOnlyList<Sprite> Backgrounds { get; init; }

    /// <summary>The five text-colour swatches, in colour-id order.</summary>
    public required IReadOnlyList<Sprite> Swatches { get; init; }

    public required IReadOnlyList<Sprite> Confetti { get; init; }

    public Sprite? SoundOn { get; init; }

    public Sprite? SoundOff { get; init; }

    public Sprite? Home { get; init; }

    public Sprite? Reset { get; init; }

    public Sprite? Ok { get; init; }

    public Sprite? Close { get; init; }

    /// <summary>An upward chevron: the panels' toggle.</summary>
    public Sprite? PanelToggle { get; init; }

    /// <summary>A nine-sliced box for dialogs.</summary>
    public Sprite? Panel { get; init; }

    /// <summary>A nine-sliced strip for titles, the text field and the panels' columns.</summary>
    public Sprite? Strip { get; init; }

    public Sprite? ItemFrame { get; init; }

    public Sprite? ItemFrameSelected { get; init; }

    public Sprite? StarEmpty { get; init; }

    public Sprite? StarFull { get; init; }

    public Sprite? BirthdayBanner { get; init; }

    public Sprite? Sparkle { get; init; }

    public Sprite? NoConnection { get; init; }

    /// <summary>A flat dark cover for dimming the screen.</summary>
    public Sprite? Overlay { get; init; }

    public Sprite? Hand { get; init; }

    /// <summary>The text plaque: the letter item's picture.</summary>
    public Sprite? Plaque { get; init; }

    public SoundClips? Sounds { get; init; }
}
