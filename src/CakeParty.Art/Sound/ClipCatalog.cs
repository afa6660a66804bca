using CakeParty.Engine.Assets;

namespace CakeParty.Art.Sound;

/// <summary>Every clip of the kit.</summary>
internal static class ClipCatalog
{
    public static IReadOnlyList<AudioClip> Synthesise() => [];
}
