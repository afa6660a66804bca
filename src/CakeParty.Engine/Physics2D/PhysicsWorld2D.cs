using CakeParty.Engine.Core;

namespace CakeParty.Engine.Physics2D;

/// <summary>
/// The world's 2D colliders: point queries, the layer collision matrix and contacts. Contacts are found
/// once per frame, in the physics phase after LateUpdate, and end at once when a collider leaves.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    private readonly World _world;
    private readonly LayerCollisionMatrix _layers = new();

    // Enabled colliders on active objects, kept sorted by the left edge of their bounds at the last step (the
    // broad phase sweeps them in that order).
    private readonly List<Collider2D> _colliders = [];
    private int _nextSerial;

    internal PhysicsWorld2D(World world)
    {
        _world = world;
    }

    /// <summary>Enabled colliders on active objects.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs of colliders in contact now.</summary>
    public int ContactCount => _contactKeys.Count;

    /// <summary>Stops (or, with <paramref name="ignore"/> false, resumes) contacts between objects on layers <paramref name="a"/> and <paramref name="b"/>.</summary>
    /// <remarks>Contacts already begun between those layers end at the next step.</remarks>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => _layers.SetIgnored(a, b, ignore);

    public bool GetIgnoreLayerCollision(int a, int b) => _layers.IsIgnored(a, b);

    internal void Register(Collider2D collider)
    {
        if (collider.Registered)
        {
            return;
        }

        if (collider.Serial == 0)
        {
            collider.Serial = ++_nextSerial;
        }

        collider.Registered = true;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (!collider.Registered)
        {
            return;
        }

        collider.Registered = false;
        _colliders.Remove(collider);
        EndContactsOf(collider);
    }
}
