/*
 * Draws sweets as cake toppings on a Skia canvas, centred near the origin with y growing
 * downwards. Each method builds its outlines, casts one shadow from the whole shape, then paints
 * from back to front. Where a sweet carries a pattern that could run over its edge, the pattern is
 * drawn inside a clip, and gloss and outline usually follow so that they stay on top. The methods
 * share no state and can be called in any order.
 */
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Toppings;

/// <summary>Sweets: macaron, lollipop, candy, donut, truffle, cookie, candy cane.</summary>
internal static class SweetToppings
{
    public static void Macaron(SKCanvas c)
    {
        using var top = Shapes.RoundRect(-0.78f, -0.62f, 1.56f, 0.62f, 0.31f);
        using var bottom = Shapes.RoundRect(-0.78f, 0.08f, 1.56f, 0.56f, 0.28f);
        using var filling = Shapes.RoundRect(-0.7f, -0.1f, 1.4f, 0.3f, 0.15f);
        using var silhouette = Shapes.Union(top, bottom, filling);
        Sticker.Shadow(c, silhouette);
        var shell = Colors.Hex(0xB9A3F5);
        // The filling spans y -0.1 to 0.2, overlapping the lower shell from 0.08 and the upper one
        // up to 0. Painting bottom, filling, top therefore lets the filling lie on the lower shell
        // and tuck under the upper one.
        Sticker.Part(c, bottom, shell, false);
        Sticker.Part(c, filling, Palette.Cream, false);
        Sticker.Part(c, top, shell);
    }

    public static void Lollipop(SKCanvas c)
    {
        using var stick = Shapes.RoundRect(-0.06f, 0.1f, 0.12f, 0.85f, 0.06f);
        using var candy = Shapes.Circle(0f, -0.25f, 0.62f);
        using var silhouette = Shapes.Union(stick, candy);
        Sticker.Shadow(c, silhouette);
        // The stick starts at y 0.1, inside the candy, which reaches down to 0.37 and hides the
        // stick's end when painted over it.
        Sticker.Part(c, stick, Palette.White, false, 3.5f);
        Sticker.Fill(c, candy, Palette.Pink);
        // The spiral ends exactly on the rim, so half of its 0.13 stroke would spill outside
        // without the clip.
        Sticker.Clipped(c, candy, () =>
        {
            using var swirl = new SKPath();
            for (int i = 0; i <= 120; i++)
            {
                // Makes 2.6 turns while the radius grows from 0 to 0.62, so the rings lie about
                // 0.24 apart. The white stroke takes 0.13 of that and leaves roughly 0.11 of pink
                // between them.
                float t = i / 120f, a = t * MathF.Tau * 2.6f, r = t * 0.62f;
                var p = new SKPoint(MathF.Cos(a) * r, -0.25f + (MathF.Sin(a) * r));
                if (i == 0)
                {
                    swirl.MoveTo(p);
                }
                else
                {
                    swirl.LineTo(p);
                }
            }

            using var paint = Sticker.Stroke(Palette.White, 0.13f);
            c.DrawPath(swirl, paint);
        });
        Sticker.GlossArc(c, candy);
        Sticker.Outline(c, candy, Colors.Outline(Palette.Pink));
    }

    public static void WrappedCandy(SKCanvas c)
    {
        using var body = Shapes.Ellipse(0f, 0f, 0.45f, 0.36f);
        // The point at x -0.82 lies between two corners at -0.92 and notches the wrapper's end.
        // The inner point at -0.35 falls behind the body, which reaches -0.45.
        using var left = Shapes.RoundedPolygon([new(-0.35f, 0f), new(-0.92f, -0.4f), new(-0.82f, 0f), new(-0.92f, 0.4f)], 0.06f);
        using var right = Shapes.RoundedPolygon([new(0.35f, 0f), new(0.92f, -0.4f), new(0.82f, 0f), new(0.92f, 0.4f)], 0.06f);
        using var silhouette = Shapes.Union(body, left, right);
        Sticker.Shadow(c, silhouette);
        var wrap = Colors.Hex(0x2EC4B6);
        Sticker.Part(c, left, Colors.Lighter(wrap, 0.2f), false);
        Sticker.Part(c, right, Colors.Lighter(wrap, 0.2f), false);
        Sticker.Fill(c, body, wrap);
        Sticker.Clipped(c, body, () =>
        {
            using var stripe = Sticker.Stroke(Colors.WithAlpha(SKColors.White, 0.85f), 0.1f, SKStrokeCap.Butt);
            // Seven slanted stripes, from x -0.8 to 0.64 in steps of 0.24. They run from y 0.5 to
            // -0.5, past the body's ±0.36, so the clip cuts off their flat ends. Starting far to
            // the left makes up for the lean of 0.4 to the right.
            for (float x = -0.8f; x < 0.8f; x += 0.24f)
            {
                c.DrawLine(x, 0.5f, x + 0.4f, -0.5f, stripe);
            }
        });
        Sticker.GlossArc(c, body);
        Sticker.Outline(c, body, Colors.Outline(wrap));
    }

    public static void Donut(SKCanvas c)
    {
        using var outer = Shapes.Circle(0f, 0f, 0.8f);
        using var middle = Shapes.Circle(0f, 0f, 0.26f);
        // Subtracting the middle leaves a real hole, so neither dough nor shadow is built from a
        // filled disc.
        using var ring = Shapes.Subtract(outer, middle);
        Sticker.Shadow(c, ring);
        Sticker.Part(c, ring, Colors.Hex(0xE3A96B), false);
        using var icingOuter = new SKPath();
        for (int i = 0; i <= 72; i++)
        {
            float a = i * MathF.Tau / 72f;
            // Two waves make the edge uneven, with the radius staying between 0.57 and 0.75,
            // inside the dough's 0.8. The factors 7 and 3 are whole numbers, so the radius at the
            // end of the turn matches the start and the outline closes without a step.
            float r = 0.66f + (0.06f * MathF.Sin(a * 7f)) + (0.03f * MathF.Sin(a * 3f));
            var p = new SKPoint(MathF.Cos(a) * r, MathF.Sin(a) * r);
            if (i == 0)
            {
                icingOuter.MoveTo(p);
            }
            else
            {
                icingOuter.LineTo(p);
            }
        }

        icingOuter.Close();
        // Wider than the hole in the dough, 0.34 against 0.26, so a ring of dough shows round the
        // inside.
        using var hole = Shapes.Circle(0f, 0f, 0.34f);
        using var icing = Shapes.Subtract(icingOuter, hole);
        Sticker.Fill(c, icing, Colors.Hex(0xFF8FB8));
        CakesSprinkles(c, icing);
        Sticker.GlossArc(c, icing, 0.6f, 0.07f);
        Sticker.Outline(c, icing, Colors.Outline(Colors.Hex(0xFF8FB8)), 3.5f);
    }

    public static void Truffle(SKCanvas c)
    {
        using var ball = Shapes.Circle(0f, 0.05f, 0.7f);
        Sticker.Shadow(c, ball);
        Sticker.Part(c, ball, Palette.Chocolate);
        using var drizzle = new SKPath();
        drizzle.MoveTo(-0.5f, -0.25f);
        for (int i = 1; i <= 6; i++)
        {
            // Zigzags to the right in steps of 0.17, up to y -0.3 at even i and down to -0.05 at
            // odd i, ending at x 0.52.
            drizzle.LineTo(-0.5f + (i * 0.17f), i % 2 == 0 ? -0.3f : -0.05f);
        }

        Sticker.Clipped(c, ball, () =>
        {
            using var paint = Sticker.Stroke(Colors.Hex(0xFFF1D6), 0.08f);
            c.DrawPath(drizzle, paint);
        });
    }

    public static void Cookie(SKCanvas c)
    {
        using var cookie = new SKPath();
        for (int i = 0; i <= 60; i++)
        {
            float a = i * MathF.Tau / 60f;
            // Nine shallow bumps, with the radius between 0.75 and 0.81. The count must stay whole
            // for the edge to meet itself after a full turn.
            float r = 0.78f + (0.03f * MathF.Sin(a * 9f));
            var p = new SKPoint(MathF.Cos(a) * r, MathF.Sin(a) * r);
            if (i == 0)
            {
                cookie.MoveTo(p);
            }
            else
            {
                cookie.LineTo(p);
            }
        }

        cookie.Close();
        Sticker.Shadow(c, cookie);
        Sticker.Part(c, cookie, Colors.Hex(0xE2A963));
        using var chip = Sticker.Paint(Colors.Hex(0x5A321F));
        (float X, float Y, float R)[] chips = [(-0.35f, -0.3f, 0.1f), (0.2f, -0.4f, 0.09f), (0.4f, 0.1f, 0.11f), (-0.1f, 0.05f, 0.1f), (-0.4f, 0.35f, 0.09f), (0.1f, 0.45f, 0.1f)];
        foreach (var (x, y, r) in chips)
        {
            // A rounded triangle scaled by r, with its lower corners at slightly different heights
            // to look irregular. For (0.2, -0.4, 0.09) the top is at y -0.49 and the corners at
            // -0.346 and -0.337.
            using var piece = Shapes.RoundedPolygon([new(x - r, y + r * 0.6f), new(x, y - r), new(x + r, y + r * 0.7f)], r * 0.45f);
            c.DrawPath(piece, chip);
        }
    }

    public static void CandyCane(SKCanvas c)
    {
        using var line = new SKPath();
        line.MoveTo(-0.05f, 0.82f);
        line.LineTo(-0.05f, -0.3f);
        // Sweeps from the left end of the oval over its top to the right end. Passing false joins
        // the arc to the stem with a line from y -0.3 to -0.34 instead of starting a new contour.
        line.ArcTo(new SKRect(-0.05f, -0.72f, 0.63f, 0.04f), 180f, 180f, false);
        line.LineTo(0.63f, -0.1f);
        // Turns the centre line into an area, which the fill, clip and outline below need.
        using var cane = Shapes.Thick(line, 0.26f);
        Sticker.Shadow(c, cane);
        Sticker.Fill(c, cane, Palette.White, 0f, 0.05f);
        Sticker.Clipped(c, cane, () =>
        {
            using var stripe = Sticker.Stroke(Colors.Hex(0xE63950), 0.11f, SKStrokeCap.Butt);
            // The lines rise to the right and overshoot the cane on both sides, leaving the clip
            // to shape their ends. Measured vertically a stripe is about 0.12 thick, half the 0.24
            // step, so red and white come out nearly equal.
            for (float y = -1.2f; y < 1.2f; y += 0.24f)
            {
                c.DrawLine(-0.6f, y + 0.3f, 0.9f, y - 0.3f, stripe);
            }
        });
        Sticker.GlossArc(c, cane, 0.6f, 0.05f);
        Sticker.Outline(c, cane, Colors.Hex(0xB0304A));
    }

    /// <summary>
    /// The clip passed in already has the hole cut out of it.
    /// </summary>
    private static void CakesSprinkles(SKCanvas c, SKPath clip) =>
        Cakes.CakePainter.Sprinkles(c, clip, 26, 0.16f, 17, [Palette.White, Palette.Yellow, Palette.Teal, Palette.Blue]);
}
