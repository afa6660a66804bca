using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Engine.Rendering;

/// <summary>Text drawn in the world at its object's transform, with its own sorting order.</summary>
public sealed class WorldText : Behaviour, IColored
{
    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units at scale 1.</summary>
    public float FontSize { get; set; } = 1f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public int SortingOrder { get; set; }

    /// <summary>Optional outline drawn behind the glyphs; alpha 0 draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
}
