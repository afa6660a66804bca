/*
 * Supplies the geometry of a cylinder seen from slightly above, with its rim, bands and bottom
 * edge all taken from one ellipse curve shifted down.
 */
using CakeParty.Art.Drawing;
using SkiaSharp;

namespace CakeParty.Art.Sprites.Cakes;

/// <summary>A cylindrical tier: top ellipse centred at (cx, topY), radii rx × ry, body <c>height</c> tall.</summary>
internal sealed class RoundTier(float cx, float topY, float rx, float ry, float height) : CakeTier
{
    public override float Left => cx - rx;
    public override float Right => cx + rx;
    public override SKPoint TopCentre => new(cx, topY);
    public override bool Curved => true;

    public override SKPath Body()
    {
        var p = new SKPath();
        p.MoveTo(cx - rx, topY);
        p.LineTo(cx - rx, topY + height);
        // Angles grow clockwise with y down, so -180 from the left passes through the bottom and
        // traces the front edge.
        p.ArcTo(new SKRect(cx - rx, topY + height - ry, cx + rx, topY + height + ry), 180f, -180f, false);
        p.LineTo(cx + rx, topY);
        p.Close();
        return p;
    }

    public override SKPath Top() => Shapes.Ellipse(cx, topY, rx, ry);

    public override float Rim(float x) => topY + Sag(x);

    public override float Across(float x, float depth) => topY + depth + Sag(x);

    public override float BottomRim(float x) => topY + height + Sag(x);

    private float Sag(float x)
    {
        // Clamping keeps the root real for x just past the sides, as Bands asks for. With rx 3.8
        // and ry 0.95, x = 2.28 gives u = 0.6 and a sag of 0.76.
        float u = Math.Clamp((x - cx) / rx, -1f, 1f);
        return ry * MathF.Sqrt(1f - (u * u));
    }
}
