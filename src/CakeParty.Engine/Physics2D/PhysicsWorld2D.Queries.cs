using System.Numerics;

namespace CakeParty.Engine.Physics2D;

// Point queries. They read the transforms as they are at the call, not as of the last step.
public sealed partial class PhysicsWorld2D
{
    private readonly List<Collider2D> _queryResults = [];

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every collider containing the world point whose
    /// object's layer is in <paramref name="layerMask"/>, by increasing world z, then by object creation
    /// order, then by the order the colliders were first enabled.
    /// </summary>
    /// <returns>The number of colliders found.</returns>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = ~0)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (LayerCollisionMatrix.InMask(c.GameObject.Layer, layerMask) && c.ComputeShape().Contains(point))
            {
                results.Add(c);
            }
        }

        SortByDepth(results);
        return results.Count;
    }

    /// <summary>Every collider containing the world point, ordered as by <see cref="OverlapPointAll(Vector2, List{Collider2D}, int)"/>.</summary>
    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = ~0)
    {
        OverlapPointAll(point, _queryResults, layerMask);
        var found = _queryResults.ToArray();
        _queryResults.Clear();
        return found;
    }

    /// <summary>The first collider <see cref="OverlapPointAll(Vector2, int)"/> would return, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        Collider2D? best = null;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((best is null || DepthBefore(c, best)) && LayerCollisionMatrix.InMask(c.GameObject.Layer, layerMask)
                && c.ComputeShape().Contains(point))
            {
                best = c;
            }
        }

        return best;
    }

    private static void SortByDepth(List<Collider2D> list) => InsertionSort(list, DepthBefore);

    /// <summary>A stable sort that is close to linear on a list already nearly in order.</summary>
    private static void InsertionSort(List<Collider2D> list, Func<Collider2D, Collider2D, bool> before)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && before(item, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    // Equal depths are common (a whole layout at z = 0), so the order of ties is spelled out.
    private static bool DepthBefore(Collider2D a, Collider2D b)
    {
        float za = a.Transform.Position.Z, zb = b.Transform.Position.Z;
        if (za != zb)
        {
            return za < zb;
        }

        long ida = a.GameObject.Id, idb = b.GameObject.Id;
        return ida != idb ? ida < idb : a.Serial < b.Serial;
    }
}
