using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform. Higher sorting orders draw on top.</summary>
public sealed class SpriteRenderer : Behaviour, IColored
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>World-space bounds of the sprite under the current transform (axis-aligned, rotation ignored).</summary>
    public Rect Bounds
    {
        get
        {
            if (Sprite is null)
            {
                var p = Transform.Position;
                return new Rect(p.X, p.Y, 0, 0);
            }

            var local = Sprite.LocalBounds;
            var a = Transform.TransformPoint(new System.Numerics.Vector3(local.X, local.Y, 0));
            var b = Transform.TransformPoint(new System.Numerics.Vector3(local.XMax, local.YMax, 0));
            return Rect.FromMinMax(new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
        }
    }
}
