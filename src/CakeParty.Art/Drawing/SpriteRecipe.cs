using System.Numerics;
using SkiaSharp;

namespace CakeParty.Art.Drawing;

/// <summary>
/// How to draw one sprite: its pixel size, where its design coordinates sit on the pixels, its pivot and
/// named points (both in design coordinates, y down) and the drawing itself.
/// </summary>
internal sealed class SpriteRecipe
{
    /// <summary>World sprites and UI sprites share one density: 96 pixels per world unit, one per canvas pixel.</summary>
    public const float WorldPixelsPerUnit = 96f;

    /// <summary>Backgrounds are drawn at three quarters of the reference canvas.</summary>
    public const int BackgroundWidth = 810;
    public const int BackgroundHeight = 1440;
    public const float BackgroundPixelsPerUnit = 72f;

    /// <summary>Clear pixels added round every free-standing sprite, room for soft shadows to fade out.</summary>
    public const int Margin = 20;

    private SpriteRecipe(string name, SpriteKind kind, int width, int height, float pixelsPerUnit,
        float designScale, Vector2 designOrigin, Vector2 pivot, IReadOnlyDictionary<string, Vector2> points,
        Action<SKCanvas> draw)
    {
        int margin = kind == SpriteKind.FullBleed ? 0 : Margin;
        Name = name;
        Kind = kind;
        Width = width + (2 * margin);
        Height = height + (2 * margin);
        PixelsPerUnit = pixelsPerUnit;
        DesignScale = designScale;
        DesignOrigin = designOrigin + new Vector2(margin, margin);
        PivotDesign = pivot;
        PointsDesign = points;
        Draw = draw;
    }

    public string Name { get; }
    public SpriteKind Kind { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Pixels per design unit.</summary>
    public float DesignScale { get; }

    /// <summary>Pixel position of the design origin, from the top-left corner.</summary>
    public Vector2 DesignOrigin { get; }

    public Vector2 PivotDesign { get; }
    public IReadOnlyDictionary<string, Vector2> PointsDesign { get; }
    public Action<SKCanvas> Draw { get; }

    /// <summary>
    /// A world sprite drawn in world units with the pivot at the design origin, y pointing down.
    /// <paramref name="left"/>, <paramref name="top"/>, <paramref name="right"/>, <paramref name="bottom"/>
    /// are the sprite's edges in those units.
    /// </summary>
    public static SpriteRecipe World(string name, float left, float top, float right, float bottom,
        Action<SKCanvas> draw, IReadOnlyDictionary<string, Vector2>? points = null)
    {
        const float ppu = WorldPixelsPerUnit;
        int width = (int)MathF.Ceiling((right - left) * ppu);
        int height = (int)MathF.Ceiling((bottom - top) * ppu);
        var origin = new Vector2(-left * ppu, -top * ppu);
        return new SpriteRecipe(name, SpriteKind.World, width, height, ppu, ppu, origin, Vector2.Zero,
            points ?? new Dictionary<string, Vector2>(), draw);
    }

    /// <summary>A UI sprite drawn in reference-canvas pixels from its top-left corner, pivot at its centre.</summary>
    public static SpriteRecipe Ui(string name, int width, int height, Action<SKCanvas> draw,
        IReadOnlyDictionary<string, Vector2>? points = null, SpriteKind kind = SpriteKind.Ui) =>
        new(name, kind, width, height, WorldPixelsPerUnit, 1f, Vector2.Zero, new Vector2(width / 2f, height / 2f),
            points ?? new Dictionary<string, Vector2>(), draw);

    /// <summary>A full-screen background drawn in reference-canvas pixels (1080 × 1920), pivot at the centre.</summary>
    public static SpriteRecipe Background(string name, Action<SKCanvas> draw)
    {
        const float scale = BackgroundWidth / 1080f;
        return new SpriteRecipe(name, SpriteKind.FullBleed, BackgroundWidth, BackgroundHeight, BackgroundPixelsPerUnit,
            scale, Vector2.Zero, new Vector2(540f, 960f), new Dictionary<string, Vector2>(), draw);
    }

    /// <summary>A design-space point as the engine's normalised sprite space (origin bottom-left).</summary>
    public Vector2 Normalise(Vector2 design)
    {
        var px = DesignOrigin + (design * DesignScale);
        return new Vector2(px.X / Width, 1f - (px.Y / Height));
    }
}
