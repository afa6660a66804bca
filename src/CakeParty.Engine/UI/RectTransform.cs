using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI.Canvases;

namespace CakeParty.Engine.UI;

/// <summary>
/// A transform laid out as a rectangle inside its parent's rectangle. Local units are canvas units with
/// y pointing up. The anchors are fractions of the parent rectangle; <see cref="AnchoredPosition"/> places
/// the pivot relative to the anchor point and <see cref="SizeDelta"/> is the size beyond the anchors'
/// span. Layout is pushed: a change here re-lays this rectangle and the rectangles below it at once.
/// The local position stays a plain transform value, so tweens and game code may move a rectangle
/// through the transform; such a move is folded back into the anchored position the next time it is read.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Rect _rect = new(-50f, -50f, 100f, 100f);

    // The local position as this class last wrote it; any other value means someone moved the transform.
    private Vector2 _appliedLocal;

    internal RectTransform()
    {
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayout(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayout(ref _anchorMax, value);
    }

    /// <summary>The point the rectangle is placed, scaled and rotated about, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLayout(ref _pivot, value);
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return _anchoredPosition;
        }
        set
        {
            SyncFromTransform();
            SetLayout(ref _anchoredPosition, value);
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetLayout(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            SetSizeAndPosition(_sizeDelta - offset, _anchoredPosition + (offset * (Vector2.One - _pivot)));
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            SetSizeAndPosition(_sizeDelta + offset, _anchoredPosition + (offset * _pivot));
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect => _rect;

    public Vector2 Size => _rect.Size;

    /// <summary>Sets the size along one axis, keeping the anchors (and the pivot where it is).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().Size;
        var delta = _sizeDelta;
        int i = (int)axis;
        delta[i] = size - (parentSize[i] * (_anchorMax[i] - _anchorMin[i]));
        SizeDelta = delta;
    }

    /// <summary>Fills the four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var m = WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(_rect.X, _rect.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(_rect.X, _rect.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(_rect.XMax, _rect.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(_rect.XMax, _rect.Y, 0f), m);
    }

    /// <summary>
    /// The corners in logical screen pixels (origin top-left), in the order of <see cref="GetWorldCorners"/>.
    /// </summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        var space = ScreenSpace.For(this);
        for (int i = 0; i < 4; i++)
        {
            corners[i] = space.WorldToScreen(world[i]);
        }
    }

    /// <summary>The on-screen rectangle in logical pixels, origin top-left (the bounds, if rotated).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>A screen point (logical pixels, origin top-left) in this rectangle's local units.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen)
    {
        var world = ScreenSpace.For(this).ScreenToWorld(screen);
        var local = InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Whether the screen point lies on the rectangle as it is drawn (scale and rotation included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ContainsScreenPoint(screen, ScreenSpace.For(this));

    internal bool ContainsScreenPoint(Vector2 screen, in ScreenSpace space)
    {
        var local = InverseTransformPoint(space.ScreenToWorld(screen));
        return _rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Screen pixels spanned by one local unit along x and y (canvas scale and every local scale).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            float w = _rect.Width, h = _rect.Height;
            return new Vector2(
                w == 0f ? 0f : Vector2.Distance(c[1], c[2]) / MathF.Abs(w),
                h == 0f ? 0f : Vector2.Distance(c[0], c[1]) / MathF.Abs(h));
        }
    }

    public override void CopyLocalFrom(Transform other)
    {
        base.CopyLocalFrom(other);
        var lp = LocalPosition;
        _appliedLocal = new Vector2(lp.X, lp.Y);
        if (other is RectTransform o)
        {
            _anchorMin = o._anchorMin;
            _anchorMax = o._anchorMax;
            _pivot = o._pivot;
            _anchoredPosition = o.AnchoredPosition;
            _sizeDelta = o._sizeDelta;
        }

        Recalculate();
    }

    protected override void OnParentChanged()
    {
        // SetParent kept the world position when it had to move the local one: keep that place under the
        // new parent. Otherwise the anchored position holds, as for objects made under a parent.
        var lp = LocalPosition;
        var local = new Vector2(lp.X, lp.Y);
        if (local != _appliedLocal)
        {
            _anchoredPosition = local - AnchorReference(ParentRect());
            _appliedLocal = local;
        }

        Recalculate();
    }

    /// <summary>Folds a move made through the transform into the anchored position.</summary>
    internal void SyncFromTransform()
    {
        var lp = LocalPosition;
        if (lp.X != _appliedLocal.X || lp.Y != _appliedLocal.Y)
        {
            var local = new Vector2(lp.X, lp.Y);
            _anchoredPosition += local - _appliedLocal;
            _appliedLocal = local;
        }
    }

    /// <summary>Lays this rectangle out in its parent's rectangle and, if it changed, everything below it.</summary>
    internal void Recalculate()
    {
        SyncFromTransform();
        var parent = ParentRect();
        var anchorMin = parent.Min + (parent.Size * _anchorMin);
        var anchorMax = parent.Min + (parent.Size * _anchorMax);
        var size = anchorMax - anchorMin + _sizeDelta;
        var local = Vector2.Lerp(anchorMin, anchorMax, _pivot) + _anchoredPosition;
        var lp = LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y)
        {
            LocalPosition = new Vector3(local, lp.Z);
        }

        _appliedLocal = local;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (rect != _rect)
        {
            _rect = rect;
            RecalculateChildren(this);
        }
    }

    /// <summary>Re-lays the rectangles directly below a transform (a rectangle or a plain canvas object).</summary>
    internal static void RecalculateChildren(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is RectTransform child)
            {
                child.Recalculate();
            }
        }
    }

    /// <summary>The rectangle this one is laid out in: the parent's, a plain canvas object's screen rectangle, or none.</summary>
    internal Rect ParentRect() => Parent switch
    {
        RectTransform p => p._rect,
        { } p when p.GameObject.GetComponent<Canvas>() is { } canvas => canvas.RootRect,
        _ => default,
    };

    private Vector2 AnchorReference(Rect parent) =>
        parent.Min + (parent.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));

    private void SetLayout(ref Vector2 field, Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Rectangle values must be finite.");
        }

        if (field == value)
        {
            return;
        }

        field = value;
        Recalculate();
    }

    private void SetSizeAndPosition(Vector2 size, Vector2 position)
    {
        _sizeDelta = size;
        _anchoredPosition = position;
        Recalculate();
    }
}
