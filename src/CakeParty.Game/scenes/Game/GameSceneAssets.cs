using CakeParty.Engine.Assets;
using CakeParty.Game.Scenes.Cake;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// The art the game scene's screens are dressed with, beyond the cake editor's own (<see cref="Cake"/>, which
/// holds the cakes, toppings, backgrounds, panels, banner and sounds). Lists are in catalogue order.
/// </summary>
public sealed record GameSceneAssets
{
    public required CakeAssets Cake { get; init; }

    /// <summary>The five text-colour swatches, in colour-id order.</summary>
    public required IReadOnlyList<Sprite> Swatches { get; init; }

    public required IReadOnlyList<Sprite> Confetti { get; init; }

    public Sprite? SoundOn { get; init; }

    public Sprite? SoundOff { get; init; }

    public Sprite? MicrophoneOn { get; init; }

    public Sprite? MicrophoneOff { get; init; }

    public Sprite? Home { get; init; }

    public Sprite? Reset { get; init; }

    public Sprite? Close { get; init; }

    public Sprite? Camera { get; init; }

    public Sprite? Undo { get; init; }

    /// <summary>An upward chevron: the panels' toggle.</summary>
    public Sprite? PanelToggle { get; init; }

    /// <summary>A nine-sliced pill for text buttons.</summary>
    public Sprite? ItemFrameSelected { get; init; }

    public Sprite? StarEmpty { get; init; }

    public Sprite? StarFull { get; init; }

    public Sprite? Sparkle { get; init; }

    /// <summary>A flat dark cover for dimming the screen.</summary>
    public Sprite? Overlay { get; init; }

    public Sprite? Hand { get; init; }
}
