/*
 * Draws cake toppings on a Skia canvas, each centred near the origin and about one unit in reach,
 * with y growing downwards. Toppings made of several parts first build their paths, join them for
 * one shadow, then paint from back to front, so the order of the paint calls decides what covers
 * what. Flower and Swirl hold drawings that differ only in colour or size, while Leaf and Sample
 * supply geometry. Leaf hands its caller a path to dispose. No state is kept between calls, and
 * the one random layout uses a fixed seed, so a topping comes out the same each time.
 */
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Toppings;

/// <summary>Flowers, shapes, sprinkles, cream, a bow and a butterfly.</summary>
internal static class DecorToppings
{
    public static void Daisy(SKCanvas c) => Flower(c, 8, Palette.White, Palette.Yellow, 0.8f);

    public static void Rose(SKCanvas c)
    {
        // The angles mirror each other about the vertical axis. The right leaf starts at (0.55,
        // 0.45) and, being 0.5 long at -40 degrees, ends near (0.93, 0.13), up and to the right.
        using var leafL = Leaf(-0.55f, 0.45f, -140f);
        using var leafR = Leaf(0.55f, 0.45f, -40f);
        using var bloom = Shapes.Circle(0f, -0.05f, 0.62f);
        using var silhouette = Shapes.Union(bloom, leafL, leafR);
        Sticker.Shadow(c, silhouette);
        Sticker.Part(c, leafL, Palette.Green, false);
        Sticker.Part(c, leafR, Palette.Green, false);
        var rose = Colors.Hex(0xF25C84);
        Sticker.Part(c, bloom, rose);
        using var spiral = new SKPath();
        // Traces a spiral of 2.2 turns in 80 short segments while the radius grows evenly from
        // 0.05 to 0.5. Halfway, at i = 40, the angle is 1.1 turns and the radius 0.275. With half
        // the stroke width added it reaches 0.525, inside the bloom's 0.62, so no clip is needed.
        for (int i = 0; i <= 80; i++)
        {
            float t = i / 80f, a = t * MathF.Tau * 2.2f, r = 0.05f + (t * 0.45f);
            var p = new SKPoint(MathF.Cos(a) * r, -0.05f + (MathF.Sin(a) * r));
            if (i == 0)
            {
                spiral.MoveTo(p);
            }
            else
            {
                spiral.LineTo(p);
            }
        }

        using var petal = Sticker.Stroke(Colors.Outline(rose), 0.05f);
        c.DrawPath(spiral, petal);
    }

    public static void Tulip(SKCanvas c)
    {
        using var stem = Shapes.RoundRect(-0.05f, 0f, 0.1f, 0.85f, 0.05f);
        using var leaf = Leaf(0.28f, 0.55f, -60f);
        // Three petal tips joined by straight lines, then two curves that meet at the bottom of
        // the cup, at (0, 0.15).
        using var bloom = new SKPath();
        bloom.MoveTo(-0.45f, -0.65f);
        bloom.LineTo(-0.22f, -0.4f);
        bloom.LineTo(0f, -0.72f);
        bloom.LineTo(0.22f, -0.4f);
        bloom.LineTo(0.45f, -0.65f);
        bloom.CubicTo(0.52f, -0.1f, 0.35f, 0.15f, 0f, 0.15f);
        bloom.CubicTo(-0.35f, 0.15f, -0.52f, -0.1f, -0.45f, -0.65f);
        bloom.Close();
        // RoundedPolygon works on points, so the curved outline is first sampled into 60 of them.
        // The rounding then softens the petal tips.
        using var rounded = Shapes.RoundedPolygon([.. Sample(bloom, 60)], 0.05f);
        using var silhouette = Shapes.Union(stem, leaf, rounded);
        Sticker.Shadow(c, silhouette);
        // The stem starts at y 0 and the bloom reaches down to 0.15, so painting the bloom last
        // hides the stem's top.
        Sticker.Part(c, stem, Palette.Green, false, 3f);
        Sticker.Part(c, leaf, Palette.Green, false);
        Sticker.Part(c, rounded, Colors.Hex(0xFF7A59));
    }

    public static void Heart(SKCanvas c)
    {
        using var heart = Shapes.Heart(0f, 0f, 0.78f);
        Sticker.Draw(c, heart, Palette.HotPink);
    }

    public static void Star(SKCanvas c)
    {
        // The centre sits 0.06 low to balance the shape: a five-pointed star with one point up
        // reaches 0.85 above its centre but only 0.85 × cos 36° ≈ 0.69 below it.
        using var star = Shapes.Star(0f, 0.06f, 0.85f, 0.4f, 5, -90f, 0.1f);
        Sticker.Draw(c, star, Palette.Yellow);
    }

    public static void Crown(SKCanvas c)
    {
        using var crown = Shapes.RoundedPolygon(
        [
            new(-0.75f, 0.5f), new(-0.82f, -0.45f), new(-0.4f, -0.05f), new(0f, -0.62f), new(0.4f, -0.05f), new(0.82f, -0.45f), new(0.75f, 0.5f),
        ], 0.08f);
        Sticker.Draw(c, crown, Colors.Hex(0xFFC83D));
        (float X, float Y, uint Color)[] gems = [(-0.4f, 0.22f, 0xE8354F), (0f, 0.2f, 0x3D8BF2), (0.4f, 0.22f, 0x2EC4B6)];
        foreach (var (x, y, color) in gems)
        {
            using var gem = Shapes.Circle(x, y, 0.11f);
            Sticker.Part(c, gem, Colors.Hex(color), true, 3f);
        }

        foreach (float x in new[] { -0.82f, 0f, 0.82f })
        {
            // Puts each ball 0.02 above its peak in the outline: the middle peak is at y -0.62 and
            // the outer two at -0.45. The exact comparison with 0f works because x comes straight
            // from the literals. Moving a peak means moving its ball as well.
            using var ball = Shapes.Circle(x, x == 0f ? -0.64f : -0.47f, 0.09f);
            Sticker.Part(c, ball, Colors.Hex(0xFFE27A), false, 3f);
        }
    }

    public static void Sprinkles(SKCanvas c)
    {
        // The fixed seed repeats the same layout on each run. The layout also depends on the order
        // of the NextDouble calls below, so adding or swapping one rearranges the sprinkles.
        var random = new Random(97);
        var shapes = new List<(SKPath Path, SKColor Color)>();
        for (int i = 0; i < 14; i++)
        {
            // The square root spreads the centres evenly over the disc. A draw of 0.25 gives half
            // the full radius, 0.31, and that inner circle holds a quarter of the area; without
            // the root they would crowd the middle.
            float a = (float)random.NextDouble() * MathF.Tau, r = 0.62f * MathF.Sqrt((float)random.NextDouble());
            // Half a turn is enough for the tilt, since a capsule looks the same when turned by
            // 180 degrees.
            float x = MathF.Cos(a) * r, y = MathF.Sin(a) * r, t = (float)random.NextDouble() * MathF.PI;
            float dx = MathF.Cos(t) * 0.15f, dy = MathF.Sin(t) * 0.15f;
            // The list owns these paths until the paint loop disposes them. Colours go round the
            // palette, starting again when i passes its length.
            shapes.Add((Shapes.Capsule(x - dx, y - dy, x + dx, y + dy, 0.12f), Palette.Accents[i % Palette.Accents.Length]));
        }

        // Must be built before the loop below, which disposes the paths it is made from.
        using var silhouette = Shapes.Union([.. shapes.Select(s => s.Path)]);
        Sticker.Shadow(c, silhouette, 4f, 3f);
        foreach (var (path, color) in shapes)
        {
            Sticker.Part(c, path, color, false, 3f);
            path.Dispose();
        }
    }

    public static void Pearls(SKCanvas c)
    {
        (float X, float Y, float R)[] pearls = [(0f, 0f, 0.3f), (-0.48f, -0.3f, 0.24f), (0.5f, -0.28f, 0.22f), (-0.42f, 0.42f, 0.22f), (0.45f, 0.4f, 0.25f), (0f, -0.6f, 0.2f), (0.02f, 0.62f, 0.19f)];
        using var silhouette = Shapes.UnionOf(pearls.Select(p => Shapes.Circle(p.X, p.Y, p.R)));
        Sticker.Shadow(c, silhouette, 4f, 4f);
        var pearl = Colors.Hex(0xF3E9FF);
        // The circles do not overlap, so their order does not matter. The closest pair, the middle
        // one and the one at (-0.48, -0.3), has centres 0.566 apart and radii adding up to 0.54;
        // larger beads would need new positions.
        foreach (var (x, y, r) in pearls)
        {
            using var bead = Shapes.Circle(x, y, r);
            Sticker.Part(c, bead, pearl, true, 3f);
        }
    }

    public static void CreamSwirl(SKCanvas c) => Swirl(c, Palette.Cream);

    public static void PinkSwirl(SKCanvas c) => Swirl(c, Colors.Hex(0xFFB3CB));

    public static void Bow(SKCanvas c)
    {
        using var left = Shapes.RoundedPolygon([new(-0.1f, 0f), new(-0.85f, -0.5f), new(-0.85f, 0.5f)], 0.2f);
        using var right = Shapes.RoundedPolygon([new(0.1f, 0f), new(0.85f, -0.5f), new(0.85f, 0.5f)], 0.2f);
        // The middle one of the three lower points lies higher than its neighbours, which cuts the
        // notch in the ribbon's end. The upper points fall behind the knot.
        using var tailL = Shapes.RoundedPolygon([new(-0.1f, 0.05f), new(-0.45f, 0.8f), new(-0.25f, 0.7f), new(-0.15f, 0.85f), new(0.05f, 0.1f)], 0.04f);
        using var tailR = Shapes.RoundedPolygon([new(0.1f, 0.05f), new(0.45f, 0.8f), new(0.25f, 0.7f), new(0.15f, 0.85f), new(-0.05f, 0.1f)], 0.04f);
        using var knot = Shapes.RoundRect(-0.2f, -0.2f, 0.4f, 0.4f, 0.14f);
        using var silhouette = Shapes.Union(left, right, tailL, tailR, knot);
        Sticker.Shadow(c, silhouette);
        var ribbon = Colors.Hex(0xFF5C8A);
        // Tails, then loops, then knot: the knot covers x -0.2 to 0.2 and so hides the loops'
        // inner corners at ±0.1.
        Sticker.Part(c, tailL, Colors.Darker(ribbon, 0.08f), false);
        Sticker.Part(c, tailR, Colors.Darker(ribbon, 0.08f), false);
        Sticker.Part(c, left, ribbon);
        Sticker.Part(c, right, ribbon);
        Sticker.Part(c, knot, Colors.Lighter(ribbon, 0.1f), false);
    }

    public static void Butterfly(SKCanvas c)
    {
        using var upperL = Shapes.Ellipse(-0.42f, -0.3f, 0.42f, 0.36f);
        using var upperR = Shapes.Ellipse(0.42f, -0.3f, 0.42f, 0.36f);
        using var lowerL = Shapes.Ellipse(-0.32f, 0.3f, 0.3f, 0.26f);
        using var lowerR = Shapes.Ellipse(0.32f, 0.3f, 0.3f, 0.26f);
        using var body = Shapes.RoundRect(-0.08f, -0.5f, 0.16f, 1.0f, 0.08f);
        using var antenna = new SKPath();
        antenna.MoveTo(-0.03f, -0.48f);
        antenna.QuadTo(-0.1f, -0.75f, -0.3f, -0.82f);
        // A second MoveTo starts a separate contour, so both antennae share one path with no line
        // between them.
        antenna.MoveTo(0.03f, -0.48f);
        antenna.QuadTo(0.1f, -0.75f, 0.3f, -0.82f);
        // The antennae are left out, so those thin lines cast no shadow.
        using var silhouette = Shapes.Union(upperL, upperR, lowerL, lowerR, body);
        Sticker.Shadow(c, silhouette);
        var wing = Colors.Hex(0x7C9CFF);
        var lower = Colors.Hex(0xB69CFF);
        Sticker.Part(c, lowerL, lower, false);
        Sticker.Part(c, lowerR, lower, false);
        Sticker.Part(c, upperL, wing);
        Sticker.Part(c, upperR, wing);
        using var dot = Sticker.Paint(Colors.WithAlpha(SKColors.White, 0.85f));
        c.DrawCircle(-0.5f, -0.32f, 0.11f, dot);
        c.DrawCircle(0.5f, -0.32f, 0.11f, dot);
        using var feeler = Sticker.Stroke(Palette.Ink, 0.045f);
        c.DrawPath(antenna, feeler);
        // The body goes on last to cover the seam where the wings meet at x 0 and the roots of the
        // antennae, which start just below its top edge.
        Sticker.Part(c, body, Palette.Ink, false, 2f);
    }

    /// <summary>
    /// Turns one upright petal about the origin in equal steps, 45 degrees for eight petals.
    /// Neighbouring petals overlap, each painted over the one before, and the disc then covers
    /// their inner ends.
    /// </summary>
    private static void Flower(SKCanvas c, int petals, SKColor petalColor, SKColor centre, float radius)
    {
        var petalsPaths = new List<SKPath>();
        for (int i = 0; i < petals; i++)
        {
            float a = i * 360f / petals;
            // The petal spans 0.06 to 0.98 of the radius above the centre, so for 0.8 it runs from
            // y -0.048 to -0.784.
            using var petal = Shapes.Ellipse(0f, -radius * 0.52f, radius * 0.24f, radius * 0.46f);
            // The untransformed petal is disposed at the end of each pass. The turned copy lives
            // on in the list, because both the union and the paint loop need it.
            petalsPaths.Add(Shapes.Transformed(petal, SKMatrix.CreateRotationDegrees(a)));
        }

        using var disc = Shapes.Circle(0f, 0f, radius * 0.3f);
        using var silhouette = Shapes.Union([.. petalsPaths, disc]);
        Sticker.Shadow(c, silhouette);
        foreach (var p in petalsPaths)
        {
            Sticker.Part(c, p, petalColor, false, 3.5f);
            p.Dispose();
        }

        Sticker.Part(c, disc, centre);
    }

    /// <summary>
    /// Stacks three narrowing tiers, painted from the bottom up and each lighter than the one
    /// below. Neighbours overlap by about 0.1 before rounding, as with the base's top at y 0.05 and
    /// the middle tier's lower edge at 0.15, so no gap opens between them.
    /// </summary>
    private static void Swirl(SKCanvas c, SKColor cream)
    {
        using var swirl = new SKPath();
        swirl.MoveTo(-0.8f, 0.55f);
        swirl.CubicTo(-0.85f, 0.2f, -0.6f, 0.05f, -0.3f, 0.05f);
        swirl.LineTo(0.3f, 0.05f);
        swirl.CubicTo(0.6f, 0.05f, 0.85f, 0.2f, 0.8f, 0.55f);
        swirl.Close();
        using var mid = Shapes.RoundedPolygon([new(-0.6f, 0.15f), new(-0.45f, -0.25f), new(0.45f, -0.25f), new(0.6f, 0.15f)], 0.25f);
        using var top = Shapes.RoundedPolygon([new(-0.38f, -0.15f), new(0f, -0.85f), new(0.38f, -0.15f)], 0.18f);
        using var baseShape = Shapes.RoundedPolygon([.. Sample(swirl, 40)], 0.2f);
        using var silhouette = Shapes.Union(baseShape, mid, top);
        Sticker.Shadow(c, silhouette);
        Sticker.Part(c, baseShape, cream, false);
        Sticker.Part(c, mid, Colors.Lighter(cream, 0.2f), false);
        Sticker.Part(c, top, Colors.Lighter(cream, 0.35f));
    }

    /// <summary>
    /// The leaf is drawn from the origin along the x axis, so the rotation swings it about its
    /// base. The caller owns the returned path.
    /// </summary>
    private static SKPath Leaf(float x, float y, float angleDegrees)
    {
        using var leaf = new SKPath();
        leaf.MoveTo(0f, 0f);
        leaf.CubicTo(0.15f, -0.18f, 0.38f, -0.18f, 0.5f, 0f);
        leaf.CubicTo(0.38f, 0.18f, 0.15f, 0.18f, 0f, 0f);
        leaf.Close();
        // Rotation comes first and translation second, which puts the base exactly at (x, y). In
        // the other order the offset would be rotated too.
        var m = SKMatrix.CreateRotationDegrees(angleDegrees).PostConcat(SKMatrix.CreateTranslation(x, y));
        return Shapes.Transformed(leaf, SKMatrix.CreateTranslation(0f, 0f).PostConcat(m));
    }

    /// <summary>
    /// Yields n points at equal distances along the path's first contour, treated as closed. It
    /// runs lazily, so the path must stay undisposed until the points have been read; callers here
    /// spread the result into a list at once.
    /// </summary>
    private static IEnumerable<SKPoint> Sample(SKPath p, int n)
    {
        using var measure = new SKPathMeasure(p, true);
        float len = measure.Length;
        for (int i = 0; i < n; i++)
        {
            // i stops short of n because the full length leads back to the start: with n = 40 the
            // last point lies at 39/40, and the first is not repeated.
            measure.GetPosition(len * i / n, out var pt);
            yield return pt;
        }
    }
}
