using System.Numerics;
using BenchmarkDotNet.Attributes;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Layout;

namespace CakeParty.Benchmarks.Engine;

/// <summary>
/// What the layout groups cost a steady frame, in which they lay their children out again and nothing has moved:
/// a picker's list (a vertical group that fits its height to 32 items) and the home panel's grid of six cells. The
/// goal is a few microseconds a frame and no allocation.
/// </summary>
[MemoryDiagnoser]
public class LayoutGroupBenchmark
{
    private HeadlessHost _host = null!;
    private VerticalLayoutGroup _list = null!;
    private GridLayoutGroup _grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1080, 1920);
        _host.Build(() =>
        {
            var world = _host.World;
            var canvas = world.CreateObject("Canvas", rectTransform: true);
            canvas.AddComponent<Canvas>();
            var list = UiBuilder.Anchored(world, "List", canvas.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(140f, 0f));
            _list = list.GameObject.AddComponent<VerticalLayoutGroup>();
            _list.Padding = new RectOffset(Top: 28f, Bottom: 20f);
            _list.Spacing = 12f;
            _list.ChildAlignment = TextAnchor.UpperCenter;
            _list.FitContent = true;
            for (int i = 0; i < 32; i++)
            {
                UiBuilder.Anchored(world, "Item" + i, list, new Vector2(0.5f), Vector2.Zero, new Vector2(100f));
            }

            var grid = UiBuilder.Anchored(world, "Grid", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(876f, 1332f));
            _grid = grid.GameObject.AddComponent<GridLayoutGroup>();
            _grid.CellSize = new Vector2(420f);
            _grid.Spacing = new Vector2(36f);
            _grid.ColumnCount = 2;
            for (int i = 0; i < 6; i++)
            {
                UiBuilder.Anchored(world, "Cell" + i, grid, new Vector2(0.5f), Vector2.Zero, new Vector2(420f));
            }
        });

        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void PickerList() => _list.LayoutNow();

    [Benchmark]
    public void HomeGrid() => _grid.LayoutNow();
}
