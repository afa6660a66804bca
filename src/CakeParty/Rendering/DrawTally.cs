using System.Numerics;

namespace CakeParty.Rendering;

/// <summary>
/// What the renderer sent to the GPU in the last frame: textured quads (sprites, UI images, glows; a triangle
/// counts as half a quad) and glyph quads, each with the pixels they cover inside the target, which is what a
/// software rasteriser pays for. The frame-cost bench draws as much in a bare loop to compare the two.
/// </summary>
internal static class DrawTally
{
    private static double _quads;
    private static double _quadPixels;
    private static int _glyphs;
    private static double _glyphPixels;

    private static float _targetWidth = float.MaxValue;
    private static float _targetHeight = float.MaxValue;

    public static FrameDraws Last { get; private set; }

    /// <summary>The size of the target drawn into next, which clips what is counted.</summary>
    public static void Target(int width, int height) => (_targetWidth, _targetHeight) = (width, height);

    /// <summary>Closes the count of one frame and starts the next.</summary>
    public static void EndFrame()
    {
        Last = new FrameDraws((int)Math.Round(_quads), (long)_quadPixels, _glyphs, (long)_glyphPixels);
        (_quads, _quadPixels, _glyphs, _glyphPixels) = (0, 0, 0, 0);
    }

    /// <summary>A quad (or, with <paramref name="share"/> 0.5, a triangle) of <paramref name="area"/> pixels within the box <paramref name="min"/>–<paramref name="max"/>.</summary>
    public static void Shape(float area, Vector2 min, Vector2 max, double share = 1)
    {
        // The part of the shape inside the target, as the part of its box inside it.
        float w = max.X - min.X, h = max.Y - min.Y;
        float inW = MathF.Min(max.X, _targetWidth) - MathF.Max(min.X, 0f), inH = MathF.Min(max.Y, _targetHeight) - MathF.Max(min.Y, 0f);
        float inside = w > 0f && h > 0f && inW > 0f && inH > 0f ? inW * inH / (w * h) : 0f;
        (_quads, _quadPixels) = (_quads + share, _quadPixels + (area * inside));
    }

    public static void Glyphs(int count, float pixelsEach) => (_glyphs, _glyphPixels) = (_glyphs + count, _glyphPixels + (count * (double)pixelsEach));
}
