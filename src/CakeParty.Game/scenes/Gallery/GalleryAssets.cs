using CakeParty.Engine.Assets;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>
/// What the gallery shows and is dressed with; every sprite of the kit is in <see cref="Sprites"/>. The
/// required assets are what its controls work with; the nullable ones only dress it and may be missing.
/// </summary>
public sealed record GalleryAssets
{
    /// <summary>Every sprite to lay out, in the order to show them.</summary>
    public required IReadOnlyList<Sprite> Sprites { get; init; }

    /// <summary>A nine-sliced pill for text buttons.</summary>
    public required Sprite ButtonFace { get; init; }

    /// <summary>An upward chevron button, turned for the page arrows.</summary>
    public required Sprite Arrow { get; init; }

    /// <summary>The bin that lights up under a dragged sprite and swallows it.</summary>
    public required Sprite DropTarget { get; init; }

    /// <summary>The music toggle's faces: music playing, and not.</summary>
    public required Sprite SoundOn { get; init; }

    public required Sprite SoundOff { get; init; }

    public required AudioClip Click { get; init; }

    /// <summary>Played when the bin swallows a sprite.</summary>
    public required AudioClip Drop { get; init; }

    /// <summary>Played with a short vibration by the celebrate button.</summary>
    public required AudioClip Congratulation { get; init; }

    /// <summary>The looping tune of the music toggle.</summary>
    public required AudioClip Music { get; init; }

    public Sprite? Background { get; init; }

    /// <summary>Behind each sprite of the grid, and behind each thumbnail.</summary>
    public Sprite? Slot { get; init; }

    /// <summary>A nine-sliced box for panels.</summary>
    public Sprite? Panel { get; init; }

    /// <summary>A nine-sliced strip for the text field and the header.</summary>
    public Sprite? Strip { get; init; }

    public Sprite? Animated { get; init; }

    /// <summary>A candle and the frames of its flame, lit by a glow.</summary>
    public Sprite? Candle { get; init; }

    public IReadOnlyList<Sprite> FlameFrames { get; init; } = [];

    /// <summary>Pulses beside the title.</summary>
    public Sprite? Sparkle { get; init; }

    /// <summary>A pointing hand that fades in and out over the first sprite, inviting a drag.</summary>
    public Sprite? Hand { get; init; }
}
