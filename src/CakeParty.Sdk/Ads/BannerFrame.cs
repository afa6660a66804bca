using System.Numerics;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Sdk.Ads;

/// <summary>
/// Where the banner strip lies: its size on the advert canvas (a 1080 × 1920 reference matched halfway between
/// width and height) and its corner or edge of the window. Games read it to keep their controls clear of the strip.
/// </summary>
public static class BannerFrame
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public const float CanvasMatch = 0.5f;

    /// <summary>The strip's size in advert-canvas units: full width at the top or bottom, two thirds in a corner.</summary>
    public static Vector2 Size(BannerPosition position) =>
        IsWide(position) ? new Vector2(1080f, 169f) : new Vector2(720f, 112.5f);

    /// <summary>The anchor (and pivot) of the strip on its canvas, from the bottom-left corner.</summary>
    public static Vector2 Anchor(BannerPosition position) => position switch
    {
        BannerPosition.Top => new Vector2(0.5f, 1f),
        BannerPosition.Bottom => new Vector2(0.5f, 0f),
        BannerPosition.TopLeft => new Vector2(0f, 1f),
        BannerPosition.TopRight => new Vector2(1f, 1f),
        BannerPosition.BottomLeft => new Vector2(0f, 0f),
        _ => new Vector2(1f, 0f),
    };

    public static bool AtTop(BannerPosition position) => Anchor(position).Y > 0.5f;

    /// <summary>Screen pixels per advert-canvas unit on a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static float PixelsPerUnit(int width, int height)
    {
        float logWidth = MathF.Log2(width / ReferenceResolution.X);
        float logHeight = MathF.Log2(height / ReferenceResolution.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logWidth, logHeight, CanvasMatch));
    }

    /// <summary>The strip's height in screen pixels at <paramref name="position"/>.</summary>
    public static float PixelHeight(BannerPosition position, int width, int height) => Size(position).Y * PixelsPerUnit(width, height);

    private static bool IsWide(BannerPosition position) => position is BannerPosition.Top or BannerPosition.Bottom;
}
