namespace CakeParty.Rendering;

/// <summary>Texture spans of a nine-sliced image's middle row and column.</summary>
internal static class NineSlice
{
    /// <summary>
    /// The texture span the middle row or column is drawn from: the sprite's middle, between the border edges
    /// <paramref name="from"/> and <paramref name="to"/>, or when it is drawn narrower than the sprite holds
    /// it, only as much of its centre as <paramref name="drawn"/> local units show at the corners' density,
    /// <paramref name="unitsPerPixel"/>. The middle is the part made to stretch, so its centre stands for the
    /// whole; squeezing all of it into a thin strip would make the GPU read the strip from a far smaller mip
    /// level than the corners beside it, a blurred band that smears the frame's edge and the clear margin
    /// round it across the strip.
    /// </summary>
    public static (float From, float To) Middle(float from, float to, float drawn, float unitsPerPixel, float atlasExtent)
    {
        float span = to - from;
        float wanted = MathF.Max(0f, drawn) / unitsPerPixel / atlasExtent;
        if (wanted >= MathF.Abs(span))
        {
            return (from, to);
        }

        float centre = (from + to) / 2f;
        float half = MathF.CopySign(wanted / 2f, span);
        return (centre - half, centre + half);
    }
}
