using SkiaSharp;

namespace CakeParty.Art.Drawing;

/// <summary>
/// The kit's one look: a soft drop shadow, a fill with a subtle top-to-bottom gradient, one highlight and an
/// outline a shade darker than the fill. Sizes are given in output pixels and converted through the canvas
/// scale, so the same call suits world and canvas-pixel drawings.
/// </summary>
internal static class Sticker
{
    public const float OutlinePixels = 4.5f;

    /// <summary>Design units per output pixel for the canvas as currently transformed.</summary>
    public static float Px(SKCanvas canvas)
    {
        var m = canvas.TotalMatrix;
        return 1f / MathF.Sqrt((m.ScaleX * m.ScaleX) + (m.SkewY * m.SkewY));
    }

    public static void Shadow(SKCanvas canvas, SKPath silhouette, float offsetPixels = 7f, float blurPixels = 6f, float alpha = 0.28f)
    {
        float px = Px(canvas);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = Colors.WithAlpha(Colors.Hex(0x3A1E2C), alpha),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blurPixels * px),
        };
        canvas.Save();
        canvas.Translate(offsetPixels * px * 0.35f, offsetPixels * px);
        canvas.DrawPath(silhouette, paint);
        canvas.Restore();
    }

    /// <summary>Fills with a vertical gradient from a lighter top to a slightly deeper bottom.</summary>
    public static void Fill(SKCanvas canvas, SKPath path, SKColor color, float lightTop = 0.22f, float darkBottom = 0.1f)
    {
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
            [Colors.Lighter(color, lightTop), color, Colors.Darker(color, darkBottom)],
            [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, paint);
    }

    public static void FillFlat(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawPath(path, paint);
    }

    public static void Outline(SKCanvas canvas, SKPath path, SKColor color, float widthPixels = OutlinePixels)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = widthPixels * Px(canvas),
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
            Color = color,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A soft white gloss shape clipped to the body.</summary>
    public static void Highlight(SKCanvas canvas, SKPath body, SKPath gloss, float alpha = 0.55f)
    {
        canvas.Save();
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        using var paint = new SKPaint { IsAntialias = true, Color = Colors.WithAlpha(SKColors.White, alpha) };
        canvas.DrawPath(gloss, paint);
        canvas.Restore();
    }

    /// <summary>A short curved gloss stroke inside the upper-left of a body.</summary>
    public static void GlossArc(SKCanvas canvas, SKPath body, float alpha = 0.7f, float widthFraction = 0.09f)
    {
        var b = body.Bounds;
        float w = Math.Min(b.Width, b.Height) * widthFraction;
        using var arc = new SKPath();
        var oval = SKRect.Create(b.Left + (b.Width * 0.14f), b.Top + (b.Height * 0.13f), b.Width * 0.72f, b.Height * 0.74f);
        arc.AddArc(oval, 200f, 55f);
        canvas.Save();
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeWidth = w,
            Color = Colors.WithAlpha(SKColors.White, alpha),
        };
        canvas.DrawPath(arc, paint);
        canvas.Restore();
    }

    /// <summary>Fill, gloss and outline of one part (no shadow: a drawing casts one shadow for its silhouette).</summary>
    public static void Part(SKCanvas canvas, SKPath path, SKColor color, bool gloss = true, float outlinePixels = OutlinePixels)
    {
        Fill(canvas, path, color);
        if (gloss)
        {
            GlossArc(canvas, path);
        }

        Outline(canvas, path, Colors.Outline(color), outlinePixels);
    }

    /// <summary>A complete single-shape sticker: shadow, fill, gloss, outline.</summary>
    public static void Draw(SKCanvas canvas, SKPath path, SKColor color, bool gloss = true)
    {
        Shadow(canvas, path);
        Part(canvas, path, color, gloss);
    }

    /// <summary>Draws inside a shape only, for patterns and details.</summary>
    public static void Clipped(SKCanvas canvas, SKPath clip, Action draw)
    {
        canvas.Save();
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        draw();
        canvas.Restore();
    }

    public static SKPaint Paint(SKColor color) => new() { IsAntialias = true, Color = color };

    public static SKPaint Stroke(SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = cap,
        StrokeJoin = SKStrokeJoin.Round,
        Color = color,
    };
}
