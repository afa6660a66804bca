using SkiaSharp;

namespace CakeParty.Art.Sprites.Cakes;

/// <summary>One tier of a cake seen slightly from above: a front body and a top surface.</summary>
internal abstract class CakeTier
{
    public abstract float Left { get; }
    public abstract float Right { get; }

    /// <summary>The front body, from the top rim down to the bottom edge (its top is hidden by the surface).</summary>
    public abstract SKPath Body();

    /// <summary>The top surface the candles stand on.</summary>
    public abstract SKPath Top();

    /// <summary>The front edge of the top surface, y at x.</summary>
    public abstract float Rim(float x);

    /// <summary>A line across the front <paramref name="depth"/> below the rim, following the body's curvature.</summary>
    public abstract float Across(float x, float depth);

    /// <summary>The bottom front edge of the body.</summary>
    public abstract float BottomRim(float x);

    /// <summary>Centre of the top surface.</summary>
    public abstract SKPoint TopCentre { get; }

    /// <summary>Whether the front is curved (shaded as a cylinder) or flat.</summary>
    public abstract bool Curved { get; }
}
