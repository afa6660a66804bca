/*
 * World-space geometry for colliders, held as an immutable value that answers point and pair
 * tests. The Box and Circle factories compute the bounds once, and the private constructor stores
 * them beside the shape. Callers can reject a pair cheaply with BoundsOverlap before Overlap picks
 * the exact test for the two kinds. The comparisons are inclusive throughout, so both stages agree
 * on shapes that only touch.
 */
using System.Numerics;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Engine.Physics2D;

/// <summary>
/// A collider's shape in world space: an oriented box (centre, unit x axis, half extents) or a circle.
/// Touching edges count as overlapping.
/// </summary>
internal readonly struct ColliderShape
{
    private ColliderShape(ShapeKind kind, Vector2 center, Vector2 axisX, Vector2 halfExtents, float radius, Rect bounds)
    {
        Kind = kind;
        Center = center;
        AxisX = axisX;
        HalfExtents = halfExtents;
        Radius = radius;
        Bounds = bounds;
    }

    public ShapeKind Kind { get; }

    public Vector2 Center { get; }

    /// <summary>The box's local x axis in world space, unit length; the y axis is its left-hand perpendicular.</summary>
    public Vector2 AxisX { get; }

    public Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public Vector2 HalfExtents { get; }

    public float Radius { get; }

    /// <summary>The world axis-aligned bounding box.</summary>
    public Rect Bounds { get; }

    /// <summary>
    /// Expects a unit axisX and non-negative half extents; the projections in the tests below are
    /// true distances only then.
    /// </summary>
    public static ColliderShape Box(Vector2 center, Vector2 axisX, Vector2 halfExtents)
    {
        var axisY = new Vector2(-axisX.Y, axisX.X);
        // Sums how far each half side reaches along world x and y. Half extents (2, 1) turned 90
        // degrees, with axisX (0, 1), give an extent of (1, 2).
        var extent = new Vector2(
            (halfExtents.X * MathF.Abs(axisX.X)) + (halfExtents.Y * MathF.Abs(axisY.X)),
            (halfExtents.X * MathF.Abs(axisX.Y)) + (halfExtents.Y * MathF.Abs(axisY.Y)));
        return new ColliderShape(ShapeKind.Box, center, axisX, halfExtents, 0f, Rect.FromMinMax(center - extent, center + extent));
    }

    public static ColliderShape Circle(Vector2 center, float radius)
    {
        var extent = new Vector2(radius);
        // The axis and half extents are only filler for a circle, as its tests read the centre and
        // radius.
        return new ColliderShape(ShapeKind.Circle, center, Vector2.UnitX, extent, radius, Rect.FromMinMax(center - extent, center + extent));
    }

    public bool Contains(Vector2 point)
    {
        var d = point - Center;
        if (Kind == ShapeKind.Circle)
        {
            return d.LengthSquared() <= Radius * Radius;
        }

        return MathF.Abs(Vector2.Dot(d, AxisX)) <= HalfExtents.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= HalfExtents.Y;
    }

    /// <summary>
    /// Must stay inclusive: with strict comparisons, touching shapes would be dropped before the
    /// exact test sees them.
    /// </summary>
    public static bool BoundsOverlap(in ColliderShape a, in ColliderShape b) =>
        a.Bounds.X <= b.Bounds.XMax && b.Bounds.X <= a.Bounds.XMax && a.Bounds.Y <= b.Bounds.YMax && b.Bounds.Y <= a.Bounds.YMax;

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (a.Kind == ShapeKind.Circle && b.Kind == ShapeKind.Circle)
        {
            float reach = a.Radius + b.Radius;
            return (b.Center - a.Center).LengthSquared() <= reach * reach;
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxesOverlap(a, b);
        }

        // One of each kind remains, so the arguments are swapped if needed to pass the box first.
        return a.Kind == ShapeKind.Box ? BoxCircleOverlap(a, b) : BoxCircleOverlap(b, a);
    }

    private static bool BoxCircleOverlap(in ColliderShape box, in ColliderShape circle)
    {
        var d = circle.Center - box.Center;
        // Clamping the circle's centre in the box's own frame yields the nearest point of the box.
        // For half extents (2, 1) and a centre at (5, 5), that is (2, 1), at squared distance 9 +
        // 16 = 25, so a radius of 5 just touches. A centre inside the box is its own nearest
        // point, at distance 0.
        float x = Math.Clamp(Vector2.Dot(d, box.AxisX), -box.HalfExtents.X, box.HalfExtents.X);
        float y = Math.Clamp(Vector2.Dot(d, box.AxisY), -box.HalfExtents.Y, box.HalfExtents.Y);
        var closest = box.Center + (x * box.AxisX) + (y * box.AxisY);
        return (circle.Center - closest).LengthSquared() <= circle.Radius * circle.Radius;
    }

    // Separating axes: two oriented boxes are apart exactly when one of their four edge normals separates them.
    private static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        var d = b.Center - a.Center;
        // Opposite edges are parallel, so two normals per box are enough; the first separating one
        // ends the search.
        return !SeparatedOn(a.AxisX, d, a, b) && !SeparatedOn(a.AxisY, d, a, b)
            && !SeparatedOn(b.AxisX, d, a, b) && !SeparatedOn(b.AxisY, d, a, b);
    }

    private static bool SeparatedOn(Vector2 axis, Vector2 d, in ColliderShape a, in ColliderShape b) =>
        MathF.Abs(Vector2.Dot(d, axis)) > ProjectedRadius(a, axis) + ProjectedRadius(b, axis);

    /// <summary>
    /// Half the length of the box's shadow on a unit axis: half extents (1, 1) turned 45 degrees
    /// reach about 1.414 along world x.
    /// </summary>
    private static float ProjectedRadius(in ColliderShape box, Vector2 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector2.Dot(box.AxisX, axis))) + (box.HalfExtents.Y * MathF.Abs(Vector2.Dot(box.AxisY, axis)));
}
