/*
 * Sends simulated pointer input through the event system and checks which object receives which
 * event, and in what order. Recorder components write "name:event" entries to the scene's shared
 * journal, and taking the journal hands over the entries a test compares. The tests cover the
 * choice of target by hierarchy, sibling order, canvas order and mask, then the hand-over from
 * press to drag, and last what happens when a handler throws. Overlapping boxes are placed so that
 * each tap point tells the candidates apart.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Tests.UI.Support;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Events;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Engine.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_press_and_release_in_one_frame_deliver_down_up_and_click_in_order()
    {
        _scene.Recorder("button", 100, 100, 200, 100);

        _scene.Host.Tap(new Vector2(150, 150));

        Assert.Equal(["button:down", "button:up", "button:click"], _scene.TakeJournal());
    }

    // Press on a, move, release at the given point: the pointer-up always goes to a, the click only over a.
    [Theory]
    [InlineData(150f, 150f, new[] { "a:down", "a:up", "a:click" })]
    [InlineData(550f, 150f, new[] { "a:down", "a:up" })]
    [InlineData(900f, 1500f, new[] { "a:down", "a:up" })]
    public void The_pointer_up_goes_to_the_pressed_object_and_a_click_needs_the_release_over_it(float x, float y, string[] expected)
    {
        _scene.Recorder("a", 100, 100, 200, 100);
        // Lies under the second release point, (550, 150), yet gets no event, because the press
        // did not start on it.
        _scene.Recorder("b", 500, 100, 200, 100);

        _scene.Host.PointerDown(new Vector2(150, 150));
        // Steps after each input put the press, the move and the release in separate frames.
        _scene.Host.Step();
        _scene.Host.PointerMove(new Vector2(x, y));
        _scene.Host.Step();
        _scene.Host.PointerUp(new Vector2(x, y));
        _scene.Host.Step();

        Assert.Equal(expected, _scene.TakeJournal());
    }

    [Fact]
    public void A_press_goes_to_the_nearest_live_handler_up_the_hierarchy_from_the_topmost_graphic()
    {
        var button = _scene.Recorder("button", 100, 100, 400, 400);
        // Child positions are relative to the parent, so the label covers 110 to 210 on screen. It
        // has no handler, so a press at (150, 150) climbs to the button.
        _scene.Box("label", 10, 10, 100, 100, button.GameObject);
        var inner = _scene.Recorder("inner", 200, 200, 100, 100, button.GameObject);
        // Covers 350 to 450 above "inner", but as it is no raycast target, the tap at (360, 360)
        // passes through it.
        _scene.Box("cover", 250, 250, 100, 100, button.GameObject).GetComponent<Image>()!.RaycastTarget = false;

        _scene.Host.Tap(new Vector2(150, 150));
        _scene.Host.Tap(new Vector2(360, 360));
        // Disables the handler and leaves its object active; the next press has to skip it and
        // climb to the button.
        inner.Enabled = false;
        _scene.Host.Tap(new Vector2(360, 360));

        Assert.Equal(
            ["button:down", "button:up", "button:click", "inner:down", "inner:up", "inner:click",
             "button:down", "button:up", "button:click"],
            _scene.TakeJournal());
    }

    [Fact]
    public void The_higher_canvas_and_the_later_sibling_are_on_top()
    {
        var overlay = _scene.NewCanvas("overlay", sortingOrder: 5);
        _scene.Recorder("top", 100, 100, 200, 200, overlay);
        _scene.Recorder("first", 100, 100, 300, 300);
        _scene.Recorder("second", 200, 200, 300, 300);

        // "top" and "first" both lie under this point, and the canvas with order 5 wins. At (350,
        // 350) "top" is out of reach, and "second" wins over its earlier sibling "first".
        _scene.Host.Tap(new Vector2(150, 150));
        _scene.Host.Tap(new Vector2(350, 350));
        // Order -1 puts the overlay below the scene's canvas, so the same point now reaches
        // "first".
        overlay.GetComponent<Canvas>()!.SortingOrder = -1;
        _scene.Host.Tap(new Vector2(150, 150));

        Assert.Equal(
            ["top:down", "top:up", "top:click", "second:down", "second:up", "second:click",
             "first:down", "first:up", "first:click"],
            _scene.TakeJournal());
    }

    // List with a drag handler, a button inside it; press the button, move up by the distance, release further up.
    [Theory]
    [InlineData(9.9f, 0f, new[] { "button:down", "button:up", "button:click" })]
    [InlineData(10f, 0f, new[] { "button:down", "list:begin-drag", "button:up", "list:drag", "list:end-drag" })]
    [InlineData(10f, 5f, new[] { "button:down", "list:begin-drag", "button:up", "list:drag", "list:drag", "list:end-drag" })]
    [InlineData(6f, 5f, new[] { "button:down", "list:begin-drag", "button:up", "list:drag", "list:end-drag" })]
    public void A_drag_begins_at_the_threshold_and_takes_the_click_from_the_pressed_object(
        float distance, float releaseFurther, string[] expected)
    {
        var list = _scene.Box("list", 0, 0, 600, 600);
        list.AddComponent<DragRecorder>().Journal = _scene.Journal;
        _scene.Recorder("button", 100, 100, 200, 200, list);

        _scene.Host.PointerDown(new Vector2(200, 200));
        _scene.Host.Step();
        // At most 6 units from the press, so this move stays under the threshold of 10 in each
        // case.
        _scene.Host.PointerMove(new Vector2(200, 200 - (distance * 0.6f)));
        _scene.Host.PointerMove(new Vector2(200, 200 - distance));
        _scene.Host.Step();
        // A move to the place the pointer already has must not add a drag event.
        _scene.Host.PointerMove(new Vector2(200, 200 - distance));
        // The release position counts as movement as well: after a move of 6, a release 5 further
        // on makes 11, so the drag begins and ends with the release.
        _scene.Host.PointerUp(new Vector2(200, 200 - distance - releaseFurther));
        _scene.Host.Step();

        Assert.Equal(expected, _scene.TakeJournal());
    }

    [Fact]
    public void A_mask_keeps_the_pointer_from_the_parts_it_clips()
    {
        var viewport = _scene.Box("viewport", 0, 0, 500, 500);
        viewport.GetComponent<Image>()!.RaycastTarget = false;
        viewport.AddComponent<RectMask2D>();
        // Spans y 400 to 700, of which the viewport shows the part down to 500. The tap at 450
        // hits it, and the one at 600 falls on the clipped part.
        _scene.Recorder("item", 0, 400, 500, 300, viewport);

        _scene.Host.Tap(new Vector2(250, 450));
        _scene.Host.Tap(new Vector2(250, 600));

        Assert.Equal(["item:down", "item:up", "item:click"], _scene.TakeJournal());
        // The pointer's last position is still the clipped point at y 600, so it counts as over
        // nothing.
        Assert.False(_scene.World.EventSystem.IsPointerOverUI(0));
        Assert.True(RectMask2D.TryGetClipRect(viewport.Transform.GetChild(0), out var clip));
        RectTransformTests.AssertRect(new(0, 0, 500, 500), clip);
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_other_handlers_still_run()
    {
        var errors = new List<Exception>();
        _scene.World.UnhandledException += errors.Add;
        var button = _scene.Box("button", 100, 100, 200, 100);
        button.AddComponent<ThrowingHandler>();
        button.AddComponent<PointerRecorder>().Journal = _scene.Journal;

        _scene.Host.Tap(new Vector2(150, 150));

        // One error for the down and one for the up; the throwing component does not handle
        // clicks.
        Assert.Equal(2, errors.Count);
        Assert.Equal(["button:down", "button:up", "button:click"], _scene.TakeJournal());
    }

    /// <summary>
    /// Sits on the same object as the recorder and is added before it, so its exceptions would cut
    /// off the recorder's events if they were not caught per handler.
    /// </summary>
    private sealed class ThrowingHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("down failed");

        public void OnPointerUp(PointerEventData eventData) => throw new InvalidOperationException("up failed");
    }
}
