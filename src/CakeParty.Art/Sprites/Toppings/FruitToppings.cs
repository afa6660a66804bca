/*
 * Draws five fruit toppings on a Skia canvas around the origin, with y growing downwards. Each
 * picture casts one shadow from its whole outline and then paints from back to front, so later
 * calls cover earlier ones. The orange goes through CitrusSlice, which takes its colours as
 * arguments and uses Points to turn curved segments into polygons that can be rounded.
 */
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Toppings;

/// <summary>Fruit toppings.</summary>
internal static class FruitToppings
{
    public static void Strawberry(SKCanvas c)
    {
        using var berry = new SKPath();
        berry.MoveTo(0f, 0.78f);
        berry.CubicTo(-0.45f, 0.55f, -0.75f, 0.05f, -0.68f, -0.3f);
        berry.CubicTo(-0.6f, -0.6f, -0.25f, -0.62f, 0f, -0.55f);
        berry.CubicTo(0.25f, -0.62f, 0.6f, -0.6f, 0.68f, -0.3f);
        berry.CubicTo(0.75f, 0.05f, 0.45f, 0.55f, 0f, 0.78f);
        berry.Close();
        using var leaves = Shapes.Star(0f, -0.55f, 0.42f, 0.15f, 5, -90f, 0.05f);
        using var silhouette = Shapes.Union(berry, leaves);
        Sticker.Shadow(c, silhouette);
        Sticker.Part(c, berry, Palette.BerryRed);
        using var seed = Sticker.Paint(Colors.Hex(0xFFE08A));
        float[][] seeds = [[-0.35f, -0.15f], [0f, -0.2f], [0.35f, -0.15f], [-0.2f, 0.12f], [0.2f, 0.12f], [-0.42f, 0.15f], [0.42f, 0.15f], [0f, 0.4f], [-0.15f, 0.55f], [0.15f, 0.55f], [0f, 0.1f]];
        // Seeds are not clipped, so each 0.07 by 0.11 oval has to lie inside the berry by its
        // coordinates alone. The leaves are painted afterwards and would cover any seed placed
        // under them.
        foreach (var s in seeds)
        {
            c.DrawOval(new SKRect(s[0] - 0.035f, s[1] - 0.055f, s[0] + 0.035f, s[1] + 0.055f), seed);
        }

        Sticker.Part(c, leaves, Palette.Green, false);
    }

    public static void Cherry(SKCanvas c)
    {
        using var stem = new SKPath();
        stem.MoveTo(-0.05f, 0.05f);
        stem.CubicTo(0f, -0.4f, 0.2f, -0.65f, 0.45f, -0.8f);
        // Turns the open curve into a filled shape, so the stem can join the silhouette and be
        // painted like the other parts. Its foot at y = 0.05 lies inside the fruit, which is
        // painted last and hides it.
        using var stemShape = Shapes.Thick(stem, 0.09f);
        using var fruit = Shapes.Circle(-0.08f, 0.35f, 0.52f);
        using var leaf = new SKPath();
        leaf.MoveTo(0.42f, -0.78f);
        leaf.CubicTo(0.55f, -0.95f, 0.85f, -0.85f, 0.9f, -0.62f);
        leaf.CubicTo(0.72f, -0.5f, 0.5f, -0.55f, 0.42f, -0.78f);
        leaf.Close();
        using var silhouette = Shapes.Union(fruit, stemShape, leaf);
        Sticker.Shadow(c, silhouette);
        Sticker.Part(c, stemShape, Colors.Hex(0x7BAE4A), false, 3f);
        Sticker.Part(c, leaf, Palette.Green, false);
        Sticker.Part(c, fruit, Colors.Hex(0xD81E3C));
    }

    public static void Blueberries(SKCanvas c)
    {
        (float X, float Y, float R)[] berries = [(-0.38f, 0.25f, 0.36f), (0.38f, 0.28f, 0.36f), (0f, -0.28f, 0.38f)];
        using var silhouette = Shapes.Union([.. berries.Select(b => Shapes.Circle(b.X, b.Y, b.R))]);
        Sticker.Shadow(c, silhouette);
        var blue = Colors.Hex(0x4F6FD8);
        foreach (var (x, y, r) in berries)
        {
            using var berry = Shapes.Circle(x, y, r);
            Sticker.Part(c, berry, blue);
            // Offsets and sizes scale with the berry: r = 0.38 at (0, -0.28) puts the crown at
            // about (0.08, -0.41). It is drawn before the next berry, so the top berry, last in
            // the list, overlaps the lower two complete with their crowns.
            using var crown = Shapes.Star(x + (r * 0.2f), y - (r * 0.35f), r * 0.28f, r * 0.12f, 5, -90f, 0.01f);
            Sticker.FillFlat(c, crown, Colors.Hex(0x2E3F8F));
        }
    }

    public static void OrangeSlice(SKCanvas c) => CitrusSlice(c, Colors.Hex(0xFF9F1C), Colors.Hex(0xFFC15E));

    public static void KiwiSlice(SKCanvas c)
    {
        using var slice = Shapes.Circle(0f, 0f, 0.8f);
        Sticker.Shadow(c, slice);
        Sticker.Part(c, slice, Colors.Hex(0x8C6A3E), false);
        using var flesh = Shapes.Circle(0f, 0f, 0.68f);
        Sticker.Fill(c, flesh, Colors.Hex(0x8FD14F), 0.3f, 0.05f);
        using var core = Shapes.Circle(0f, 0f, 0.2f);
        Sticker.FillFlat(c, core, Colors.Hex(0xF4F7D0));
        using var seed = Sticker.Paint(Colors.Hex(0x2B2B1E));
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f;
            float x = MathF.Cos(a) * 0.33f, y = MathF.Sin(a) * 0.33f;
            // Moving to the seed's place before rotating turns the oval about its own centre, long
            // side pointing outwards. Restore undoes both steps; without it each seed would start
            // from the previous one's transform.
            c.Save();
            c.Translate(x, y);
            c.RotateRadians(a);
            c.DrawOval(new SKRect(-0.055f, -0.028f, 0.055f, 0.028f), seed);
            c.Restore();
        }

        Sticker.GlossArc(c, flesh, 0.5f);
        Sticker.Outline(c, flesh, Colors.Hex(0x6FAE3A), 2.5f);
    }

    private static void CitrusSlice(SKCanvas c, SKColor peel, SKColor flesh)
    {
        using var slice = Shapes.Circle(0f, 0f, 0.8f);
        Sticker.Shadow(c, slice);
        Sticker.Part(c, slice, peel, false);
        using var pith = Shapes.Circle(0f, 0f, 0.68f);
        Sticker.FillFlat(c, pith, Colors.Hex(0xFFF4DC));
        for (int i = 0; i < 8; i++)
        {
            // Segments start every 45 degrees and sweep 37, so the first covers 4 to 41 and the
            // next 49 to 86. Pith shows in the 8 degree gaps, and in a ring between radius 0.6 and
            // 0.68.
            float a0 = (i * 45f) + 4f;
            using var seg = new SKPath();
            seg.MoveTo(0f, 0f);
            seg.ArcTo(new SKRect(-0.6f, -0.6f, 0.6f, 0.6f), a0, 37f, false);
            seg.Close();
            using var rounded = Shapes.RoundedPolygon([.. Points(seg)], 0.06f);
            Sticker.Fill(c, rounded, flesh, 0.3f, 0.05f);
        }

        Sticker.GlossArc(c, slice, 0.55f);
    }

    /// <summary>
    /// Yields 24 evenly spaced points of the closed outline, without repeating the start. It runs
    /// lazily, so the path has to outlive the enumeration.
    /// </summary>
    private static IEnumerable<SKPoint> Points(SKPath p)
    {
        using var measure = new SKPathMeasure(p, true);
        float len = measure.Length;
        for (int i = 0; i < 24; i++)
        {
            measure.GetPosition(len * i / 24f, out var pt);
            yield return pt;
        }
    }
}
