/*
 * Turns six fixed designs into sprite recipes, each pairing the geometry of a top tier with the
 * method that paints the cake. The painting methods call CakePainter from back to front: board,
 * body with its pattern, frosting, then top surface, with rows of beads laid between or over them.
 * The two-tier designs build their lower tier themselves and finish its surface before the upper
 * body goes on. Later calls cover earlier ones, so the order of calls is part of each design.
 */
using System.Numerics;
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Cakes;

/// <summary>
/// The six cakes, drawn in world units around the cake's origin (y down here, so the top edge at world
/// y = 3.5 is y = -3.5). Each sprite carries its top surface centre as the point "top".
/// </summary>
internal static class CakeArt
{
    /// <summary>
    /// One frame serves all six cakes. The widest board reaches 4.45 to either side and the top
    /// edges lie at -3.5, so a larger tier or board needs these limits checked.
    /// </summary>
    private const float Left = -4.9f, Top = -3.72f, Right = 4.9f, Bottom = 4.1f;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // The second and fourth tier arguments are tied: together they put the back edge of each
        // top surface at -3.5 (-2.55 - 0.95 here, -2.2 - 1.3 for the square cake below). Change
        // one and the other must follow.
        yield return Cake(0, new RoundTier(0f, -2.55f, 3.8f, 0.95f, 4.3f), Strawberry);
        yield return Cake(1, new SquareTier(0f, -2.2f, 3.7f, 1.3f, 4.5f), Chocolate);
        yield return Cake(2, new RoundTier(0f, -2.7f, 3.1f, 0.8f, 2.3f), Vanilla);
        yield return Cake(3, new RoundTier(0f, -2.55f, 3.8f, 0.95f, 4.3f), Matcha);
        yield return Cake(4, new SquareTier(0f, -2.4f, 2.95f, 1.1f, 2.4f), Lemon);
        yield return Cake(5, new RoundTier(0f, -2.7f, 3.1f, 0.8f, 2.3f), Rainbow);
    }

    private static SpriteRecipe Cake(int index, CakeTier topTier, Action<SKCanvas, CakeTier> draw)
    {
        // The same tier object supplies the named point and is captured by the drawing lambda, so
        // the point cannot drift from the painted surface. For index 1 it lies at -2.2 - 1.3 / 2 =
        // -2.85.
        var top = topTier.TopCentre;
        return SpriteRecipe.World(SpriteNames.Cake(index), Left, Top, Right, Bottom, c => draw(c, topTier),
            new Dictionary<string, Vector2> { [SpriteNames.PointTop] = new(top.X, top.Y) });
    }

    private static void Strawberry(SKCanvas c, CakeTier tier)
    {
        CakePainter.RoundBoard(c, 1.95f, 4.3f, 1.2f);
        var pink = Colors.Hex(0xF9B4C6);
        CakePainter.Body(c, tier, pink, body =>
        {
            CakePainter.Bands(c, tier, body, [(2.2f, 0.34f, Palette.Cream), (2.54f, 0.12f, Colors.Hex(0xE8506E))]);
            CakePainter.Swags(c, tier, 1.05f, 6, 0.22f, Palette.White);
        });
        CakePainter.Beads(c, tier.Left + 0.2f, tier.Right - 0.2f, tier.BottomRim, 14, 0.2f, Palette.Cream);
        var glaze = Colors.Hex(0xEC5B7A);
        // Must come before Surface, which hides the strip of frosting that Drip.Shape adds above
        // the rim.
        CakePainter.Frosting(c, tier, glaze, 8, 0.95f, 11);
        CakePainter.Surface(c, tier, glaze);
        // Lifted 0.06 above the front rim and painted after the surface, which would otherwise
        // cover the upper part of each bead.
        CakePainter.Beads(c, tier.Left + 0.3f, tier.Right - 0.3f, x => tier.Rim(x) - 0.06f, 12, 0.17f, Palette.Cream);
    }

    private static void Chocolate(SKCanvas c, CakeTier tier)
    {
        CakePainter.SquareBoard(c, 2.75f, 4.25f, 1.15f);
        var sponge = Colors.Hex(0x9A6046);
        CakePainter.Body(c, tier, sponge, body =>
            CakePainter.Bands(c, tier, body, [(1.75f, 0.22f, Colors.Hex(0xF4DCC2)), (3.05f, 0.22f, Colors.Hex(0xF4DCC2))]));
        CakePainter.Beads(c, tier.Left + 0.2f, tier.Right - 0.2f, tier.BottomRim, 13, 0.2f, Colors.Hex(0xF4DCC2));
        var ganache = Palette.DarkChocolate;
        CakePainter.Frosting(c, tier, ganache, 9, 1.1f, 23);
        CakePainter.Surface(c, tier, Colors.Hex(0x5E3524));
        // Serves only as the clip region for the sprinkles and is not drawn. Centred on the top
        // surface at -2.85 and reaching 0.38 up and down, it stays inside that surface's -3.5 to
        // -2.2.
        using var curl = Shapes.Ellipse(0f, -2.85f, 2.6f, 0.38f);
        CakePainter.Sprinkles(c, curl, 26, 0.18f, 5, [Colors.Hex(0xFFF1D6), Colors.Hex(0xF9C74F), Colors.Hex(0xFFB4C6)]);
    }

    private static void Vanilla(SKCanvas c, CakeTier top)
    {
        var lower = new RoundTier(0f, -0.15f, 4.0f, 0.98f, 2.2f);
        CakePainter.RoundBoard(c, 2.2f, 4.4f, 1.2f);
        var cream = Colors.Hex(0xFCEBC4);
        CakePainter.Body(c, lower, cream, body => CakePainter.Sprinkles(c, body, 70, 0.22f, 3));
        CakePainter.Beads(c, lower.Left + 0.2f, lower.Right - 0.2f, lower.BottomRim, 15, 0.2f, Palette.White);
        // Laid before the upper body, which stands on it: that body's front edge reaches -0.4 +
        // 0.8 = 0.4, short of this surface's front edge at 0.83.
        CakePainter.Surface(c, lower, Palette.White);
        CakePainter.Body(c, top, cream, body => CakePainter.Sprinkles(c, body, 45, 0.22f, 7));
        CakePainter.Frosting(c, top, Palette.White, 7, 0.8f, 31);
        CakePainter.Surface(c, top, Palette.White);
        CakePainter.Beads(c, top.Left + 0.25f, top.Right - 0.25f, x => top.Rim(x) - 0.05f, 10, 0.16f, Colors.Hex(0xFFD1DC));
        CakePainter.Beads(c, top.Left + 0.2f, top.Right - 0.2f, top.BottomRim, 11, 0.17f, Palette.White);
    }

    private static void Matcha(SKCanvas c, CakeTier tier)
    {
        CakePainter.RoundBoard(c, 1.95f, 4.3f, 1.2f);
        var matcha = Colors.Hex(0xAED38E);
        // Each thin line begins where a cream band ends: 1.35 + 0.26 = 1.61 and 2.55 + 0.26 =
        // 2.81.
        CakePainter.Body(c, tier, matcha, body =>
            CakePainter.Bands(c, tier, body,
            [
                (1.35f, 0.26f, Palette.Cream), (2.55f, 0.26f, Palette.Cream), (1.61f, 0.07f, Colors.Hex(0xF28DA6)), (2.81f, 0.07f, Colors.Hex(0xF28DA6)),
            ]));
        CakePainter.Beads(c, tier.Left + 0.2f, tier.Right - 0.2f, tier.BottomRim, 14, 0.2f, Palette.Cream);
        CakePainter.Frosting(c, tier, Palette.Cream, 9, 0.8f, 41);
        CakePainter.Surface(c, tier, Palette.Cream);
        CakePainter.Beads(c, tier.Left + 0.3f, tier.Right - 0.3f, x => tier.Rim(x) - 0.06f, 12, 0.17f, Colors.Hex(0x86BF6A));
    }

    private static void Lemon(SKCanvas c, CakeTier top)
    {
        // The upper tier ends at -2.4 + 2.4 = 0, between this surface's back edge at -0.4 and its
        // front edge at 0.6, so it appears to stand on it.
        var lower = new SquareTier(0f, 0.6f, 4.0f, 1.0f, 2.3f);
        CakePainter.SquareBoard(c, 3.25f, 4.45f, 0.95f);
        var lemon = Colors.Hex(0xFFE58A);
        CakePainter.Body(c, lower, lemon, body => CakePainter.Swags(c, lower, 0.55f, 7, 0.2f, Palette.White));
        CakePainter.Beads(c, lower.Left + 0.2f, lower.Right - 0.2f, lower.BottomRim, 14, 0.2f, Palette.White);
        CakePainter.Frosting(c, lower, Palette.White, 10, 0.55f, 53);
        CakePainter.Surface(c, lower, Palette.White);
        CakePainter.Body(c, top, lemon, body => CakePainter.Bands(c, top, body, [(1.3f, 0.18f, Colors.Hex(0xF9C74F))]));
        CakePainter.Frosting(c, top, Palette.White, 7, 0.7f, 59);
        CakePainter.Surface(c, top, Palette.White);
        CakePainter.Beads(c, top.Left + 0.2f, top.Right - 0.2f, top.BottomRim, 10, 0.17f, Colors.Hex(0xFFF4C2));
        CakePainter.Beads(c, top.Left + 0.2f, top.Right - 0.2f, x => top.Rim(x) - 0.04f, 10, 0.15f, Colors.Hex(0xF9C74F));
    }

    private static void Rainbow(SKCanvas c, CakeTier top)
    {
        var lower = new RoundTier(0f, -0.15f, 4.0f, 0.98f, 2.2f);
        CakePainter.RoundBoard(c, 2.2f, 4.4f, 1.2f);
        SKColor[] rainbow = [Colors.Hex(0xFFB3C7), Colors.Hex(0xFFCBA4), Colors.Hex(0xFFF0A0), Colors.Hex(0xB8EBB0), Colors.Hex(0xA8D8F8), Colors.Hex(0xCDB8F6)];
        // Bands start every 0.4 but are 0.42 thick, so neighbours overlap by 0.02 and no base
        // colour shows between them. The clip in Bands trims whatever passes the bottom edge.
        CakePainter.Body(c, lower, rainbow[3], body =>
            CakePainter.Bands(c, lower, body, rainbow.Select((col, i) => (0.2f + (i * 0.4f), 0.42f, col))));
        CakePainter.Beads(c, lower.Left + 0.2f, lower.Right - 0.2f, lower.BottomRim, 15, 0.2f, Palette.White);
        CakePainter.Surface(c, lower, Palette.White);
        CakePainter.Body(c, top, rainbow[0], body =>
            CakePainter.Bands(c, top, body, rainbow.Select((col, i) => (0.15f + (i * 0.38f), 0.4f, col))));
        CakePainter.Frosting(c, top, Palette.White, 7, 0.85f, 67);
        CakePainter.Surface(c, top, Palette.White);
        using var surface = top.Top();
        CakePainter.Sprinkles(c, surface, 40, 0.2f, 9);
        CakePainter.Beads(c, top.Left + 0.2f, top.Right - 0.2f, top.BottomRim, 11, 0.17f, Palette.White);
    }
}
