using CakeParty.Engine.Assets;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>What the gallery shows and is dressed with; every sprite of the kit is in <see cref="Sprites"/>.</summary>
public sealed record GalleryAssets
{
    /// <summary>Every sprite to lay out, in the order to show them.</summary>
    public required IReadOnlyList<Sprite> Sprites { get; init; }

    public Sprite? Background { get; init; }

    /// <summary>Behind each sprite of the grid, and behind each thumbnail.</summary>
    public Sprite? Slot { get; init; }

    /// <summary>A nine-sliced box for panels.</summary>
    public Sprite? Panel { get; init; }

    /// <summary>A nine-sliced strip for the text field and the header.</summary>
    public Sprite? Strip { get; init; }

    /// <summary>A nine-sliced pill for text buttons.</summary>
    public Sprite? ButtonFace { get; init; }

    /// <summary>An upward chevron button, turned for the page arrows.</summary>
    public Sprite? Arrow { get; init; }

    public Sprite? DropTarget { get; init; }

    public Sprite? Animated { get; init; }

    /// <summary>A candle and the frames of its flame, lit by a glow.</summary>
    public Sprite? Candle { get; init; }

    public IReadOnlyList<Sprite> FlameFrames { get; init; } = [];

    /// <summary>Pulses beside the title.</summary>
    public Sprite? Sparkle { get; init; }

    /// <summary>A pointing hand that fades in and out over the first sprite, inviting a drag.</summary>
    public Sprite? Hand { get; init; }

    /// <summary>The music toggle's faces: music playing, and not.</summary>
    public Sprite? SoundOn { get; init; }

    public Sprite? SoundOff { get; init; }

    public AudioClip? Click { get; init; }

    public AudioClip? Drop { get; init; }

    /// <summary>Played with a short vibration by the celebrate button.</summary>
    public AudioClip? Congratulation { get; init; }

    /// <summary>The looping tune of the music toggle.</summary>
    public AudioClip? Music { get; init; }
}
