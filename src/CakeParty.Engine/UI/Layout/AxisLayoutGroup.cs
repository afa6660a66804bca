using System.Numerics;

namespace CakeParty.Engine.UI.Layout;

/// <summary>
/// Lines the children up along <see cref="Axis"/>, <see cref="Spacing"/> apart: from the left for a
/// horizontal group, from the top down for a vertical one. Across the axis each child is aligned by
/// <see cref="LayoutGroup.ChildAlignment"/>, or stretched to the group's inner size with
/// <see cref="ControlChildSize"/>. With <see cref="LayoutGroup.FitContent"/> the group's length along the
/// axis follows the children.
/// </summary>
public class AxisLayoutGroup : LayoutGroup
{
    public Axis Axis { get; set; } = Axis.Vertical;

    public float Spacing { get; set; }

    /// <summary>Stretch every child across the axis to the group's inner size.</summary>
    public bool ControlChildSize { get; set; }

    private protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        int along = (int)Axis, across = 1 - along;
        var padding = Padding;
        var start = new Vector2(padding.Left, padding.Top);
        var paddingSize = new Vector2(padding.Horizontal, padding.Vertical);

        float total = paddingSize[along];
        foreach (var child in children)
        {
            total += child.Size[along];
        }

        total += Spacing * Math.Max(0, children.Count - 1);
        if (FitContent)
        {
            FitAxis(self, Axis, total);
        }

        var size = self.Size;
        float inner = size[across] - paddingSize[across];
        var align = AlignmentFraction;
        float position = start[along] + (MathF.Max(0f, size[along] - total) * align[along]);
        foreach (var child in children)
        {
            var childSize = child.Size;
            if (ControlChildSize)
            {
                childSize[across] = inner;
            }

            var corner = default(Vector2);
            corner[along] = position;
            corner[across] = start[across] + ((inner - childSize[across]) * align[across]);
            Place(child, corner.X, corner.Y, childSize);
            position += childSize[along] + Spacing;
        }
    }
}
