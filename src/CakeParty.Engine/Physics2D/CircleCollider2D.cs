namespace CakeParty.Engine.Physics2D;

/// <summary>A circle of <see cref="Radius"/> in local units, scaled by the larger of its object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A circle radius must be finite and not negative.");
    }

    internal override ColliderShape ComputeShape()
    {
        GetWorldFrame(out var center, out _, out var scale);
        return ColliderShape.Circle(center, _radius * MathF.Max(scale.X, scale.Y));
    }
}
