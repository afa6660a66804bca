/*
 * Checks where layout groups place their children, by comparing screen rects with positions worked
 * out by hand. Two tests build a padded list, step the host once so that the layout runs, and read
 * the rects of the children and of the list, which has resized itself to fit. The grid test calls
 * the layout directly and reads the corners without a step.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tests.UI.Support;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Layout;

namespace CakeParty.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_vertical_group_stacks_active_children_with_padding_and_spacing_and_fits_its_height()
    {
        var list = _scene.Box("list", 100, 100, 400, 50);
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(Left: 10, Right: 10, Top: 20, Bottom: 30);
        group.Spacing = 5;
        group.ControlChildWidth = true;
        group.FitContent = true;
        var a = _scene.Box("a", 0, 0, 50, 100, list).RectTransform!;
        var hidden = _scene.Box("hidden", 0, 0, 50, 999, list);
        // An inactive child must add neither its height of 999 nor a spacing.
        hidden.SetActive(false);
        var b = _scene.Box("b", 0, 0, 50, 60, list).RectTransform!;

        _scene.Host.Step();

        RectTransformTests.AssertRect(new Rect(110, 120, 380, 100), a.GetScreenRect());
        // Top of b: 100 + 20 padding + 100 for a + 5 spacing = 225.
        RectTransformTests.AssertRect(new Rect(110, 225, 380, 60), b.GetScreenRect());
        // The height grows from 50 to 20 + 100 + 5 + 60 + 30 = 215.
        RectTransformTests.AssertRect(new Rect(100, 100, 400, 215), list.RectTransform!.GetScreenRect());
    }

    // The vertical case above turned on its side (and centred across it), through the one axis group.
    [Theory]
    [InlineData(Axis.Horizontal, false, TextAnchor.UpperLeft, "120 110 100 380,225 110 60 380,100 100 215 400")]
    [InlineData(Axis.Vertical, false, TextAnchor.UpperLeft, "110 120 380 100,110 225 380 60,100 100 400 215")]
    [InlineData(Axis.Horizontal, true, TextAnchor.MiddleCenter, "120 275 100 50,225 275 60 50,100 100 215 400")]
    [InlineData(Axis.Vertical, true, TextAnchor.MiddleCenter, "275 120 50 100,275 225 50 60,100 100 400 215")]
    public void An_axis_group_lines_children_up_along_its_axis_the_same_way_both_ways(Axis axis, bool keepCrossSize, TextAnchor alignment,
        string expectedRects)
    {
        bool horizontal = axis == Axis.Horizontal;
        // Takes sizes as along and across the axis and swaps them for the vertical case, so one
        // body serves both directions; x and y are not swapped.
        GameObject Box(string name, float along, float across, float x = 0, float y = 0, GameObject? parent = null) =>
            horizontal ? _scene.Box(name, x, y, along, across, parent) : _scene.Box(name, x, y, across, along, parent);

        var list = Box("list", 50, 400, 100, 100);
        var group = list.AddComponent<AxisLayoutGroup>();
        group.Axis = axis;
        // Padding turns with the axis: 20 before and 30 after the children along it, 10 on both
        // sides across it.
        group.Padding = horizontal
            ? new RectOffset(Left: 20, Right: 30, Top: 10, Bottom: 10)
            : new RectOffset(Left: 10, Right: 10, Top: 20, Bottom: 30);
        group.Spacing = 5;
        // When children keep their cross size of 50, they are centred in the 380 left inside the
        // padding: 100 + 10 + (380 - 50) / 2 = 275.
        group.ControlChildSize = !keepCrossSize;
        group.ChildAlignment = alignment;
        group.FitContent = true;
        var a = Box("a", 100, 50, parent: list).RectTransform!;
        Box("hidden", 999, 50, parent: list).SetActive(false);
        var b = Box("b", 60, 50, parent: list).RectTransform!;

        _scene.Host.Step();

        // The order a, b, list matches the order of the rects in the expected string.
        var rects = new[] { a, b, list.RectTransform! }.Select(r => r.GetScreenRect()).Select(r => $"{r.X:0} {r.Y:0} {r.Width:0} {r.Height:0}");
        Assert.Equal(expectedRects, string.Join(",", rects));
    }

    [Theory]
    [InlineData(0, TextAnchor.UpperLeft, "0 0,110 0,220 0,0 110")]
    [InlineData(2, TextAnchor.UpperLeft, "0 0,110 0,0 110,110 110")]
    [InlineData(2, TextAnchor.UpperCenter, "70 0,180 0,70 110,180 110")]
    public void A_grid_fills_rows_of_cells_from_the_top_left(int columns, TextAnchor alignment, string expectedCorners)
    {
        var grid = _scene.Box("grid", 0, 0, 350, 500);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 100);
        layout.Spacing = new Vector2(10, 10);
        // With 0, as many columns are used as fit: three cells take 3 * 100 + 2 * 10 = 320 of 350,
        // so the fourth wraps to y 110. Two columns take 210, and centring them shifts the row by
        // (350 - 210) / 2 = 70.
        layout.ColumnCount = columns;
        layout.ChildAlignment = alignment;
        var cells = Enumerable.Range(0, 4).Select(i => _scene.Box("cell" + i, 0, 0, 10, 10, grid).RectTransform!).ToArray();

        layout.LayoutNow();

        var corners = cells.Select(c => c.GetScreenRect()).Select(r => $"{r.X:0} {r.Y:0}");
        Assert.Equal(expectedCorners, string.Join(",", corners));
        // The cells were made 10 by 10, so this shows that the grid sets their size too.
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 100), c.Size));
    }
}
