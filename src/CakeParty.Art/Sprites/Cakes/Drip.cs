using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Cakes;

/// <summary>Frosting running over a rim: a band with rounded drips, bent to follow the rim's curve.</summary>
internal static class Drip
{
    /// <summary>
    /// The frosting shape for a rim y = <paramref name="rim"/>(x) from <paramref name="x0"/> to <paramref name="x1"/>:
    /// a band <paramref name="band"/> deep with drips given as (centre x, half width, length below the band).
    /// The shape also covers a little above the rim, where the top surface hides it.
    /// </summary>
    public static SKPath Shape(float x0, float x1, Func<float, float> rim, float band, IEnumerable<(float X, float HalfWidth, float Length)> drips)
    {
        using var flat = new SKPath();
        flat.MoveTo(x0, -0.5f);
        flat.LineTo(x1, -0.5f);
        flat.LineTo(x1, band);
        foreach (var (cx, w, len) in drips.OrderByDescending(d => d.X))
        {
            float r = w * 0.55f;
            flat.LineTo(cx + w + r, band);
            flat.ArcTo(new SKPoint(cx + w, band), new SKPoint(cx + w, band + r), r);
            flat.LineTo(cx + w, band + len - w);
            flat.ArcTo(new SKRect(cx - w, band + len - (2 * w), cx + w, band + len), 0f, 180f, false);
            flat.LineTo(cx - w, band + r);
            flat.ArcTo(new SKPoint(cx - w, band), new SKPoint(cx - w - r, band), r);
        }

        flat.LineTo(x0, band);
        flat.Close();
        return Shapes.Warp(flat, 0.015f, p => new SKPoint(p.X, p.Y + rim(Math.Clamp(p.X, x0, x1))));
    }

    /// <summary>Evenly spread drips with lengths varied from a seed, kept clear of the ends.</summary>
    public static List<(float X, float HalfWidth, float Length)> Spread(float x0, float x1, int count, float halfWidth, float minLength, float maxLength, int seed)
    {
        var random = new Random(seed);
        var drips = new List<(float, float, float)>();
        float span = x1 - x0;
        for (int i = 0; i < count; i++)
        {
            float t = (i + 0.5f) / count;
            float x = x0 + (span * t) + ((float)(random.NextDouble() - 0.5) * span / count * 0.35f);
            float len = minLength + ((float)random.NextDouble() * (maxLength - minLength));
            float w = halfWidth * (0.8f + ((float)random.NextDouble() * 0.4f));
            drips.Add((x, w, len));
        }

        return drips;
    }

    /// <summary>Paints the frosting with a small gloss on each drip.</summary>
    public static void Paint(SKCanvas canvas, SKPath shape, IEnumerable<(float X, float HalfWidth, float Length)> drips, Func<float, float> rim, float band, SKColor color)
    {
        Sticker.Fill(canvas, shape, color, 0.25f, 0.06f);
        using var gloss = Sticker.Stroke(Colors.WithAlpha(SKColors.White, 0.6f), 0f);
        foreach (var (x, w, len) in drips)
        {
            gloss.StrokeWidth = w * 0.38f;
            float top = rim(x) + band * 0.5f;
            canvas.DrawLine(x - (w * 0.42f), top + (len * 0.25f), x - (w * 0.42f), top + band * 0.5f + len - (w * 1.3f), gloss);
        }

        Sticker.Outline(canvas, shape, Colors.Outline(color));
    }
}
