using System.Numerics;

namespace CakeParty.Engine.UI;

/// <summary>Stacks the children from the top down, <see cref="Spacing"/> apart.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch every child to the group's inner width.</summary>
    public bool ControlChildWidth { get; set; }

    private protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        var padding = Padding;
        float total = padding.Vertical;
        foreach (var child in children)
        {
            total += child.Size.Y;
        }

        total += Spacing * Math.Max(0, children.Count - 1);
        if (FitContent)
        {
            FitAxis(self, Axis.Vertical, total);
        }

        var size = self.Size;
        float innerWidth = size.X - padding.Horizontal;
        var align = AlignmentFraction;
        float y = padding.Top + (MathF.Max(0f, size.Y - total) * align.Y);
        foreach (var child in children)
        {
            var childSize = child.Size;
            if (ControlChildWidth)
            {
                childSize.X = innerWidth;
            }

            float x = padding.Left + ((innerWidth - childSize.X) * align.X);
            Place(child, x, y, childSize);
            y += childSize.Y + Spacing;
        }
    }
}
