using SkiaSharp;

namespace CakeParty.Art.Drawing;

/// <summary>Colour arithmetic for shading: the outline is the fill a shade darker, the highlight a tint lighter.</summary>
internal static class Colors
{
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
            (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
            (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)MathF.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    /// <summary>Darker and a little more saturated, as a painted shadow side looks.</summary>
    public static SKColor Darker(SKColor c, float t)
    {
        c.ToHsv(out float h, out float s, out float v);
        return SKColor.FromHsv(h, Math.Min(100f, s + (t * 35f)), v * (1f - t)).WithAlpha(c.Alpha);
    }

    /// <summary>The outline shade used across the kit for a given fill.</summary>
    public static SKColor Outline(SKColor fill) => Darker(fill, 0.38f);

    public static SKColor WithAlpha(SKColor c, float alpha) => c.WithAlpha((byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));
}
