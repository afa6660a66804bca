using SkiaSharp;

namespace CakeParty.Art.Drawing;

/// <summary>Path builders shared by the drawings.</summary>
internal static class Shapes
{
    public static SKPath Ellipse(float cx, float cy, float rx, float ry) =>
        Built(null, p => p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry)));

    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static SKPath RoundRect(float x, float y, float w, float h, float r) =>
        Built(null, p => p.AddRoundRect(SKRect.Create(x, y, w, h), r, r));

    public static SKPath Polygon(IReadOnlyList<SKPoint> points, bool close = true) =>
        Built(null, p => p.AddPoly([.. points], close));

    /// <summary>A closed polygon with rounded corners.</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> points, float radius)
    {
        using var sharp = Polygon(points);
        using var effect = SKPathEffect.CreateCorner(radius);
        // The paint is never drawn with: GetFillPath applies its corner effect and returns the
        // rounded outline as a path.
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        return paint.GetFillPath(sharp);
    }

    /// <summary>A star with <paramref name="points"/> tips, optionally with rounded tips.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDegrees = -90f, float rounding = 0f)
    {
        var pts = new List<SKPoint>();
        // Tips and notches alternate, so a star has twice as many corners as points, 180 / points
        // degrees apart. With five points the first tip is at -90°, straight up, and the first
        // notch at -54°.
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotationDegrees + (i * 180f / points)) * MathF.PI / 180f;
            pts.Add(new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a))));
        }

        return rounding > 0f ? RoundedPolygon(pts, rounding) : Polygon(pts);
    }

    /// <summary>A plump heart, its bounding box centred on (cx, cy), width about 2r.</summary>
    public static SKPath Heart(float cx, float cy, float r)
    {
        return Built(null, p =>
        {
            p.MoveTo(cx, cy + (r * 0.95f));
            p.CubicTo(cx - (r * 0.35f), cy + (r * 0.62f), cx - (r * 1.05f), cy + (r * 0.2f), cx - (r * 1.0f), cy - (r * 0.3f));
            p.CubicTo(cx - (r * 0.95f), cy - (r * 0.85f), cx - (r * 0.25f), cy - (r * 1.05f), cx, cy - (r * 0.5f));
            p.CubicTo(cx + (r * 0.25f), cy - (r * 1.05f), cx + (r * 0.95f), cy - (r * 0.85f), cx + (r * 1.0f), cy - (r * 0.3f));
            p.CubicTo(cx + (r * 1.05f), cy + (r * 0.2f), cx + (r * 0.35f), cy + (r * 0.62f), cx, cy + (r * 0.95f));
            p.Close();
        });
    }

    /// <summary>A capsule from (x0, y0) to (x1, y1) with the given thickness.</summary>
    public static SKPath Capsule(float x0, float y0, float x1, float y1, float thickness)
    {
        using var line = new SKPath();
        line.MoveTo(x0, y0);
        line.LineTo(x1, y1);
        // Round caps reach half the thickness beyond each end: from (0, 0) to (10, 0) with
        // thickness 4 the shape spans x from -2 to 12.
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = thickness, StrokeCap = SKStrokeCap.Round };
        return paint.GetFillPath(line);
    }

    /// <summary>The outline of a stroked centre line with round caps and joins, merged into one shape.</summary>
    public static SKPath Thick(SKPath centreLine, float thickness)
    {
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke,
            StrokeWidth = thickness,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        using var fat = paint.GetFillPath(centreLine);
        // Simplify removes the overlaps where the stroke crosses itself. If it yields nothing, a
        // copy is returned, because the stroked path itself is disposed on leaving.
        return fat.Simplify() ?? new SKPath(fat);
    }

    /// <summary>The region between two curves y = top(x) and y = bottom(x) for x in [x0, x1].</summary>
    public static SKPath Band(float x0, float x1, Func<float, float> top, Func<float, float> bottom, int steps = 96)
    {
        return Built(null, p =>
        {
            for (int i = 0; i <= steps; i++)
            {
                float x = x0 + ((x1 - x0) * i / steps);
                if (i == 0)
                {
                    p.MoveTo(x, top(x));
                }
                else
                {
                    p.LineTo(x, top(x));
                }
            }

            for (int i = steps; i >= 0; i--)
            {
                float x = x0 + ((x1 - x0) * i / steps);
                p.LineTo(x, bottom(x));
            }

            p.Close();
        });
    }

    public static SKPath Union(params SKPath[] paths)
    {
        SKPath? result = null;
        try
        {
            result = new SKPath(paths[0]);
            for (int i = 1; i < paths.Length; i++)
            {
                if (result.Op(paths[i], SKPathOp.Union) is { } next)
                {
                    result.Dispose();
                    result = next;
                }
            }

            var union = result;
            result = null;
            return union;
        }
        finally
        {
            result?.Dispose();
        }
    }

    /// <summary>The union of <paramref name="parts"/>, paths made for it alone: they are disposed once it is taken.</summary>
    public static SKPath UnionOf(IEnumerable<SKPath> parts)
    {
        SKPath[] owned = [.. parts];
        try
        {
            return Union(owned);
        }
        finally
        {
            foreach (var part in owned)
            {
                part.Dispose();
            }
        }
    }

    /// <summary>
    /// Falls back to a copy of a, never a itself, so the caller can dispose the result either way.
    /// </summary>
    public static SKPath Subtract(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    public static SKPath Transformed(SKPath path, SKMatrix matrix) =>
        Built(path, p => p.Transform(matrix));

    /// <summary>Samples a path's outline as a polygon (about one point per <paramref name="step"/>) so it can be bent.</summary>
    public static SKPath Warp(SKPath path, float step, Func<SKPoint, SKPoint> map)
    {
        return Built(null, result =>
        {
            using var measure = new SKPathMeasure(path, false);
            do
            {
                float length = measure.Length;
                int n = Math.Max(2, (int)MathF.Ceiling(length / step));
                for (int i = 0; i <= n; i++)
                {
                    measure.GetPosition(length * i / n, out var pt);
                    var m = map(pt);
                    if (i == 0)
                    {
                        result.MoveTo(m);
                    }
                    else
                    {
                        result.LineTo(m);
                    }
                }

                result.Close();
            }
            while (measure.NextContour());
        });
    }

    /// <summary>A new path (or a copy of <paramref name="copyOf"/>) once <paramref name="build"/> has drawn it; disposed if drawing fails.</summary>
    private static SKPath Built(SKPath? copyOf, Action<SKPath> build)
    {
        SKPath? path = null;
        try
        {
            path = copyOf is null ? new SKPath() : new SKPath(copyOf);
            build(path);
            var built = path;
            path = null;
            return built;
        }
        finally
        {
            path?.Dispose();
        }
    }
}
