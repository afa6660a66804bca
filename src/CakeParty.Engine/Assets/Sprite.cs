using System.Numerics;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Engine.Assets;

/// <summary>
/// A rectangle of an atlas drawn as one quad. <see cref="Pivot"/> is normalised from the bottom-left
/// corner (0.5, 0.5 is the centre); <see cref="PixelsPerUnit"/> turns pixels into world units.
/// Named points (a candle's wick, say) are in the same normalised space as the pivot.
/// </summary>
public sealed class Sprite
{
    private readonly Dictionary<string, Vector2> _points;

    public Sprite(SpriteAtlas atlas, string name, Rect pixelRect, Vector2 pivot, float pixelsPerUnit,
        IReadOnlyDictionary<string, Vector2>? points = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        if (pixelRect.X < 0 || pixelRect.Y < 0 || pixelRect.XMax > atlas.Width || pixelRect.YMax > atlas.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelRect), $"Sprite '{name}' lies outside atlas '{atlas.Name}'.");
        }

        Atlas = atlas;
        Name = name;
        PixelRect = pixelRect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        _points = points is null ? [] : new Dictionary<string, Vector2>(points, StringComparer.Ordinal);
    }

    public SpriteAtlas Atlas { get; }
    public string Name { get; }

    /// <summary>Pixel rectangle in the atlas, origin at the atlas's top-left corner.</summary>
    public Rect PixelRect { get; }

    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => PixelRect.Size / PixelsPerUnit;

    public IReadOnlyDictionary<string, Vector2> Points => _points;

    /// <summary>A named point as an offset in world units from the pivot, at scale 1.</summary>
    public Vector2? PointOffset(string pointName) =>
        _points.TryGetValue(pointName, out var p) ? (p - Pivot) * WorldSize : null;

    /// <summary>Local bounds in world units relative to the pivot, at scale 1.</summary>
    public Rect LocalBounds
    {
        get
        {
            var size = WorldSize;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override string ToString() => $"Sprite({Name})";
}
