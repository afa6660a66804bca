using CakeParty.Engine.Assets;

namespace CakeParty.Game.Scenes.Cake;

/// <summary>The sprites and sounds the cake editor's templates and scenes are built from; every one is required.</summary>
public sealed record CakeAssets
{
    /// <summary>The cakes, in catalogue order (id 1 first).</summary>
    public required IReadOnlyList<Sprite> Cakes { get; init; }

    /// <summary>The sprite toppings, in catalogue order (id 1 first).</summary>
    public required IReadOnlyList<Sprite> Toppings { get; init; }

    /// <summary>The plaque the birthday text is written on.</summary>
    public required Sprite Plaque { get; init; }

    /// <summary>The digit candles 0 to 9, in digit order.</summary>
    public required IReadOnlyList<Sprite> Candles { get; init; }

    public required IReadOnlyList<Sprite> FlameFrames { get; init; }

    public required Sprite Smoke { get; init; }

    /// <summary>The match, drawn lit.</summary>
    public required Sprite Match { get; init; }

    public required Sprite Bin { get; init; }

    /// <summary>The backgrounds, in catalogue order (id 1 first).</summary>
    public required IReadOnlyList<Sprite> Backgrounds { get; init; }

    public required Sprite Plus { get; init; }

    public required Sprite Minus { get; init; }

    public required Sprite Ok { get; init; }

    /// <summary>A nine-sliced box behind the candle-count control.</summary>
    public required Sprite Panel { get; init; }

    /// <summary>A nine-sliced strip behind bars and notices.</summary>
    public required Sprite Strip { get; init; }

    /// <summary>Behind each button of a bar of pieces.</summary>
    public required Sprite ItemFrame { get; init; }

    public required Sprite NoConnection { get; init; }

    /// <summary>Shown by the sandbox when the last flame goes out.</summary>
    public required Sprite BirthdayBanner { get; init; }

    public required SoundClips Sounds { get; init; }
}
