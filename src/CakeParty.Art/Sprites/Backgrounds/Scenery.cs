/*
 * Paints reusable background pieces straight onto the caller's canvas, from full-width gradients
 * and hills to single clouds and balloons. The methods do not call each other and keep no state,
 * so a scene is built by calling them back to front, each covering what is already there.
 * Coordinates are reference pixels with y growing downwards, and every path, shader and paint made
 * here is disposed before the method returns.
 */
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Backgrounds;

/// <summary>Pieces the backgrounds share, in 1080 × 1920 reference pixels.</summary>
internal static class Scenery
{
    public const float Width = 1080f, Height = 1920f;

    /// <summary>Where the cake stands: the floor or table line sits just below the cake board.</summary>
    public const float Horizon = 1180f;

    /// <summary>
    /// No stop positions are passed, so the colours spread evenly: three colours over 0 to 1000
    /// fall at 0, 500 and 1000. The rectangle covers the same span as the shader.
    /// </summary>
    public static void Gradient(SKCanvas c, float top, float bottom, params SKColor[] colors)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0f, top), new SKPoint(0f, bottom), colors, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(0f, top, Width, bottom - top, paint);
    }

    public static void Cloud(SKCanvas c, float x, float y, float s, float alpha = 0.95f)
    {
        (float X, float Y, float R)[] puffs = [(-60f, 10f, 45f), (0f, -15f, 62f), (62f, 8f, 46f), (20f, 25f, 40f), (-25f, 28f, 38f)];
        // The puffs are merged before painting because alpha may be below 1; separate circles
        // would show denser patches where they overlap. At s = 1 the shape spans x - 105 to x +
        // 108.
        using var cloud = Shapes.UnionOf(puffs.Select(p => Shapes.Circle(x + (p.X * s), y + (p.Y * s), p.R * s)));
        Sticker.Shadow(c, cloud, 8f, 10f, 0.12f);
        Sticker.Fill(c, cloud, Colors.WithAlpha(SKColors.White, alpha), 0f, 0.06f);
    }

    public static void Balloon(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var str = Sticker.Stroke(Colors.WithAlpha(Colors.Hex(0x8A7A90), 0.8f), 3f);
        using var line = new SKPath();
        // The string starts at 1.2r, behind the knot (1.1r to 1.28r), and the body then covers the
        // knot's tip, so this drawing order hides both joins.
        line.MoveTo(x, y + (r * 1.2f));
        line.CubicTo(x + (r * 0.4f), y + (r * 1.8f), x - (r * 0.4f), y + (r * 2.4f), x + (r * 0.1f), y + (r * 3.2f));
        c.DrawPath(line, str);
        using var knot = Shapes.RoundedPolygon([new(x, y + (r * 1.1f)), new(x - (r * 0.14f), y + (r * 1.28f)), new(x + (r * 0.14f), y + (r * 1.28f))], 2f);
        using var body = new SKPath();
        body.MoveTo(x, y + (r * 1.18f));
        body.CubicTo(x - (r * 0.9f), y + (r * 0.8f), x - (r * 1.05f), y - (r * 0.2f), x - r, y - (r * 0.3f));
        body.CubicTo(x - (r * 0.95f), y - (r * 1.2f), x + (r * 0.95f), y - (r * 1.2f), x + r, y - (r * 0.3f));
        body.CubicTo(x + (r * 1.05f), y - (r * 0.2f), x + (r * 0.9f), y + (r * 0.8f), x, y + (r * 1.18f));
        body.Close();
        Sticker.Shadow(c, body, 10f, 12f, 0.18f);
        Sticker.Part(c, knot, color, false, 3f);
        Sticker.Part(c, body, color, true, 4f);
    }

    /// <summary>A string of pennants hanging between two points.</summary>
    public static void Garland(SKCanvas c, SKPoint a, SKPoint b, float sag, int flags, SKColor[] colors)
    {
        SKPoint At(float t)
        {
            float x = a.X + ((b.X - a.X) * t);
            // The factor 4t(1 - t) is 0 at both ends and 1 halfway, so sag is the drop at the
            // middle. With sag 80, t = 0.25 hangs 60 below the straight line.
            float y = a.Y + ((b.Y - a.Y) * t) + (sag * 4f * t * (1f - t));
            return new SKPoint(x, y);
        }

        using var cord = new SKPath();
        cord.MoveTo(a);
        for (int i = 1; i <= 40; i++)
        {
            cord.LineTo(At(i / 40f));
        }

        using var line = Sticker.Stroke(Colors.Hex(0x8A6A7A), 4f);
        c.DrawPath(cord, line);
        for (int i = 0; i < flags; i++)
        {
            // Each pennant fills 76% of its own slot: with 5 flags the first runs from t = 0.024
            // to 0.176. Zero flags leaves the bare cord.
            var p0 = At((i + 0.12f) / flags);
            var p1 = At((i + 0.88f) / flags);
            var mid = new SKPoint((p0.X + p1.X) / 2f, ((p0.Y + p1.Y) / 2f) + 70f);
            using var flag = Shapes.RoundedPolygon([p0, p1, mid], 5f);
            Sticker.Shadow(c, flag, 6f, 6f, 0.16f);
            Sticker.Part(c, flag, colors[i % colors.Length], false, 3.5f);
        }
    }

    public static void Twinkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var star = new SKPath();
        star.MoveTo(x, y - r);
        star.QuadTo(x + (r * 0.12f), y - (r * 0.12f), x + r, y);
        star.QuadTo(x + (r * 0.12f), y + (r * 0.12f), x, y + r);
        star.QuadTo(x - (r * 0.12f), y + (r * 0.12f), x - r, y);
        star.QuadTo(x - (r * 0.12f), y - (r * 0.12f), x, y - r);
        star.Close();
        Sticker.FillFlat(c, star, color);
    }

    /// <summary>Soft round hills across the width, the top of each at y.</summary>
    public static void Hills(SKCanvas c, float y, float amplitude, float waves, float phase, SKColor color, bool outline = true)
    {
        using var hill = new SKPath();
        hill.MoveTo(0f, Height);
        for (int i = 0; i <= 60; i++)
        {
            float x = Width * i / 60f;
            // The sine is mapped to 0..1, so y is the valley level and crests rise to y -
            // amplitude: 1300 and 80 give heights from 1220 to 1300.
            hill.LineTo(x, y - (amplitude * (0.5f + (0.5f * MathF.Sin((x / Width * waves * MathF.Tau) + phase)))));
        }

        hill.LineTo(Width, Height);
        hill.Close();
        Sticker.Fill(c, hill, color, 0.12f, 0.12f);
        if (outline)
        {
            Sticker.Outline(c, hill, Colors.Darker(color, 0.18f), 5f);
        }
    }

    public static void Vignette(SKCanvas c, float strength = 0.22f)
    {
        // The centre stays clear up to 60% of the radius, about 829 pixels. The bottom corners lie
        // about 1186 away, so they get roughly 64% of strength.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height * 0.45f), Height * 0.72f,
            [SKColors.Transparent, SKColors.Transparent, Colors.WithAlpha(Colors.Hex(0x2A1030), strength)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(0f, 0f, Width, Height, paint);
    }
}
