/*
 * Compares two kits part by part and fails at the first difference. Names and counts are checked
 * before contents in each section, so the loops can index the actual kit by what they find in the
 * expected one.
 */
namespace CakeParty.Art.Tests;

/// <summary>Byte-for-byte comparison of two kits: atlases, sprite metadata and clips.</summary>
internal static class ContentAssert
{
    public static void Identical(ArtKitContent expected, ArtKitContent actual)
    {
        // Atlas order matters here, as the loop below pairs them by index; sprites and clips are
        // matched by name, with their keys sorted first.
        Assert.Equal(expected.Atlases.Select(a => (a.Name, a.Width, a.Height)), actual.Atlases.Select(a => (a.Name, a.Width, a.Height)));
        for (int i = 0; i < expected.Atlases.Count; i++)
        {
            Assert.True(expected.Atlases[i].Pixels.AsSpan().SequenceEqual(actual.Atlases[i].Pixels), $"Atlas '{expected.Atlases[i].Name}' pixels differ.");
        }

        Assert.Equal(expected.Sprites.Keys.Order(StringComparer.Ordinal), actual.Sprites.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, e) in expected.Sprites)
        {
            var a = actual.Sprites[name];
            // Compared by name, because separately loaded kits hold separate atlas objects; the
            // pixels were compared above.
            Assert.Equal(e.Atlas.Name, a.Atlas.Name);
            Assert.Equal(e.PixelRect, a.PixelRect);
            Assert.Equal(e.Pivot, a.Pivot);
            Assert.Equal(e.PixelsPerUnit, a.PixelsPerUnit);
            // Sorted by key, so the order in which points were added makes no difference.
            Assert.Equal(e.Points.OrderBy(p => p.Key, StringComparer.Ordinal), a.Points.OrderBy(p => p.Key, StringComparer.Ordinal));
        }

        Assert.Equal(expected.Clips.Keys.Order(StringComparer.Ordinal), actual.Clips.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, e) in expected.Clips)
        {
            var a = actual.Clips[name];
            Assert.Equal((e.SampleRate, e.Channels), (a.SampleRate, a.Channels));
            Assert.True(e.Samples.AsSpan().SequenceEqual(a.Samples), $"Clip '{name}' samples differ.");
        }
    }
}
