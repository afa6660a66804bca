/*
 * Supplies the geometry of a box seen from slightly above, whose front lines are level, so the
 * rim, band and bottom methods ignore x where a round tier would curve.
 */
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Cakes;

/// <summary>A box tier: front face <c>2·halfWidth</c> wide from <c>frontTop</c> down, top face <c>depth</c> deep,
/// narrowing towards the back for perspective.</summary>
internal sealed class SquareTier(float cx, float frontTop, float halfWidth, float depth, float height) : CakeTier
{
    private const float BackScale = 0.9f;

    public override float Left => cx - halfWidth;
    public override float Right => cx + halfWidth;
    public override SKPoint TopCentre => new(cx, frontTop - (depth / 2f));
    public override bool Curved => false;

    /// <summary>
    /// Starts 0.05 above the front edge so the top face overlaps the join; the added height keeps
    /// the bottom at frontTop + height.
    /// </summary>
    public override SKPath Body() => Shapes.RoundRect(cx - halfWidth, frontTop - 0.05f, halfWidth * 2f, height + 0.05f, 0.14f);

    /// <summary>
    /// The back corners sit at 90% of the half width: 3.7 at the front becomes 3.33.
    /// </summary>
    public override SKPath Top() => Shapes.RoundedPolygon(
        [
            new SKPoint(cx - halfWidth, frontTop),
            new SKPoint(cx - (halfWidth * BackScale), frontTop - depth),
            new SKPoint(cx + (halfWidth * BackScale), frontTop - depth),
            new SKPoint(cx + halfWidth, frontTop),
        ], 0.14f);

    public override float Rim(float x) => frontTop;

    public override float Across(float x, float depth) => frontTop + depth;

    public override float BottomRim(float x) => frontTop + height;
}
