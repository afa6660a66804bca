namespace CakeParty.Art.Tests;

/// <summary>One generated kit shared by the read-only tests (generation is deterministic, so sharing hides nothing).</summary>
internal static class SharedArt
{
    private static readonly Lazy<ArtKitContent> Lazy = new(ArtKit.Generate, LazyThreadSafetyMode.ExecutionAndPublication);

    public static ArtKitContent Content => Lazy.Value;
}
