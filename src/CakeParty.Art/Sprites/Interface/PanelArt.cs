/*
 * Describes the framing sprites as recipes with fixed canvas sizes and paints them in pixel
 * coordinates from the top left. Panel serves two sizes by measuring its insets from the width and
 * height it is given. The item frame and the rating star each draw two states from one shape, so
 * swapping states does not move the sprite. The banner is the most layered piece: its tails and
 * folds go under a curved band, and BannerText then bends lettering to suit that curve.
 */
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Interface;

/// <summary>Panels, list-item frames, rating stars, the birthday banner and the dark overlay.</summary>
internal static class PanelArt
{
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // The size appears twice, for the canvas and for the drawing, and both must change
        // together because Panel lays itself out from its arguments.
        yield return SpriteRecipe.Ui(SpriteNames.Panel, 960, 640, c => Panel(c, 960, 640, 56f));
        yield return SpriteRecipe.Ui(SpriteNames.PanelStrip, 1064, 320, c => Panel(c, 1064, 320, 48f));
        yield return SpriteRecipe.Ui(SpriteNames.ItemFrame, 240, 240, c => ItemFrame(c, false));
        yield return SpriteRecipe.Ui(SpriteNames.ItemFrameSelected, 240, 240, c => ItemFrame(c, true));
        yield return SpriteRecipe.Ui(SpriteNames.StarEmpty, 150, 150, c => RatingStar(c, false));
        yield return SpriteRecipe.Ui(SpriteNames.StarFull, 150, 150, c => RatingStar(c, true));
        yield return SpriteRecipe.Ui(SpriteNames.BirthdayBanner, 1000, 340, Banner);
        // A flat dark veil; it is stretched over the screen, so it fills its rectangle edge to edge.
        yield return SpriteRecipe.Ui(SpriteNames.Overlay, 16, 16, c => c.Clear(Colors.WithAlpha(Colors.Hex(0x1A0F24), 0.62f)), kind: SpriteKind.FullBleed);
    }

    private static void Panel(SKCanvas c, int width, int height, float radius)
    {
        var cream = Colors.Hex(0xFFF8F0);
        var edge = Colors.Hex(0xF7A8C4);
        // Margins are 12 pixels at the sides, 8 at the top and 18 at the bottom, the extra room
        // below being for the shadow.
        using var outer = Shapes.RoundRect(12f, 8f, width - 24f, height - 26f, radius);
        Sticker.Shadow(c, outer, 9f, 8f, 0.3f);
        Sticker.Fill(c, outer, edge, 0.2f, 0.1f);
        Sticker.Outline(c, outer, Colors.Outline(edge), 5f);
        // Leaves an even 18-pixel border on all four sides; at the bottom, (height - 18) - (height
        // - 36) = 18. The corner radius shrinks too, so the corners stay nearly parallel, and
        // radius must therefore be above 16.
        using var inner = Shapes.RoundRect(30f, 26f, width - 60f, height - 62f, radius - 16f);
        Sticker.Fill(c, inner, cream, 0.5f, 0.04f);
        using var gloss = Shapes.RoundRect(44f, 36f, width - 88f, 22f, 11f);
        Sticker.Highlight(c, inner, gloss, 0.6f);
        Sticker.Outline(c, inner, Colors.Hex(0xE89AB6), 3.5f);
    }

    private static void ItemFrame(SKCanvas c, bool selected)
    {
        var fill = selected ? Colors.Hex(0xFFF1A8) : Colors.Hex(0xFFFFFF);
        var line = selected ? Colors.Hex(0xF2A93B) : Colors.Hex(0xD7C4E6);
        // Covers x 14 to 226 and y 10 to 222 in both states; selection changes only the colours
        // and the line thickness.
        using var frame = Shapes.RoundRect(14f, 10f, 212f, 212f, 40f);
        Sticker.Shadow(c, frame, 7f, 6f, 0.26f);
        Sticker.Fill(c, frame, fill, 0.4f, 0.05f);
        using var gloss = Shapes.RoundRect(30f, 20f, 180f, 18f, 9f);
        Sticker.Highlight(c, frame, gloss, 0.5f);
        Sticker.Outline(c, frame, line, selected ? 8f : 5f);
    }

    private static void RatingStar(SKCanvas c, bool full)
    {
        // Centred at y = 80 and not 75, because an upright five-pointed star reaches further above
        // its centre (66) than below it (about 53).
        using var star = Shapes.Star(75f, 80f, 66f, 31f, 5, -90f, 8f);
        if (full)
        {
            Sticker.Shadow(c, star, 6f, 5f);
            Sticker.Part(c, star, Colors.Hex(0xFFC83D));
            return;
        }

        Sticker.Shadow(c, star, 4f, 4f, 0.15f);
        Sticker.Fill(c, star, Colors.Hex(0xE7DDEE), 0.3f, 0.05f);
        Sticker.Outline(c, star, Colors.Hex(0xBBA9CB), 5f);
    }

    /// <summary>White lettering fitted to <paramref name="width"/> and bent along an arch of <paramref name="arch"/> pixels.</summary>
    public static void BannerText(SKCanvas c, string text, float centreX, float width, float baseline, float arch, SKColor ink)
    {
        const float weight = 0.26f, tracking = 6f;
        // Measures the text at height 1 and scales up: a text 10 wide at that height, fitted to
        // 700, gets height 70. This relies on width growing in proportion to height, and the text
        // must not measure zero, as it is the divisor.
        float height = width / StrokeFont.Width(text, 1f, weight, tracking);
        using var letters = StrokeFont.Text(text, height, weight, tracking);
        // Moves the lettering so that its box starts at the left edge and ends on the baseline;
        // the stroke weight adds to the height, hence 1 + weight.
        float x0 = centreX - (width / 2f), top = baseline - (height * (1f + weight));
        using var bent = Shapes.Warp(letters, 1.5f, p =>
        {
            // t runs from -1 at the left edge through 0 at centreX to 1 at the right edge.
            float x = x0 + p.X, t = (x - centreX) / (width / 2f);
            // Lifts each point along a parabola: nothing at the ends, the full arch in the middle.
            // With arch 26, a point at t = 0.5 rises 26 * 0.75 = 19.5 pixels.
            return new SKPoint(x, top + p.Y - (arch * (1f - (t * t))));
        });
        using var shadow = Shapes.Transformed(bent, SKMatrix.CreateTranslation(0f, height * 0.08f));
        Sticker.FillFlat(c, shadow, Colors.WithAlpha(Colors.Darker(ink, 0.5f), 0.6f));
        Sticker.Fill(c, bent, SKColors.White, 0f, 0.12f);
        Sticker.Outline(c, bent, Colors.Darker(ink, 0.45f), 4f);
    }

    private static void Banner(SKCanvas c)
    {
        var ribbon = Colors.Hex(0xFF6F9F);
        var fold = Colors.Darker(ribbon, 0.3f);
        // The tail runs on to x = 150 although the band starts at 110, so the band hides the join.
        // The notch at y = 187 is halfway between 112 and 262.
        using var tailL = Shapes.RoundedPolygon([new(16f, 112f), new(150f, 112f), new(150f, 262f), new(16f, 262f), new(66f, 187f)], 8f);
        // Mirror of the left tail about x = 500, each x being 1000 minus its partner; the folds
        // below mirror the same way. Edit both sides together.
        using var tailR = Shapes.RoundedPolygon([new(984f, 112f), new(850f, 112f), new(850f, 262f), new(984f, 262f), new(934f, 187f)], 8f);
        using var foldL = Shapes.Polygon([new(110f, 262f), new(150f, 230f), new(150f, 294f)]);
        using var foldR = Shapes.Polygon([new(890f, 262f), new(850f, 230f), new(850f, 294f)]);
        using var band = new SKPath();
        band.MoveTo(110f, 70f);
        // A quadratic curve passes halfway to its control point, so the top edge peaks at y = 43,
        // a rise of 27. The lower edge rises by the same amount, which keeps the band's height
        // even.
        band.QuadTo(500f, 16f, 890f, 70f);
        band.LineTo(890f, 262f);
        band.QuadTo(500f, 208f, 110f, 262f);
        band.Close();
        // One joined outline casts one shadow; separate shadows would darken where the pieces
        // overlap.
        using var silhouette = Shapes.Union(tailL, tailR, band);
        Sticker.Shadow(c, silhouette, 9f, 8f);
        Sticker.Part(c, tailL, Colors.Darker(ribbon, 0.12f), false);
        Sticker.Part(c, tailR, Colors.Darker(ribbon, 0.12f), false);
        // Folds go over the tails but under the band, so they look like cloth turning behind it.
        Sticker.FillFlat(c, foldL, fold);
        Sticker.FillFlat(c, foldR, fold);
        Sticker.Fill(c, band, ribbon, 0.25f, 0.1f);
        using var gloss = new SKPath();
        gloss.MoveTo(130f, 86f);
        gloss.QuadTo(500f, 36f, 870f, 86f);
        gloss.LineTo(870f, 98f);
        gloss.QuadTo(500f, 50f, 130f, 98f);
        gloss.Close();
        Sticker.Highlight(c, band, gloss, 0.45f);
        Sticker.Outline(c, band, Colors.Outline(ribbon), 5f);

        // The arch of 26 is close to the band's own rise of 27, so the letters appear to follow
        // the ribbon.
        BannerText(c, "HAPPY BIRTHDAY", 500f, 700f, 196f, 26f, ribbon);
    }
}
