/*
 * Checks what the tree and find commands report about a scene: path, name, active flags, layer,
 * components, text and on-screen rectangle. A test fills the rig with one of two scenes,
 * BuildWorld for world objects seen through a camera or BuildUi for a canvas, and both run a frame
 * before returning. The query then goes over the connection like a real client's. Expected
 * rectangles are in window pixels and depend on the rig's default window and logical sizes, so
 * changing those changes the numbers here.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using CakeParty.Automation.Tests.Support;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Controls;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Automation.Tests;

/// <summary>
/// The rig's logical screen is 540×960 in a 1080×1200 window: scale 1.25, bars of 202.5 px left and
/// right. The camera shows 10 units of height, so a world unit is 96 logical pixels; the canvas is
/// scaled from 1080×1920, so a canvas unit is half a logical pixel.
/// </summary>
public sealed class SceneQueryTests
{
    /// <summary>
    /// Uses the rig's first connection, opening it if there is none. Success is not asserted: a
    /// reply without a result throws on the next line but one.
    /// </summary>
    private static JsonObject Tree(AutomationRig rig, out JsonArray objects)
    {
        var reply = rig.Call(new JsonObject { ["id"] = 1, ["cmd"] = "tree" });
        objects = reply["result"]!.AsArray();
        return reply;
    }

    /// <summary>
    /// Single also throws when two records share the path, so each lookup checks that the path is
    /// unique.
    /// </summary>
    private static JsonNode ByPath(JsonArray objects, string path) =>
        objects.Single(o => o!["path"]!.GetValue<string>() == path)!;

    private static void BuildWorld(AutomationRig rig)
    {
        var world = rig.Headless.World;
        rig.Headless.Build(() =>
        {
            var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
            // The size is half the visible height, so 10 units cover the 960 logical pixels.
            camera.OrthographicSize = 5f;

            var board = world.CreateObject("Board");
            board.Layer = 3;
            var box = world.CreateObject("Box", board.Transform);
            box.Transform.Position = new Vector3(1f, 2f, 0f);
            box.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f);

            // Four bytes a pixel, left blank, because only the sprite's size matters to these
            // tests.
            var atlas = new SpriteAtlas("test", 64, 64, new byte[64 * 64 * 4]);
            // 48 pixels at 96 per unit make a sprite 0.5 units wide; the scale of 2 below brings
            // it to 1 unit, which is 96 logical or 120 window pixels.
            var sprite = atlas.Add(new Sprite(atlas, "square", new(0, 0, 48, 48), new Vector2(0.5f, 0.5f), 96f));
            var picture = world.CreateObject("Picture", board.Transform);
            picture.Transform.Position = new Vector3(-1f, -1f, 0f);
            picture.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            picture.AddComponent<SpriteRenderer>().Sprite = sprite;
            // Gives the object two possible sources of bounds, so the rectangle test can tell that
            // the sprite is preferred.
            picture.AddComponent<CircleCollider2D>();

            var label = world.CreateObject("Label", board.Transform);
            label.AddComponent<WorldText>().Text = "Clicks: 3";

            var hidden = world.CreateObject("Hidden", board.Transform);
            // The collider would give this object a rectangle if it were active, so a missing one
            // can only be due to its being inactive.
            hidden.AddComponent<BoxCollider2D>();
            hidden.SetActive(false);
            // The child is never switched off itself, which separates its own flag from its
            // effective state.
            world.CreateObject("Child", hidden.Transform);
        });
        rig.Frame();
    }

    /// <summary>A box with its top-left corner at (x, y) canvas units from its parent's top-left corner.</summary>
    private static GameObject Box(string name, Transform parent, float x, float y, float width, float height)
    {
        var go = GameObject.NewUI(name, parent);
        var rt = go.RectTransform!;
        // Both anchors and the pivot sit at the parent's top-left corner. With equal anchors the
        // size delta is the size itself, not a margin.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(width, height);
        // Anchored positions grow upwards while the callers count down from the top, hence the
        // sign: y 200 becomes -200.
        rt.AnchoredPosition = new Vector2(x, -y);
        return go;
    }

    private static void BuildUi(AutomationRig rig)
    {
        rig.Headless.Build(() =>
        {
            var canvas = GameObject.NewUI("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();

            var button = Box("Button", canvas.Transform, 100f, 200f, 300f, 100f);
            button.AddComponent<Image>();
            // The label fills its button exactly, so both are expected to report the same
            // rectangle.
            Box("Label", button.Transform, 0f, 0f, 300f, 100f).AddComponent<Text>().Value = "Clicks: 0";

            var field = Box("Field", canvas.Transform, 100f, 400f, 600f, 80f);
            field.AddComponent<InputField>().Text = "typed here";

            // The mask covers canvas y 1000 to 1400. Straddling spans 1300 to 1500 and loses its
            // lower half; ScrolledAway spans 1600 to 1800 and lies wholly outside.
            var viewport = Box("Viewport", canvas.Transform, 0f, 1000f, 1080f, 400f);
            viewport.AddComponent<RectMask2D>();
            Box("Straddling", viewport.Transform, 0f, 300f, 200f, 200f).AddComponent<Image>();
            Box("ScrolledAway", viewport.Transform, 0f, 600f, 200f, 200f).AddComponent<Image>();
        });
        rig.Frame();
    }

    /// <summary>
    /// A window position is the logical one times 1.25, plus 202.5 on x for the bar. Straddling is
    /// visible at logical (0, 650) with 100×50, giving (202.5, 812.5) and 125×62.5. The canvas
    /// fills the logical screen, giving 675×1200.
    /// </summary>
    [Theory]
    // Canvas (100, 200) 300×100 → logical (50, 100) 150×50 → window (265, 125) 187.5×62.5.
    [InlineData("Canvas/Button", 265.0, 125.0, 187.5, 62.5)]
    [InlineData("Canvas/Button/Label", 265.0, 125.0, 187.5, 62.5)]
    [InlineData("Canvas", 202.5, 0.0, 675.0, 1200.0)]
    // Half of it lies below the viewport's bottom edge at canvas y 1400: canvas (0, 1300) 200×100.
    [InlineData("Canvas/Viewport/Straddling", 202.5, 812.5, 125.0, 62.5)]
    public void UI_rects_come_from_the_rect_transform_clipped_by_masks(string path, double x, double y, double width, double height)
    {
        using var rig = new AutomationRig();
        BuildUi(rig);

        var rect = rig.Call(new JsonObject { ["cmd"] = "find", ["path"] = path })["result"]!["rect"]!;

        Assert.Equal(x, rect["x"]!.GetValue<double>(), 2);
        Assert.Equal(y, rect["y"]!.GetValue<double>(), 2);
        Assert.Equal(width, rect["width"]!.GetValue<double>(), 2);
        Assert.Equal(height, rect["height"]!.GetValue<double>(), 2);
    }

    [Fact]
    public void A_UI_object_scrolled_out_of_its_mask_has_no_rect()
    {
        using var rig = new AutomationRig();
        BuildUi(rig);

        var record = rig.Call(new JsonObject { ["cmd"] = "find", ["path"] = "Canvas/Viewport/ScrolledAway" })["result"]!;

        // Being still active shows that the mask, not deactivation, took the rectangle away.
        Assert.True(record["active"]!.GetValue<bool>());
        Assert.Null(record["rect"]);
    }

    [Theory]
    [InlineData("Canvas/Button/Label", "Clicks: 0")]
    [InlineData("Canvas/Field", "typed here")]
    [InlineData("Canvas/Button", null)]
    public void UI_texts_and_input_fields_report_their_text(string path, string? text)
    {
        using var rig = new AutomationRig();
        BuildUi(rig);

        var record = rig.Call(new JsonObject { ["cmd"] = "find", ["path"] = path })["result"]!;

        // The button reports no text although its child label has some, so text is not gathered
        // from children.
        Assert.Equal(text, record["text"]?.GetValue<string>());
    }

    [Fact]
    public void Tree_lists_every_object_depth_first_with_its_record()
    {
        using var rig = new AutomationRig();
        BuildWorld(rig);

        Tree(rig, out var objects);

        // Siblings come in the order they were created, each followed by its own children, and
        // inactive objects are included.
        Assert.Equal(
            ["Main Camera", "Board", "Board/Box", "Board/Picture", "Board/Label", "Board/Hidden", "Board/Hidden/Child"],
            objects.Select(o => o!["path"]!.GetValue<string>()));
        var box = ByPath(objects, "Board/Box");
        Assert.Equal("Box", box["name"]!.GetValue<string>());
        Assert.True(box["active"]!.GetValue<bool>());
        Assert.Equal(["Transform", "BoxCollider2D"], box["components"]!.AsArray().Select(c => c!.GetValue<string>()));
        Assert.Equal(3, ByPath(objects, "Board")["layer"]!.GetValue<int>());
        Assert.Null(box["text"]);
        Assert.Equal("Clicks: 3", ByPath(objects, "Board/Label")["text"]!.GetValue<string>());
    }

    [Fact]
    public void Inactive_objects_are_listed_as_inactive_with_no_rect()
    {
        using var rig = new AutomationRig();
        BuildWorld(rig);

        Tree(rig, out var objects);

        var hidden = ByPath(objects, "Board/Hidden");
        var child = ByPath(objects, "Board/Hidden/Child");
        Assert.False(hidden["active"]!.GetValue<bool>());
        Assert.False(hidden["activeSelf"]!.GetValue<bool>());
        Assert.False(child["active"]!.GetValue<bool>());
        // "active" takes the parents into account and "activeSelf" does not: the child is only off
        // because Hidden is.
        Assert.True(child["activeSelf"]!.GetValue<bool>());
        Assert.Null(hidden["rect"]);
    }

    /// <summary>
    /// In window pixels the box starts at 202.5 + 270 × 1.25 = 540 and 240 × 1.25 = 300, and
    /// measures 192 × 1.25 = 240 by 96 × 1.25 = 120.
    /// </summary>
    [Theory]
    // A 2×1 box centred at (1, 2): logical x 270…462, y 240…336.
    [InlineData("Board/Box", 540.0, 300.0, 240.0, 120.0)]
    // A 0.5-unit sprite scaled ×2 centred at (−1, −1): the sprite wins over the collider; logical 126…222, 528…624.
    [InlineData("Board/Picture", 360.0, 660.0, 120.0, 120.0)]
    public void Rects_are_world_bounds_through_the_camera_and_the_letterbox_in_window_pixels(
        string path, double x, double y, double width, double height)
    {
        using var rig = new AutomationRig();
        BuildWorld(rig);

        Tree(rig, out var objects);

        var rect = ByPath(objects, path)["rect"]!;
        Assert.Equal(x, rect["x"]!.GetValue<double>(), 2);
        Assert.Equal(y, rect["y"]!.GetValue<double>(), 2);
        Assert.Equal(width, rect["width"]!.GetValue<double>(), 2);
        Assert.Equal(height, rect["height"]!.GetValue<double>(), 2);
    }

    [Fact]
    public void Objects_with_nothing_to_draw_or_touch_have_no_rect()
    {
        using var rig = new AutomationRig();
        BuildWorld(rig);

        Tree(rig, out var objects);

        // Board's children have rectangles of their own, but a parent does not take on their
        // bounds.
        Assert.Null(ByPath(objects, "Board")["rect"]);
        Assert.Null(ByPath(objects, "Main Camera")["rect"]);
    }

    [Fact]
    public void Rects_follow_the_object_between_frames()
    {
        using var rig = new AutomationRig();
        BuildWorld(rig);
        var before = rig.Call(new JsonObject { ["cmd"] = "find", ["path"] = "Board/Box" })["result"]!["rect"]!["x"]!.GetValue<double>();

        rig.Headless.World.Find("Board/Box")!.Transform.Position += new Vector3(1f, 0f, 0f);
        rig.Frame();
        var after = rig.Call(new JsonObject { ["cmd"] = "find", ["path"] = "Board/Box" })["result"]!["rect"]!["x"]!.GetValue<double>();

        // One world unit is 96 logical pixels, or 120 in the window. Comparing two positions
        // cancels the bar on the left.
        Assert.Equal(96 * 1.25, after - before, 2);
    }

    [Theory]
    [InlineData("Board/Box")]
    [InlineData("/Board/Box")]
    [InlineData("Board/Hidden/Child")]
    [InlineData("Main Camera")]
    public void Find_returns_the_same_record_as_tree(string path)
    {
        using var rig = new AutomationRig();
        BuildWorld(rig);
        Tree(rig, out var objects);

        var reply = rig.Call(new JsonObject { ["id"] = 2, ["cmd"] = "find", ["path"] = path });

        Assert.True(reply["ok"]!.GetValue<bool>(), reply.ToJsonString());
        // Comparing the JSON text covers property order as well as values. Paths in the tree have
        // no leading slash, so the optional one is trimmed first.
        Assert.Equal(ByPath(objects, path.TrimStart('/')).ToJsonString(), reply["result"]!.ToJsonString());
    }

    /// <summary>
    /// "Box" exists, but only under Board: a path starts at a root object, and a bare name is not
    /// searched for deeper down.
    /// </summary>
    [Theory]
    [InlineData("Board/Nothing")]
    [InlineData("Box")]
    [InlineData("Nowhere/Box")]
    public void Find_of_a_missing_path_is_an_error(string path)
    {
        using var rig = new AutomationRig();
        BuildWorld(rig);

        var reply = rig.Call(new JsonObject { ["cmd"] = "find", ["path"] = path });

        Assert.False(reply["ok"]!.GetValue<bool>());
        // The error repeats the path as it was sent.
        Assert.Equal($"no object at '{path}'", reply["error"]!.GetValue<string>());
    }

    [Fact]
    public void Destroyed_objects_leave_the_tree()
    {
        using var rig = new AutomationRig();
        BuildWorld(rig);

        rig.Headless.World.Destroy(rig.Headless.World.Find("Board/Label"));
        // The frame lets the destruction take effect before the tree is read.
        rig.Frame();
        Tree(rig, out var objects);

        // Looks for the name rather than the path, so the object would also be found if it had
        // moved elsewhere in the tree.
        Assert.DoesNotContain(objects, o => o!["name"]!.GetValue<string>() == "Label");
    }
}
