using CakeParty.Engine.Core;

namespace CakeParty.Engine.UI;

/// <summary>
/// The order of a depth-first walk of the loaded scenes (the active scene's roots first, then the roots
/// kept across loads): a parent before its children, earlier siblings before later ones.
/// </summary>
internal static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b, Scene activeScene)
    {
        if (a == b)
        {
            return 0;
        }

        int depthA = Depth(a), depthB = Depth(b);
        Transform x = a, y = b;
        for (int d = depthA; d > depthB; d--)
        {
            x = x.Parent!;
        }

        for (int d = depthB; d > depthA; d--)
        {
            y = y.Parent!;
        }

        if (x == y)
        {
            return depthA > depthB ? 1 : -1;
        }

        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        if (x.Parent is null && x.GameObject.Scene != y.GameObject.Scene)
        {
            return x.GameObject.Scene == activeScene ? -1 : 1;
        }

        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
