using CakeParty.Rendering;

namespace CakeParty.Tests.Rendering;

public sealed class NineSliceTests
{
    // A 1000-texel atlas holding a middle from texel 300 to 700 (400 texels).
    [Theory]
    // Stretched wider than the sprite holds it: the whole middle.
    [InlineData(0.3f, 0.7f, 800f, 1f, 0.3f, 0.7f)]
    [InlineData(0.3f, 0.7f, 400f, 1f, 0.3f, 0.7f)]
    // Corners drawn at half size: 400 texels of middle fill 200 units.
    [InlineData(0.3f, 0.7f, 200f, 0.5f, 0.3f, 0.7f)]
    // Squeezed into 100 units: the middle 100 texels, not all 400 packed in.
    [InlineData(0.3f, 0.7f, 100f, 1f, 0.45f, 0.55f)]
    [InlineData(0.3f, 0.7f, 100f, 0.5f, 0.4f, 0.6f)]
    // Texture rows run the other way: the span keeps its direction.
    [InlineData(0.7f, 0.3f, 100f, 1f, 0.55f, 0.45f)]
    // Nothing drawn: an empty span at the centre.
    [InlineData(0.3f, 0.7f, 0f, 1f, 0.5f, 0.5f)]
    public void A_middle_drawn_narrower_than_the_sprite_holds_it_reads_only_its_centre_at_the_corners_density(
        float from, float to, float drawn, float unitsPerPixel, float expectedFrom, float expectedTo)
    {
        var (a, b) = NineSlice.Middle(from, to, drawn, unitsPerPixel, 1000f);

        Assert.Equal(expectedFrom, a, 1e-5f);
        Assert.Equal(expectedTo, b, 1e-5f);
    }
}
