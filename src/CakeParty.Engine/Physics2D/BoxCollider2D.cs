using System.Numerics;

namespace CakeParty.Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> in local units, scaled and rotated with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set => _size = value.X >= 0f && value.Y >= 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A box size must be finite and not negative.");
    }

    internal override ColliderShape ComputeShape()
    {
        GetWorldFrame(out var center, out var axisX, out var scale);
        return ColliderShape.Box(center, axisX, _size * scale * 0.5f);
    }
}
