/*
 * Builds a small tree of canvases and boxes, then reads back the two lists that drawing depends
 * on: the canvases from the event system and the graphics collected from one canvas. The names in
 * each list prove the order, and one nested graphic is checked for its combined alpha and
 * inherited clip.
 */
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Tests.UI.Support;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Engine.Tests.UI;

public sealed class CanvasDrawListTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_renderer_gets_canvases_and_graphics_in_draw_order_with_their_alpha_and_clip()
    {
        var overlay = _scene.NewCanvas("overlay", sortingOrder: 3);
        var back = _scene.NewCanvas("back", sortingOrder: -2);
        // Made after "overlay" with the same sorting order 3, but moved to the front of the
        // siblings, so the tie puts it before "overlay".
        _scene.NewCanvas("peer", sortingOrder: 3).Transform.SetAsFirstSibling();
        _scene.Box("on-overlay", 0, 0, 10, 10, overlay);
        var panel = _scene.Box("panel", 0, 0, 400, 400);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.AddComponent<RectMask2D>();
        var child = _scene.Box("child", 300, 300, 400, 400, panel);
        child.AddComponent<CanvasGroup>().Alpha = 0.5f;
        child.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.8f);
        _scene.Box("grandchild", 0, 0, 10, 10, child).SetActive(false);
        _scene.Box("unlit", 0, 0, 10, 10, panel).GetComponent<Image>()!.Enabled = false;
        _scene.Box("last", 0, 0, 10, 10);

        var canvases = new List<Canvas>();
        _scene.World.EventSystem.GetCanvasesInDrawOrder(canvases);
        var graphics = new List<Graphic>();
        _scene.Canvas.GetComponent<Canvas>()!.CollectGraphics(graphics);

        Assert.Equal(["back", "Canvas", "peer", "overlay"], canvases.Select(c => c.Name));
        Assert.Same(back.GetComponent<Canvas>(), canvases[0]);
        Assert.Equal(["panel", "child", "last"], graphics.Select(g => g.Name));
        var drawnChild = graphics[1];
        // Both groups and the image's own colour multiply: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, drawnChild.InheritedAlpha, 4);
        Assert.True(drawnChild.TryGetClipRect(out var clip));
        // The clip is the panel's whole rect, not its overlap with the child, which reaches to
        // 700.
        RectTransformTests.AssertRect(new Rect(0, 0, 400, 400), clip);
        Assert.False(graphics[2].TryGetClipRect(out _));
    }
}
