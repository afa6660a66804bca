namespace CakeParty.Engine.UI;

/// <summary>Lines the children up from the left, <see cref="Spacing"/> apart.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch every child to the group's inner height.</summary>
    public bool ControlChildHeight { get; set; }

    private protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        var padding = Padding;
        float total = padding.Horizontal;
        foreach (var child in children)
        {
            total += child.Size.X;
        }

        total += Spacing * Math.Max(0, children.Count - 1);
        if (FitContent)
        {
            FitAxis(self, Axis.Horizontal, total);
        }

        var size = self.Size;
        float innerHeight = size.Y - padding.Vertical;
        var align = AlignmentFraction;
        float x = padding.Left + (MathF.Max(0f, size.X - total) * align.X);
        foreach (var child in children)
        {
            var childSize = child.Size;
            if (ControlChildHeight)
            {
                childSize.Y = innerHeight;
            }

            float y = padding.Top + ((innerHeight - childSize.Y) * align.Y);
            Place(child, x, y, childSize);
            x += childSize.X + Spacing;
        }
    }
}
