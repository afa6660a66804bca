using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Events;
using CakeParty.Game.Gameplay;

namespace CakeParty.Game.UI.Focus;

/// <summary>
/// What the keyboard can focus now, in reading order: every control that a tap at its centre would reach (so
/// nothing under an overlay, a dialog or an advert), the pieces, the match and the burning candles that a tap
/// at their centre would press.
/// </summary>
public static class FocusCandidates
{
    private const float MinimumSide = 8f;

    public static void Collect(World world, List<FocusTarget> results)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var canvases = new List<Canvas>();
        world.EventSystem.GetCanvasesInDrawOrder(canvases);
        foreach (var canvas in canvases)
        {
            AddControls(world, canvas.Transform, results);
        }

        AddWorldTargets(world, results);
        SortInReadingOrder(results);
    }

    /// <summary>
    /// Rows from the top, each read from the left: a target joins the row of the one before it when its centre
    /// lies within that one's height.
    /// </summary>
    public static void SortInReadingOrder(List<FocusTarget> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        targets.Sort((a, b) => a.ScreenRect.Center.Y.CompareTo(b.ScreenRect.Center.Y));
        int start = 0;
        while (start < targets.Count)
        {
            var first = targets[start].ScreenRect;
            int end = start + 1;
            while (end < targets.Count && targets[end].ScreenRect.Center.Y <= first.YMax - (first.Height / 4f))
            {
                end++;
            }

            targets.Sort(start, end - start, Comparer<FocusTarget>.Create((a, b) => a.ScreenRect.Center.X.CompareTo(b.ScreenRect.Center.X)));
            start = end;
        }
    }

    private static void AddControls(World world, Transform parent, List<FocusTarget> results)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var obj = child.GameObject;
            if (!obj.ActiveSelf)
            {
                continue;
            }

            if (IsControl(obj) && obj.RectTransform is { } rt && Reachable(world, obj, Visible(rt)) is { } rect)
            {
                results.Add(new FocusTarget(obj, FocusKind.Control, rect));
            }

            AddControls(world, child, results);
        }
    }

    // By index: a foreach over the read-only list boxes its enumerator, and the ring asks this every frame.
    private static bool IsControl(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Enabled: true } and (IPointerClickHandler or IPointerDownHandler))
            {
                return true;
            }
        }

        return false;
    }

    // The part a scroll view's mask leaves in sight.
    private static Rect Visible(RectTransform rt) =>
        RectMask2D.TryGetClipRect(rt, out var clip) ? rt.GetScreenRect().Intersect(clip) : rt.GetScreenRect();

    // The part of the rectangle on the screen, when a tap at its centre reaches the object.
    private static Rect? Reachable(World world, GameObject obj, Rect rect)
    {
        var onScreen = rect.Intersect(new Rect(0f, 0f, world.Screen.Width, world.Screen.Height));
        if (onScreen.Width < MinimumSide || onScreen.Height < MinimumSide)
        {
            return null;
        }

        var hit = world.EventSystem.Raycast(onScreen.Center).GameObject;
        return hit is not null && Handler(hit) == obj ? onScreen : null;
    }

    // The object a press on `hit` is routed to: the nearest one up the hierarchy that handles it.
    private static GameObject? Handler(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (IsControl(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private static void AddWorldTargets(World world, List<FocusTarget> results)
    {
        if (world.MainCamera is not { } camera)
        {
            return;
        }

        var colliders = new List<Collider2D>();
        world.FindObjectsOfType(colliders);
        foreach (var collider in colliders)
        {
            var obj = collider.GameObject;
            if (!collider.Enabled || !obj.ActiveInHierarchy || Kind(obj) is not { } kind)
            {
                continue;
            }

            var rect = WorldRect(camera, collider);
            if (world.EventSystem.Raycast(rect.Center).IsValid || world.EventSystem.WorldObjectAt(rect.Center) != obj || results.Exists(t => t.Object == obj))
            {
                continue;
            }

            results.Add(new FocusTarget(obj, kind, rect));
        }
    }

    /// <summary>Where <paramref name="target"/> is now; null once it is gone, hidden or out of a tap's reach.</summary>
    /// <param name="reachable">Only while a tap at its centre would reach it; otherwise wherever it is.</param>
    public static Rect? ScreenRectOf(World world, FocusTarget target, bool reachable = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = target.Object;
        if (!GameObject.IsAlive(obj) || !obj.ActiveInHierarchy)
        {
            return null;
        }

        if (target.Kind == FocusKind.Control)
        {
            return obj.RectTransform is { } rt ? Reachable(world, obj, Visible(rt)) : null;
        }

        return Kind(obj) == target.Kind && obj.GetComponent<Collider2D>() is { } collider && world.MainCamera is { } camera
            && WorldRect(camera, collider) is var rect
            && (!reachable || (!world.EventSystem.Raycast(rect.Center).IsValid && world.EventSystem.WorldObjectAt(rect.Center) == obj))
                ? rect
                : null;
    }

    private static Rect WorldRect(Engine.Rendering.Camera camera, Collider2D collider)
    {
        var bounds = collider.Bounds;
        var a = camera.WorldToScreenPoint(new Vector3(bounds.X, bounds.Y, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(bounds.XMax, bounds.YMax, 0f));
        return Rect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    private static FocusKind? Kind(GameObject obj) => obj.Layer switch
    {
        Layers.Piece when obj.GetComponent<DraggablePiece>() is not null => FocusKind.Piece,
        Layers.Match when obj.GetComponent<Matches>() is { isHide: false } => FocusKind.Match,
        Layers.Wick when obj.GetComponentInParent<Candle>() is { haveFire: true } => FocusKind.Candle,
        _ => null,
    };
}
