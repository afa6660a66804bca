using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Engine.Rendering;

/// <summary>A point light drawn as an additive glow around its object.</summary>
public sealed class Light2D : Behaviour
{
    public Color Color { get; set; } = new(1f, 0.8f, 0.5f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Radius of the glow in world units.</summary>
    public float Radius { get; set; } = 1f;

    public int SortingOrder { get; set; }
}
