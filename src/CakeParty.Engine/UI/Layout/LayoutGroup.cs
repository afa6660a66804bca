using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.UI.Layout;

/// <summary>
/// Places the active child rectangles of its object: each child is anchored to the group's top-left corner
/// and positioned by the concrete layout. The layout runs when the group is enabled, in every late update,
/// and on demand (<see cref="LayoutNow"/>; a scroll view asks for it before it measures its content).
/// With <see cref="FitContent"/> the group also sizes itself to its children along its axis (the way a list
/// inside a scroll view must), growing away from its pivot.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = [];

    public RectOffset Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool FitContent { get; set; }

    /// <summary>Lays the children out now.</summary>
    public void LayoutNow()
    {
        if (GameObject.RectTransform is not { } self)
        {
            return;
        }

        _children.Clear();
        for (int i = 0; i < self.ChildCount; i++)
        {
            if (self.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf)
            {
                _children.Add(child);
            }
        }

        Arrange(self, _children);
    }

    protected internal override void OnEnable() => LayoutNow();

    protected internal override void LateUpdate() => LayoutNow();

    /// <summary>Sizes and places <paramref name="children"/> inside <paramref name="self"/>.</summary>
    private protected abstract void Arrange(RectTransform self, List<RectTransform> children);

    /// <summary>Fraction of free space left of (x) and above (y) the block, for <see cref="ChildAlignment"/>.</summary>
    private protected Vector2 AlignmentFraction => ChildAlignment switch
    {
        TextAnchor.UpperLeft => new(0f, 0f),
        TextAnchor.UpperCenter => new(0.5f, 0f),
        TextAnchor.UpperRight => new(1f, 0f),
        TextAnchor.MiddleLeft => new(0f, 0.5f),
        TextAnchor.MiddleCenter => new(0.5f, 0.5f),
        TextAnchor.MiddleRight => new(1f, 0.5f),
        TextAnchor.LowerLeft => new(0f, 1f),
        TextAnchor.LowerCenter => new(0.5f, 1f),
        _ => new(1f, 1f),
    };

    /// <summary>Puts a child's top-left corner at (x, y) from the group's top-left corner (y downwards) with the given size.</summary>
    private protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + (pivot.X * size.X), -y - ((1f - pivot.Y) * size.Y));
    }

    private protected static void FitAxis(RectTransform self, Axis axis, float size)
    {
        if (self.Size[(int)axis] != size)
        {
            self.SetSizeWithCurrentAnchors(axis, size);
        }
    }
}
