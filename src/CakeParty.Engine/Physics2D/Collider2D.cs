using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Engine.Physics2D;

/// <summary>
/// A 2D shape on its object, placed by the object's transform (offset, scale and rotation). Only enabled
/// colliders on active objects take part in queries and contacts. A collider reports contacts when it or
/// the other collider has a live, non-static <see cref="Rigidbody2D"/> (not when both bodies are kinematic);
/// its contacts end at once when it is disabled or its object is deactivated or destroyed.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private Vector2 _offset;

    internal int Serial;
    internal bool Registered;
    internal readonly List<Collider2D> Contacts = [];
    internal ColliderShape StepShape;
    internal Rigidbody2D? StepBody;
    internal ContactRole StepRole;

    private protected Collider2D()
    {
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A collider offset must be finite.");
    }

    /// <summary>Marks the collider as a trigger. Nothing is resolved either way, so contacts are reported alike.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world axis-aligned box around the shape as the transform places it now.</summary>
    public Rect Bounds => ComputeShape().Bounds;

    /// <summary>The body on this object or the nearest ancestor, if any.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>Whether the world point lies inside the shape (edges included) as the transform places it now.</summary>
    public bool OverlapPoint(Vector2 point) => ComputeShape().Contains(point);

    /// <summary>Whether a contact with <paramref name="other"/> has begun and not yet ended.</summary>
    public bool IsTouching(Collider2D other) => Contacts.Contains(other);

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders this one is in contact with.</summary>
    public int GetContacts(List<Collider2D> results)
    {
        results.Clear();
        results.AddRange(Contacts);
        return results.Count;
    }

    internal abstract ColliderShape ComputeShape();

    /// <summary>The world centre of the offset and the world lengths of the local x and y unit axes.</summary>
    private protected void GetWorldFrame(out Vector2 center, out Vector2 axisX, out Vector2 scale)
    {
        var m = Transform.WorldMatrix;
        var worldCenter = Vector3.Transform(new Vector3(_offset, 0f), m);
        center = new Vector2(worldCenter.X, worldCenter.Y);
        var ux = new Vector2(m.M11, m.M12);
        var uy = new Vector2(m.M21, m.M22);
        scale = new Vector2(ux.Length(), uy.Length());
        const float Degenerate = 1e-12f;
        if (scale.X > Degenerate)
        {
            axisX = ux / scale.X;
        }
        else if (scale.Y > Degenerate)
        {
            axisX = new Vector2(uy.Y, -uy.X) / scale.Y;
        }
        else
        {
            axisX = Vector2.UnitX;
        }
    }

    protected internal sealed override void OnEnable() => World.Physics.Register(this);

    protected internal sealed override void OnDisable() => World.Physics.Unregister(this);
}
