namespace CakeParty.Engine.Physics2D;

// The broad phase: a sort-and-sweep on x. The colliders are kept sorted by the left edge of their bounds; the
// sweep keeps, per role, the colliders whose bounds the sweep line still crosses, and tests each collider only
// against the roles it can report with. Pairs that can never report (two kinematic bodies, as the pieces heaped
// on a cake are; two passive colliders) are never looked at, so a pile of pieces costs as much as the pieces,
// not as their pairs.
public sealed partial class PhysicsWorld2D
{
    private readonly List<Collider2D> _activePassive = [];
    private readonly List<Collider2D> _activeKinematic = [];
    private readonly List<Collider2D> _activeDynamic = [];

    // The order barely changes between frames, so the insertion sort is close to linear.
    private static void SortByLeftEdge(List<Collider2D> list) => InsertionSort(list, LeftOf);

    private static bool LeftOf(Collider2D a, Collider2D b)
    {
        float xa = a.StepShape.Bounds.X, xb = b.StepShape.Bounds.X;
        return xa != xb ? xa < xb : a.Serial < b.Serial;
    }

    private void FindOverlaps(List<Collider2D> sorted)
    {
        try
        {
            for (int i = 0; i < sorted.Count; i++)
            {
                var c = sorted[i];
                switch (c.StepRole)
                {
                    case ContactRole.Passive:
                        Sweep(_activeKinematic, c);
                        Sweep(_activeDynamic, c);
                        _activePassive.Add(c);
                        break;
                    case ContactRole.Kinematic:
                        Sweep(_activePassive, c);
                        Sweep(_activeDynamic, c);
                        _activeKinematic.Add(c);
                        break;
                    default:
                        Sweep(_activePassive, c);
                        Sweep(_activeKinematic, c);
                        Sweep(_activeDynamic, c);
                        _activeDynamic.Add(c);
                        break;
                }
            }
        }
        finally
        {
            _activePassive.Clear();
            _activeKinematic.Clear();
            _activeDynamic.Clear();
        }
    }

    /// <summary>
    /// Tests <paramref name="next"/> against the colliders of one role that the sweep line still crosses,
    /// dropping those it has passed. A list is only pruned when it is read, so a role nothing tests against
    /// only grows (each collider is added once and dropped at most once).
    /// </summary>
    private void Sweep(List<Collider2D> active, Collider2D next)
    {
        float left = next.StepShape.Bounds.X;
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var earlier = active[i];
            if (earlier.StepShape.Bounds.XMax < left)
            {
                continue;
            }

            active[kept++] = earlier;
            TestPair(earlier, next);
        }

        active.RemoveRange(kept, active.Count - kept);
    }

    /// <summary>Records the pair, the collider earlier in the sweep first, when it overlaps and may report.</summary>
    private void TestPair(Collider2D a, Collider2D b)
    {
        if ((a.StepBody is not null && a.StepBody == b.StepBody) || !_layers.Collide(a.GameObject.Layer, b.GameObject.Layer))
        {
            return;
        }

        if (!ColliderShape.BoundsOverlap(a.StepShape, b.StepShape) || !ColliderShape.Overlap(a.StepShape, b.StepShape))
        {
            return;
        }

        var key = ContactPair.KeyOf(a, b);
        _overlapKeys.Add(key);
        if (!_contactKeys.Contains(key))
        {
            _begins.Add(new ContactPair(a, b));
        }
    }
}
