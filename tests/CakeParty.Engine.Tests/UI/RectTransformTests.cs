/*
 * Checks how UI rectangles turn anchors, pivot, offsets and scale into screen rects, and how
 * canvases map their units to the screen. UI coordinates have y pointing up, while screen rects
 * are measured from the top-left corner, so many expected values contain a flip of y. The tests
 * set properties on boxes under a canvas and compare the resulting rect within a small tolerance.
 * Expected numbers assume the 1080 by 1920 screen unless a test resizes it. The rect comparison is
 * shared with other UI test classes.
 */
using System.Globalization;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tests.UI.Support;
using CakeParty.Engine.UI.Canvases;

namespace CakeParty.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // Anchor min, anchor max, pivot, anchored position, size delta, uniform scale -> screen rect (x y w h, top-left).
    [Theory]
    [InlineData("0.5 0.5", "0.5 0.5", "0.5 0.5", "0 0", "100 100", 1f, "490 910 100 100")]
    [InlineData("0 1", "0 1", "0 1", "10 -20", "200 50", 1f, "10 20 200 50")]
    [InlineData("0 0", "1 1", "0.5 0.5", "0 0", "-40 -40", 1f, "20 20 1040 1880")]
    [InlineData("0 0", "1 0", "0.5 0", "0 30", "-100 120", 1f, "50 1770 980 120")]
    [InlineData("1 1", "1 1", "1 1", "-5 -5", "100 60", 1f, "975 5 100 60")]
    [InlineData("0.5 0.5", "0.5 0.5", "0.5 0.5", "0 0", "100 100", 2f, "440 860 200 200")]
    [InlineData("0 0", "0 0", "0 0", "100 100", "200 200", 0.5f, "100 1720 100 100")]
    public void The_screen_rect_follows_anchors_pivot_and_scale(
        string anchorMin, string anchorMax, string pivot, string position, string sizeDelta, float scale, string expected)
    {
        // In the case stretched along the bottom edge, the width is 1080 - 100 = 980, and the box
        // starts 30 above the bottom, so its top is 1920 - 30 - 120 = 1770.
        var rt = GameObject.NewUI("box", _scene.Canvas.Transform).RectTransform!;
        rt.AnchorMin = V(anchorMin);
        rt.AnchorMax = V(anchorMax);
        rt.Pivot = V(pivot);
        rt.AnchoredPosition = V(position);
        rt.SizeDelta = V(sizeDelta);
        // Scaling works about the pivot: at scale 2 a centred 100 box grows to 200 and starts at
        // 540 - 100 = 440.
        rt.LocalScale = new Vector3(scale, scale, 1f);

        AssertRect(R(expected), rt.GetScreenRect());
        var center = R(expected).Center;
        Assert.True(rt.ContainsScreenPoint(center));
        // The edge is half a width from the centre, so 0.51 of the width lands just outside: for a
        // 100 box, 540 + 51 = 591 against an edge at 590.
        Assert.False(rt.ContainsScreenPoint(center + new Vector2(R(expected).Width * 0.51f, 0f)));
    }

    // Screen size and match -> factor; the canvas then measures screen / factor units.
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(2160, 3840, 0f, 2f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    [InlineData(720, 1920, 0.5f, 0.8164966f)]
    public void The_canvas_scaler_blends_width_and_height_and_the_canvas_follows_the_screen(
        int width, int height, float match, float factor)
    {
        // The blend is geometric, not a plain average: at 720 by 1920 the ratios are 2/3 and 1,
        // and with match 0.5 the factor is the square root of 2/3, about 0.8165, where an average
        // would give 0.8333.
        _scene.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        var box = _scene.Box("box", 100, 200, 400, 300).RectTransform!;
        var label = _scene.Label("label", box.GameObject);

        // Resizing after the box and label exist shows that existing elements follow the new
        // factor.
        _scene.World.Screen.SetSize(width, height);
        _scene.Host.Step();

        var canvas = _scene.Canvas.GetComponent<Canvas>()!;
        Assert.Equal(factor, canvas.ScaleFactor, 4);
        // Zeroing X and Y limits the comparison to the size; for 1080 by 1080 at factor 0.75 that
        // is 1440 by 1440 units.
        AssertRect(new Rect(0, 0, width / factor, height / factor), canvas.RootRect with { X = 0, Y = 0 });
        AssertRect(new Rect(100 * factor, 200 * factor, 400 * factor, 300 * factor), box.GetScreenRect());
        Assert.Equal(label.FontSize * factor, label.ScreenFontSize, 3);
    }

    [Fact]
    public void Offsets_place_the_corners_relative_to_stretched_anchors()
    {
        var rt = GameObject.NewUI("box", _scene.Canvas.Transform).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // Measured from the bottom-left corner, while the maximum is measured from the top-right.
        // The screen rect thus starts 40 from the top and is 1920 - 20 - 40 = 1860 high.
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);

        AssertRect(new Rect(10, 40, 1040, 1860), rt.GetScreenRect());
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_at_once_and_keeps_a_move_made_through_the_transform()
    {
        var parent = _scene.Box("parent", 100, 100, 400, 400);
        var child = GameObject.NewUI("child", parent.Transform).RectTransform!;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.SizeDelta = new Vector2(-20, -20);
        // No step runs in this test, so each rect has to be right as soon as a property changes.
        AssertRect(new Rect(110, 110, 380, 380), child.GetScreenRect());

        // Minus 40 in y means 40 further down on screen, and the move has to end up in the
        // anchored position to survive the parent's resize.
        child.Position += new Vector3(30, -40, 0);
        Assert.Equal(new Vector2(30, -40), child.AnchoredPosition);

        parent.RectTransform!.SizeDelta = new Vector2(600, 200);
        // The parent keeps its top-left corner, so the child starts at 100 + 10 + 30 = 140 and 100
        // + 10 + 40 = 150, with 20 less than the parent's new size each way.
        AssertRect(new Rect(140, 150, 580, 180), child.GetScreenRect());
    }

    [Fact]
    public void A_canvas_added_to_a_plain_object_lays_out_its_ui_children_and_follows_a_resize()
    {
        var menu = new GameObject("Menu");
        // The raycaster is added before the canvas, so it has to work without finding one at that
        // moment.
        menu.AddComponent<GraphicRaycaster>();
        menu.AddComponent<Canvas>();
        menu.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        var panel = _scene.Box("panel", 100, 200, 300, 400, menu);
        var recorder = panel.AddComponent<PointerRecorder>();
        recorder.Journal = _scene.Journal;
        AssertRect(new Rect(100, 200, 300, 400), panel.RectTransform!.GetScreenRect());

        _scene.World.Screen.SetSize(540, 960);
        // Inside the panel's halved rect but outside its old one, which began at (100, 200), so
        // the tap hits only if the resize is applied before the pointer is routed.
        _scene.Host.Tap(new Vector2(60, 110));

        AssertRect(new Rect(50, 100, 150, 200), panel.RectTransform!.GetScreenRect());
        Assert.Equal(["panel:down", "panel:up", "panel:click"], _scene.TakeJournal());
    }

    [Fact]
    public void A_camera_canvas_puts_ui_elements_at_the_world_points_behind_their_screen_points()
    {
        var cameraObject = new GameObject("camera");
        cameraObject.Transform.Position = new Vector3(2f, 1f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        var canvas = _scene.Canvas.GetComponent<Canvas>()!;
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        var box = _scene.Box("box", 100, 200, 300, 100).RectTransform!;

        // Switching to a camera canvas must leave the screen rect as it was; what changes is the
        // world position.
        AssertRect(new Rect(100, 200, 300, 100), box.GetScreenRect());
        var expected = camera.ScreenToWorldPoint(new Vector2(100, 200));
        Assert.True(Vector2.Distance(expected, new Vector2(box.Position.X, box.Position.Y)) < 1e-4f);
        // The camera stands at z -10 and the canvas lies the plane distance in front of it.
        Assert.Equal(canvas.PlaneDistance - 10f, box.Position.Z, 4);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the cases spell vectors as text. The invariant
    /// culture keeps "0.5" readable on machines that use a decimal comma.
    /// </summary>
    private static Vector2 V(string s)
    {
        var p = s.Split(' ').Select(x => float.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        return new Vector2(p[0], p[1]);
    }

    /// <summary>
    /// Expects four numbers in the order x, y, width, height; fewer would fail on the index.
    /// </summary>
    private static Rect R(string s)
    {
        var p = s.Split(' ').Select(x => float.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        return new Rect(p[0], p[1], p[2], p[3]);
    }

    /// <summary>
    /// Allows less than 0.01 of difference per component to absorb float rounding, and prints both
    /// rects on failure.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
}
