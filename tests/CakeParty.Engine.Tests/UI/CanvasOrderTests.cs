using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Tests.UI.Support;
using CakeParty.Engine.UI.Canvases;

namespace CakeParty.Engine.Tests.UI;

/// <summary>
/// Overlapping full-screen canvases of the active scene and of the scene kept across loads: the one drawn
/// last (what the renderer draws from the event system's order) is the one that takes the click.
/// </summary>
public sealed class CanvasOrderTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // The scene's own canvas "Canvas" has sorting order 0 and is made first.
    [Theory]
    [InlineData(0, 0, "popup")] // equal orders: kept roots come after the active scene's, whenever made
    [InlineData(5, 0, "popup")]
    [InlineData(-1, 0, "late")]
    [InlineData(0, 1, "late")]
    [InlineData(2, 2, "popup")]
    public void The_canvas_drawn_on_top_takes_the_click(int popupOrder, int lateOrder, string expectedTop)
    {
        var popup = Overlay("popup", popupOrder);
        GameObject.DontDestroyOnLoad(popup);
        Overlay("late", lateOrder);
        Overlay("Canvas", 0, _scene.Canvas);

        Assert.Equal(expectedTop, TopCanvasName());
        _scene.Host.Tap(new Vector2(540, 960));
        Assert.Equal([$"{expectedTop}:down", $"{expectedTop}:up", $"{expectedTop}:click"], _scene.TakeJournal());
    }

    [Fact]
    public void A_kept_overlay_stays_on_top_of_the_next_scenes_canvas_at_the_same_order()
    {
        var popup = Overlay("popup", 0);
        GameObject.DontDestroyOnLoad(popup);
        _scene.World.Scenes.Add(new SceneDefinition("next", _ => Overlay("next", 0)));

        _scene.World.Scenes.LoadSceneNow("next");
        _scene.Host.Step();

        Assert.Equal("popup", TopCanvasName());
        _scene.Host.Tap(new Vector2(540, 960));
        Assert.Equal(["popup:down", "popup:up", "popup:click"], _scene.TakeJournal());

        popup.SetActive(false);
        Assert.Equal("next", TopCanvasName());
        _scene.Host.Tap(new Vector2(540, 960));
        Assert.Equal(["next:down", "next:up", "next:click"], _scene.TakeJournal());
    }

    /// <summary>A canvas (made anew unless given) covered by one recorder named after it.</summary>
    private GameObject Overlay(string name, int sortingOrder, GameObject? canvas = null)
    {
        canvas ??= _scene.NewCanvas(name, sortingOrder);
        _scene.Recorder(name, 0, 0, 1080, 1920, canvas);
        return canvas;
    }

    private string TopCanvasName()
    {
        var canvases = new List<Canvas>();
        _scene.World.EventSystem.GetCanvasesInDrawOrder(canvases);
        return canvases[^1].Name;
    }
}
