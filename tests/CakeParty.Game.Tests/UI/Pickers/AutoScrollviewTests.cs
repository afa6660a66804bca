/*
 * Checks how AutoScrollview moves a ScrollRect by itself, when it turns round and what makes it
 * stop. The constructor builds two lists in one UiRig through the List helper, but puts the drift
 * on the first only, so the second list's item can stand for a foreign sender. Each test then
 * advances the rig's clock and reads Position, where 1 is the top of the list and 0 the bottom.
 * Stops arrive either as a pointer drag or as a StopAutoScroll event whose data is a transform.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Controls;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Pickers;

namespace CakeParty.Game.Tests.UI.Pickers;

public sealed class AutoScrollviewTests : IDisposable
{
    private readonly UiRig _rig = new();
    private readonly ScrollRect _scroll;
    private readonly AutoScrollview _drift;
    private readonly GameObject _ownItem;
    private readonly GameObject _otherItem;

    // A 500×1000 list over a 3000-high content holding one item, and a second list with an item of its own.
    public AutoScrollviewTests()
    {
        (_scroll, _ownItem) = List("list", 0);
        _drift = _scroll.GameObject.AddComponent<AutoScrollview>();
        (_, _otherItem) = List("other", 550);
        // One step runs before any test body, so the tests begin with the components already
        // through a first frame.
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    private float Position => _scroll.VerticalNormalizedPosition;

    [Fact]
    public void A_fresh_list_starts_at_the_top_drifts_down_for_about_ten_seconds_then_turns_at_each_end()
    {
        Assert.True(Position > 0.99f);
        // Half the range in five seconds is a rate of 0.1 a second; with 3000 of content in a 1000
        // view the range is 2000, so about 200 units a second.
        _rig.Host.StepSeconds(5f);
        Assert.InRange(Position, 0.45f, 0.55f);
        Assert.False(_drift.isPlus);

        // The total is now 10.1 seconds, just past the full run, so the direction has flipped
        // while the position is still close to 0.
        _rig.Host.StepSeconds(5.1f);
        Assert.True(_drift.isPlus);
        Assert.True(Position < 0.03f);

        _rig.Host.StepSeconds(3f);
        Assert.InRange(Position, 0.25f, 0.35f);
        _rig.Host.StepSeconds(7.1f);
        Assert.False(_drift.isPlus);
        float top = Position;
        _rig.Host.StepSeconds(1f);
        Assert.True(Position < top);
    }

    [Theory]
    [InlineData("drag", true)]
    [InlineData("own item", true)]
    [InlineData("content", true)]
    [InlineData("other list's item", false)]
    public void The_drift_stops_for_good_on_a_drag_or_on_a_stop_from_its_own_items_only(string cause, bool stops)
    {
        _rig.Host.StepSeconds(2f);
        switch (cause)
        {
            case "drag":
                var centre = _scroll.GameObject.RectTransform!.GetScreenRect().Center;
                _rig.Host.Drag(centre, centre + new Vector2(0f, 200f));
                _rig.Host.PointerUp(centre + new Vector2(0f, 200f));
                break;
            case "own item":
                EventDispatcher.Instance.Dispatch(EventKey.StopAutoScroll, _ownItem.Transform);
                break;
            case "content":
                // The content transform itself counts as the list's own, not only the items below
                // it.
                EventDispatcher.Instance.Dispatch(EventKey.StopAutoScroll, _scroll.Content);
                break;
            default:
                EventDispatcher.Instance.Dispatch(EventKey.StopAutoScroll, _otherItem.Transform);
                break;
        }

        // The baseline is read one step after the cause, so movement from the drag itself is not
        // counted. A running drift would then cover about 0.3 in three seconds, far above the 1e-4
        // limit.
        _rig.Host.Step();
        float after = Position;
        _rig.Host.StepSeconds(3f);

        Assert.Equal(stops, _drift.isBusy);
        Assert.Equal(stops, Math.Abs(Position - after) < 1e-4f);
    }

    [Fact]
    public void A_disabled_drift_ignores_stops_and_resumes_when_enabled_again()
    {
        _drift.Enabled = false;
        float held = Position;
        EventDispatcher.Instance.Dispatch(EventKey.StopAutoScroll, _ownItem.Transform);
        _rig.Host.StepSeconds(1f);
        Assert.Equal(held, Position);

        // The stop sent while disabled must leave no trace: isBusy stays false and one second
        // moves the list by about 0.1, twice the margin asked for.
        _drift.Enabled = true;
        _rig.Host.StepSeconds(1f);

        Assert.False(_drift.isBusy);
        Assert.True(Position < held - 0.05f);
    }

    private (ScrollRect Scroll, GameObject Item) List(string name, float x)
    {
        var list = _rig.Box(name, x, 100, 500, 1000);
        list.AddComponent<RectMask2D>();
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Without inertia the list cannot coast on after a drag, which would blur whether the
        // drift has stopped.
        scroll.Inertia = false;
        var content = GameObject.NewUI(name + "Content", list.Transform).RectTransform!;
        // Both anchors lie on the parent's top edge and span its width, so a SizeDelta of (0,
        // 3000) gives the list's own width of 500 and a height of 3000 hanging down from the top.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 3000f);
        scroll.Content = content;
        var item = _rig.Box(name + "Item", 50, 50, 400, 200, content.GameObject);
        return (scroll, item);
    }
}
