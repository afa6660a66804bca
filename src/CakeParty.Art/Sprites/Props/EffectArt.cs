/*
 * Supplies the recipes for the flame frames and their glow, the smoke, the confetti and the
 * sparkle. Flame, glow and smoke are World sprites drawn around the origin in small units, while
 * confetti and sparkle are Ui sprites drawn in pixels from the top-left corner. Recipes binds each
 * frame or index to a callback, and the drawing methods build up soft blurred layers and sharper
 * ones from back to front. Negative y is up, so a flame rises from its foot at the origin towards
 * -height.
 */
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Props;

/// <summary>Flame frames and glow, smoke puff, confetti and sparkle.</summary>
internal static class EffectArt
{
    // Per frame: lean of the tip, height, width, so cycling the frames reads as a flicker.
    private static readonly (float Lean, float Height, float Width)[] FlameFrames =
        [(0f, 0.9f, 0.28f), (0.06f, 0.98f, 0.26f), (-0.05f, 0.86f, 0.29f), (0.03f, 0.94f, 0.27f)];

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        for (int i = 0; i < SpriteNames.FlameFrameCount; i++)
        {
            // These locals are new on each pass, so each callback keeps its own frame.
            // SpriteNames.FlameFrameCount must not exceed the four rows. The tallest frame reaches
            // -0.98, leaving 0.14 below the sprite's top bound of -1.12 for the halo.
            var (lean, height, width) = FlameFrames[i];
            // Pivot at the flame's foot, so placing it on a wick tip sets it burning there.
            yield return SpriteRecipe.World(SpriteNames.Flame(i), -0.42f, -1.12f, 0.42f, 0.2f, c => Flame(c, lean, height, width));
        }

        yield return SpriteRecipe.World(SpriteNames.FlameGlow, -1.6f, -1.6f, 1.6f, 1.6f, Glow);
        yield return SpriteRecipe.World(SpriteNames.Smoke, -0.85f, -0.85f, 0.85f, 0.85f, Smoke);
        for (int i = 0; i < SpriteNames.ConfettiCount; i++)
        {
            // A copy for the callback, since the loop's i goes on changing; the name beside it is
            // worked out at once and can use i directly.
            int index = i;
            yield return SpriteRecipe.Ui(SpriteNames.Confetti(i), 64, 64, c => Confetti(c, index));
        }

        yield return SpriteRecipe.Ui(SpriteNames.Sparkle, 128, 128, Sparkle);
    }

    private static void Flame(SKCanvas c, float lean, float height, float width)
    {
        using var outer = Teardrop(lean, height, width);
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Color = Colors.WithAlpha(Colors.Hex(0xFFB020), 0.45f),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.05f),
        };
        // The blurred copy goes under the sharp fill of the same outline, so only the part that
        // spreads beyond the edge shows, as a halo.
        c.DrawPath(outer, glow);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0f, -height), new SKPoint(0f, 0.1f),
            [Colors.Hex(0xFF6A2B), Colors.Hex(0xFF9A2E), Colors.Hex(0xFFC93C)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(outer, fill);
        Sticker.Outline(c, outer, Colors.Hex(0xE8542A), 3f);
        // The inner flame shares the foot but has 62% of the height and 60% of the lean: frame 0
        // is 0.9 high, so its core reaches 0.558. Its gradient starts at that same height.
        using var inner = Teardrop(lean * 0.6f, height * 0.62f, width * 0.55f);
        using var core = SKShader.CreateLinearGradient(new SKPoint(0f, -height * 0.62f), new SKPoint(0f, 0.05f),
            [Colors.Hex(0xFFE66D), Colors.Hex(0xFFFBE0)], [0f, 1f], SKShaderTileMode.Clamp);
        using var corePaint = new SKPaint { IsAntialias = true, Shader = core };
        c.DrawPath(inner, corePaint);
        using var blue = Sticker.Paint(Colors.WithAlpha(Colors.Hex(0x6FB7FF), 0.7f));
        c.DrawOval(new SKRect(-width * 0.35f, -0.02f, width * 0.35f, 0.09f), blue);
    }

    /// <summary>A flame outline from its round foot at the origin up to a leaning tip.</summary>
    private static SKPath Teardrop(float lean, float height, float width)
    {
        // Width is measured from the centre to one side, so 0.28 gives a foot about 0.56 across.
        // The lean moves the tip fully, the upper control points by 40% and the foot not at all,
        // which makes the flame bend instead of slide. The foot's curve dips to about 0.085 below
        // the origin. The caller disposes the path.
        var p = new SKPath();
        p.MoveTo(lean, -height);
        p.CubicTo(lean * 0.4f + (width * 0.5f), -height * 0.55f, width * 1.1f, -height * 0.2f, width, -0.02f);
        p.CubicTo(width * 0.9f, 0.12f, -width * 0.9f, 0.12f, -width, -0.02f);
        p.CubicTo(-width * 1.1f, -height * 0.2f, lean * 0.4f - (width * 0.5f), -height * 0.55f, lean, -height);
        p.Close();
        return p;
    }

    private static void Glow(SKCanvas c)
    {
        // The gradient ends at 1.55, the radius of the circle drawn below, and its last stop
        // repeats the previous hue at zero alpha, so the glow fades out before any edge can show.
        using var shader = SKShader.CreateRadialGradient(SKPoint.Empty, 1.55f,
            [Colors.WithAlpha(Colors.Hex(0xFFE3A0), 0.85f), Colors.WithAlpha(Colors.Hex(0xFFB347), 0.42f), Colors.WithAlpha(Colors.Hex(0xFF8A3D), 0.12f), Colors.Hex(0xFF8A3D, 0)],
            [0f, 0.25f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(0f, 0f, 1.55f, paint);
    }

    private static void Smoke(SKCanvas c)
    {
        (float X, float Y, float R)[] puffs = [(-0.3f, 0.2f, 0.38f), (0.28f, 0.22f, 0.36f), (0f, -0.15f, 0.45f), (-0.05f, 0.35f, 0.3f), (0.35f, -0.25f, 0.25f)];
        // The puffs become one shape first, because the translucent paint would otherwise darken
        // where they overlap. The shape reaches at most 0.68 from the origin along either axis, so
        // the blur has 0.17 left inside the 0.85 bounds.
        using var cloud = Shapes.UnionOf(puffs.Select(p => Shapes.Circle(p.X, p.Y, p.R)));
        using var soft = new SKPaint
        {
            IsAntialias = true,
            Color = Colors.WithAlpha(Colors.Hex(0xB8B0C0), 0.55f),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.07f),
        };
        c.DrawPath(cloud, soft);
        using var light = new SKPaint
        {
            IsAntialias = true,
            Color = Colors.WithAlpha(Colors.Hex(0xF4F0F8), 0.7f),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.06f),
        };
        c.DrawCircle(-0.12f, -0.22f, 0.24f, light);
        c.DrawCircle(-0.35f, 0.1f, 0.16f, light);
    }

    private static void Confetti(SKCanvas c, int index)
    {
        // The colour wraps round the accent list, so a larger index reuses earlier colours. Index
        // 0 draws a tilted rectangle, 1 a circle, 2 a star, and 3 and above a ribbon.
        var color = Palette.Accents[index % Palette.Accents.Length];
        using SKPath shape = (index % 3) switch
        {
            0 => Shapes.RoundRect(-12f, -20f, 24f, 40f, 4f),
            1 => Shapes.Circle(0f, 0f, 17f),
            _ => Shapes.Star(0f, 2f, 23f, 10f, 5, -90f, 2f),
        };
        if (index % 3 == 0)
        {
            // The rotation has to happen while the shape is still centred on the origin. After the
            // move to (32, 32) it would swing the piece round the sprite's corner, to about (15.5,
            // 42.5).
            shape.Transform(SKMatrix.CreateRotationDegrees(25f, 0f, 0f));
        }

        shape.Transform(SKMatrix.CreateTranslation(32f, 32f));
        if (index >= 3)
        {
            using var ribbon = new SKPath();
            // The ribbon is given directly in sprite pixels, so it needs no move to the centre.
            // Its open curve is widened to 9 pixels to get an area that can be filled.
            ribbon.MoveTo(12f, 20f);
            ribbon.CubicTo(26f, 6f, 36f, 56f, 52f, 42f);
            using var curl = Shapes.Thick(ribbon, 9f);
            Sticker.Shadow(c, curl, 3f, 2f, 0.25f);
            Sticker.Part(c, curl, color, false, 2.5f);
            return;
        }

        Sticker.Shadow(c, shape, 3f, 2f, 0.25f);
        Sticker.Part(c, shape, color, true, 2.5f);
    }

    private static void Sparkle(SKCanvas c)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Color = Colors.WithAlpha(Colors.Hex(0xFFF3B0), 0.6f),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8f),
        };
        c.DrawCircle(64f, 64f, 26f, glow);
        using var star = new SKPath();
        // The tips lie 54 pixels from the centre and the control points only 6 off it on each
        // axis, which pulls the sides inwards. The first side passes through (80.5, 47.5), where a
        // straight edge would pass through (91, 37).
        star.MoveTo(64f, 10f);
        star.QuadTo(70f, 58f, 118f, 64f);
        star.QuadTo(70f, 70f, 64f, 118f);
        star.QuadTo(58f, 70f, 10f, 64f);
        star.QuadTo(58f, 58f, 64f, 10f);
        star.Close();
        Sticker.Fill(c, star, Colors.Hex(0xFFE066), 0.6f, 0f);
        Sticker.Outline(c, star, Colors.Hex(0xF2A93B), 2.5f);
        using var core = Sticker.Paint(Colors.WithAlpha(SKColors.White, 0.9f));
        // Drawn last, so the bright centre lies on top of the star's fill.
        c.DrawCircle(64f, 64f, 7f, core);
    }
}
