/*
 * Paints the layers of a cake onto a canvas, taking the outlines and curves from a CakeTier so
 * that round and square cakes share the same steps. Body lends its path to a pattern callback,
 * usually Bands, Swags or Sprinkles, and then shades and outlines over the result. Frosting takes
 * its drips from Drip and has to be followed by Surface, which covers its upper edge. Nothing is
 * kept between calls: each method disposes the paths and paints it creates, and random details
 * depend only on the seed passed in.
 */
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Cakes;

/// <summary>The steps every cake is painted with: board, bodies with patterns, frosting, surfaces and piping.</summary>
internal static class CakePainter
{
    public static void RoundBoard(SKCanvas canvas, float cy, float rx, float ry)
    {
        using var shadow = Shapes.Ellipse(0f, cy + 0.22f, rx + 0.1f, ry + 0.05f);
        Sticker.Shadow(canvas, shadow, 4f, 12f, 0.3f);
        var rim = Colors.Hex(0xD9E4F2);
        // The board's thickness is this darker ellipse, set 0.13 lower than the top one; only the
        // crescent below the top stays visible.
        using var edge = Shapes.Ellipse(0f, cy + 0.13f, rx, ry);
        Sticker.FillFlat(canvas, edge, Colors.Darker(rim, 0.12f));
        Sticker.Outline(canvas, edge, Colors.Outline(rim));
        using var top = Shapes.Ellipse(0f, cy, rx, ry);
        Sticker.Fill(canvas, top, rim, 0.5f, 0f);
        Sticker.Outline(canvas, top, Colors.Outline(rim));
    }

    public static void SquareBoard(SKCanvas canvas, float frontY, float halfWidth, float depth)
    {
        var rim = Colors.Hex(0xD9E4F2);
        // The back edge is 92% of the front for perspective: a half width of 4.25 narrows to 3.91.
        SKPoint[] face =
        [
            new(-halfWidth, frontY), new(-halfWidth * 0.92f, frontY - depth), new(halfWidth * 0.92f, frontY - depth), new(halfWidth, frontY),
        ];
        using var top = Shapes.RoundedPolygon(face, 0.16f);
        using var shadow = Shapes.Transformed(top, SKMatrix.CreateTranslation(0f, 0.22f));
        Sticker.Shadow(canvas, shadow, 4f, 12f, 0.3f);
        // Runs from 0.3 above frontY to 0.15 below it. The top face is painted over the upper
        // part, leaving the lower strip as the board's front edge.
        using var edge = Shapes.RoundRect(-halfWidth, frontY - 0.3f, halfWidth * 2f, 0.45f, 0.14f);
        Sticker.FillFlat(canvas, edge, Colors.Darker(rim, 0.12f));
        Sticker.Outline(canvas, edge, Colors.Outline(rim));
        Sticker.Fill(canvas, top, rim, 0.5f, 0f);
        Sticker.Outline(canvas, top, Colors.Outline(rim));
    }

    /// <summary>The body's base colour, then <paramref name="pattern"/> inside it, then shading and outline.</summary>
    public static void Body(SKCanvas canvas, CakeTier tier, SKColor color, Action<SKPath>? pattern = null)
    {
        using var body = tier.Body();
        Sticker.Fill(canvas, body, color, 0.12f, 0.12f);
        // The path is valid only during this call, since it is disposed when Body returns. The
        // pattern runs before the shading so that bands and swags are darkened at the sides along
        // with the base colour.
        pattern?.Invoke(body);
        Sticker.Clipped(canvas, body, () => Shade(canvas, tier, body));
        Sticker.Outline(canvas, body, Colors.Outline(color));
    }

    private static void Shade(SKCanvas canvas, CakeTier tier, SKPath body)
    {
        var b = body.Bounds;
        var dark = Colors.WithAlpha(Colors.Hex(0x5A2A3A), tier.Curved ? 0.2f : 0.1f);
        // Keeps the same colour at zero alpha, so the gradient fades in opacity alone without
        // drifting towards another hue.
        var clear = dark.WithAlpha(0);
        var light = Colors.WithAlpha(SKColors.White, tier.Curved ? 0.32f : 0.2f);
        var lightClear = light.WithAlpha(0);
        // Colours and positions pair up by index, so both arrays of a branch need equal length:
        // eight for a curved front, four for a flat one. The curved right edge gets 1.4 times the
        // dark alpha, about 0.28 instead of 0.2, which puts the light on the left.
        using var shade = SKShader.CreateLinearGradient(new SKPoint(b.Left, 0f), new SKPoint(b.Right, 0f),
            tier.Curved ? [dark, clear, lightClear, light, lightClear, clear, clear, dark.WithAlpha((byte)(dark.Alpha * 1.4f))] : [dark, clear, clear, dark],
            tier.Curved ? [0f, 0.12f, 0.16f, 0.22f, 0.3f, 0.45f, 0.78f, 1f] : [0f, 0.06f, 0.94f, 1f],
            SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shade };
        canvas.DrawRect(b, paint);
        if (!tier.Curved)
        {
            using var gloss = Sticker.Paint(Colors.WithAlpha(SKColors.White, 0.28f));
            canvas.DrawRect(new SKRect(b.Left + (b.Width * 0.08f), b.Top, b.Left + (b.Width * 0.14f), b.Bottom), gloss);
        }
    }

    /// <summary>Horizontal bands across the body: (depth below the rim, thickness, colour).</summary>
    public static void Bands(SKCanvas canvas, CakeTier tier, SKPath body, IEnumerable<(float Depth, float Thickness, SKColor Color)> bands)
    {
        Sticker.Clipped(canvas, body, () =>
        {
            foreach (var (depth, thickness, color) in bands)
            {
                // Both edges go through Across, so the band bends like the rim. The 0.1 overhang
                // at either side is cut by the clip, which leaves no gap at the body's outline.
                using var band = Shapes.Band(tier.Left - 0.1f, tier.Right + 0.1f, x => tier.Across(x, depth), x => tier.Across(x, depth + thickness));
                Sticker.FillFlat(canvas, band, color);
            }
        });
    }

    /// <summary>Frosting over the front rim, with drips.</summary>
    public static void Frosting(SKCanvas canvas, CakeTier tier, SKColor color, int drips, float maxLength, int seed)
    {
        float margin = (tier.Right - tier.Left) * 0.06f;
        // The one list feeds both Shape and Paint, so each gloss stroke lands on its own drip.
        // Lengths run from 35% of maxLength up to it: 0.95 gives 0.33 to 0.95.
        var list = Drip.Spread(tier.Left + margin, tier.Right - margin, drips, 0.17f, maxLength * 0.35f, maxLength, seed);
        using var raw = Drip.Shape(tier.Left, tier.Right, tier.Rim, 0.28f, list);
        using var body = tier.Body();
        using var top = tier.Top();
        // Body and top surface together form the tier's silhouette, and intersecting with it keeps
        // frosting from spilling past the sides. Op returns null when it fails; the uncut shape is
        // then copied, so each using owns a separate path.
        using var outline = Shapes.Union(body, top);
        using var shape = raw.Op(outline, SKPathOp.Intersect) ?? new SKPath(raw);
        Drip.Paint(canvas, shape, list, tier.Rim, 0.28f, color);
    }

    /// <summary>The top surface with a soft sheen towards the back.</summary>
    public static void Surface(SKCanvas canvas, CakeTier tier, SKColor color)
    {
        using var top = tier.Top();
        Sticker.Fill(canvas, top, color, 0.35f, 0.08f);
        var b = top.Bounds;
        using var sheen = Shapes.Ellipse(b.MidX - (b.Width * 0.12f), b.Top + (b.Height * 0.36f), b.Width * 0.3f, b.Height * 0.2f);
        Sticker.Highlight(canvas, top, sheen, 0.35f);
        Sticker.Outline(canvas, top, Colors.Outline(color));
    }

    /// <summary>A row of piped dollops along a curve y = line(x).</summary>
    public static void Beads(SKCanvas canvas, float x0, float x1, Func<float, float> line, int count, float radius, SKColor color)
    {
        for (int i = 0; i < count; i++)
        {
            // Centres each bead in its slot, in equal steps of x rather than along the curve. From
            // -3.6 to 3.6 with 14 beads, the step is 0.514 and the first sits at -3.343.
            float x = x0 + ((x1 - x0) * (i + 0.5f) / count);
            float y = line(x);
            using var bead = Shapes.Ellipse(x, y, radius * 1.12f, radius);
            Sticker.Fill(canvas, bead, color, 0.3f, 0.12f);
            using var gloss = Shapes.Ellipse(x - (radius * 0.35f), y - (radius * 0.4f), radius * 0.36f, radius * 0.24f);
            Sticker.FillFlat(canvas, gloss, Colors.WithAlpha(SKColors.White, 0.75f));
            Sticker.Outline(canvas, bead, Colors.Outline(color), 3.5f);
        }
    }

    /// <summary>Scattered sprinkles inside a shape, seeded so the cake looks the same every time.</summary>
    public static void Sprinkles(SKCanvas canvas, SKPath clip, int count, float length, int seed, SKColor[]? colors = null)
    {
        colors ??= Palette.Accents;
        var random = new Random(seed);
        var b = clip.Bounds;
        Sticker.Clipped(canvas, clip, () =>
        {
            for (int i = 0; i < count; i++)
            {
                // Positions come from the bounding box, so some sprinkles fall outside the shape
                // and are clipped away. Each sprinkle draws x, y, angle and colour in that order;
                // another draw in between would rearrange the cakes that use this.
                float x = b.Left + ((float)random.NextDouble() * b.Width);
                float y = b.Top + ((float)random.NextDouble() * b.Height);
                float a = (float)random.NextDouble() * MathF.PI;
                var color = colors[random.Next(colors.Length)];
                float dx = MathF.Cos(a) * length / 2f, dy = MathF.Sin(a) * length / 2f;
                using var paint = Sticker.Stroke(color, length * 0.36f);
                canvas.DrawLine(x - dx, y - dy, x + dx, y + dy, paint);
            }
        });
    }

    /// <summary>Piped scallop garlands across the front, hanging from a line <paramref name="depth"/> below the rim.</summary>
    public static void Swags(SKCanvas canvas, CakeTier tier, float depth, int count, float sag, SKColor color)
    {
        float margin = (tier.Right - tier.Left) * 0.04f;
        float x0 = tier.Left + margin, x1 = tier.Right - margin;
        using var path = new SKPath();
        for (int i = 0; i < count; i++)
        {
            float a = x0 + ((x1 - x0) * i / count), b = x0 + ((x1 - x0) * (i + 1) / count), m = (a + b) / 2f;
            path.MoveTo(a, tier.Across(a, depth));
            // A quadratic curve passes halfway between its chord and its control point, so the
            // control point drops twice the sag: 0.44 for a sag of 0.22.
            path.QuadTo(m, tier.Across(m, depth) + (sag * 2f), b, tier.Across(b, depth));
        }

        // The wider stroke goes first and shows as a border of (0.13 - 0.085) / 2 = 0.0225 on
        // either side.
        using var outline = Sticker.Stroke(Colors.Outline(color), 0.13f);
        canvas.DrawPath(path, outline);
        using var paint = Sticker.Stroke(color, 0.085f);
        canvas.DrawPath(path, paint);
    }
}
