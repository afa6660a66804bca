using System.Numerics;

namespace CakeParty.Engine.UI.Layout;

/// <summary>
/// Places the children in cells of <see cref="CellSize"/>, row by row from the top left. The column count is
/// <see cref="ColumnCount"/>, or when that is 0, as many as fit the group's inner width. With
/// <see cref="LayoutGroup.FitContent"/> the group's height follows the rows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _columnCount;

    public Vector2 CellSize { get; set; } = new(100f);

    public Vector2 Spacing { get; set; }

    public int ColumnCount
    {
        get => _columnCount;
        set => _columnCount = value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A column count cannot be negative.");
    }

    private protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        var padding = Padding;
        var cell = CellSize;
        var spacing = Spacing;
        int columns = _columnCount > 0
            ? _columnCount
            : Math.Max(1, (int)MathF.Floor((self.Size.X - padding.Horizontal + spacing.X + 0.001f) / (cell.X + spacing.X)));
        int rows = (children.Count + columns - 1) / columns;
        int usedColumns = Math.Min(columns, children.Count);
        var block = new Vector2(
            (usedColumns * cell.X) + (Math.Max(0, usedColumns - 1) * spacing.X),
            (rows * cell.Y) + (Math.Max(0, rows - 1) * spacing.Y));
        if (FitContent)
        {
            FitAxis(self, Axis.Vertical, block.Y + padding.Vertical);
        }

        var inner = self.Size - new Vector2(padding.Horizontal, padding.Vertical);
        var align = AlignmentFraction;
        float left = padding.Left + (MathF.Max(0f, inner.X - block.X) * align.X);
        float top = padding.Top + (MathF.Max(0f, inner.Y - block.Y) * align.Y);
        for (int i = 0; i < children.Count; i++)
        {
            int column = i % columns, row = i / columns;
            Place(children[i], left + (column * (cell.X + spacing.X)), top + (row * (cell.Y + spacing.Y)), cell);
        }
    }
}
