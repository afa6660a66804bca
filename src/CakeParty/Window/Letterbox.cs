using System.Numerics;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Window;

/// <summary>
/// Where the portrait logical screen lands in the window: scaled uniformly to fit, centred, with bars on the
/// two sides that do not fit. All sizes are in window pixels except the logical ones.
/// </summary>
internal readonly record struct Letterbox(int WindowWidth, int WindowHeight, int LogicalWidth, int LogicalHeight, float Scale, Vector2 Offset)
{
    /// <summary>The game's shape: 9 wide to 16 high.</summary>
    public const float PortraitAspect = 9f / 16f;

    /// <summary>Fits a logical screen into a window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(logicalWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(logicalHeight);
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = MathF.Min((float)windowWidth / logicalWidth, (float)windowHeight / logicalHeight);
        var offset = new Vector2(
            MathF.Floor((windowWidth - (logicalWidth * scale)) / 2f),
            MathF.Floor((windowHeight - (logicalHeight * scale)) / 2f));
        return new Letterbox(windowWidth, windowHeight, logicalWidth, logicalHeight, scale, offset);
    }

    /// <summary>
    /// The logical screen for a window, pixel for pixel: a window taller than 9:16 is used whole, as a taller
    /// phone would be (the scene fits its camera and canvas to it); a wider one keeps its height and gets bars
    /// at the sides, since the game is never wider than 9:16.
    /// </summary>
    public static (int Width, int Height) PortraitSizeFor(int windowWidth, int windowHeight)
    {
        int height = Math.Max(16, windowHeight);
        int width = Math.Max(9, Math.Min(windowWidth, (int)MathF.Round(height * PortraitAspect)));
        return (width, height);
    }

    /// <summary>Whether the scene fills the window pixel for pixel, so it can be drawn straight into it.</summary>
    public bool IsExact => Scale == 1f && LogicalWidth == WindowWidth && LogicalHeight == WindowHeight && Offset == Vector2.Zero;

    /// <summary>Whether the scene is shown pixel for pixel at a whole-pixel place, bars or not, so it can be drawn straight into the window there.</summary>
    public bool IsUnscaled => Scale == 1f && LogicalWidth <= WindowWidth && LogicalHeight <= WindowHeight && Offset == new Vector2(MathF.Floor(Offset.X), MathF.Floor(Offset.Y));

    /// <summary>The scene's rectangle in the window.</summary>
    public Rect Viewport => new(Offset.X, Offset.Y, LogicalWidth * Scale, LogicalHeight * Scale);

    public Vector2 WindowToLogical(Vector2 window) => (window - Offset) / Scale;

    public Vector2 LogicalToWindow(Vector2 logical) => Offset + (logical * Scale);

    public Rect LogicalToWindow(Rect logical) =>
        new(Offset.X + (logical.X * Scale), Offset.Y + (logical.Y * Scale), logical.Width * Scale, logical.Height * Scale);

    /// <summary>Whether a window point falls on the scene rather than on a bar.</summary>
    public bool Contains(Vector2 window) => Viewport.Contains(window);
}
