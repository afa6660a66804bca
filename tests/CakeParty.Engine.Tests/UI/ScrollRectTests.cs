/*
 * Checks a vertical scroll list through simulated pointer and wheel input on a headless host. The
 * constructor builds one scene that the tests share in shape but not in state, since xUnit creates
 * a new instance per test. Input is sent to the host, frames are stepped so that it is processed,
 * and the result is read from the normalized position, the velocity or the content's rectangle.
 * The expected numbers rest on the 1500 hidden units and on one canvas unit being one screen
 * pixel.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Tests.UI.Support;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Controls;

namespace CakeParty.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    // A 500×1000 viewport at y = 100 over a 2500-high list, so 1500 units are hidden.
    public ScrollRectTests()
    {
        var list = _scene.Box("list", 0, 100, 500, 1000);
        list.AddComponent<RectMask2D>();
        _scroll = list.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        // With inertia off, a released list does not glide, so positions can be compared exactly;
        // the flick test turns it back on.
        _scroll.Inertia = false;
        _content = GameObject.NewUI("content", list.Transform).RectTransform!;
        // Both anchors lie on the parent's top edge, so the content takes the viewport's width and
        // SizeDelta.Y is its full height.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.SizeDelta = new Vector2(0f, 2500f);
        _scroll.Content = _content;
        _scroll.VerticalNormalizedPosition = 1f;
    }

    public void Dispose() => _scene.Dispose();

    // Drag by dy screen pixels after the threshold: up (negative) shows more of the bottom.
    [Theory]
    [InlineData(-750f, 0.5f)]
    [InlineData(-300f, 0.8f)]
    [InlineData(-1500f, 0f)]
    [InlineData(-2400f, 0f)]
    [InlineData(400f, 1f)]
    public void A_drag_moves_the_list_and_the_vertical_position_runs_from_1_at_the_top_to_0_at_the_bottom(float dy, float expected)
    {
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);
        var start = new Vector2(250, 600);
        _scene.Host.PointerDown(start);
        _scene.Host.Step();
        // This move only passes the drag threshold. Its 10 pixels do not count towards the scroll,
        // so dy alone decides the expected position.
        _scene.Host.PointerMove(start + new Vector2(0, -10));
        _scene.Host.Step();
        _scene.Host.PointerMove(start + new Vector2(0, -10 + dy));
        _scene.Host.Step();

        // Where an unresisted drag would end: dy = -750 gives 0.5, while dy = -2400 gives -0.6,
        // past the bottom. In that case the held position must lie between -0.59 and -0.01.
        float raw = 1f - (-dy / 1500f);
        float held = _scroll.VerticalNormalizedPosition;
        if (raw is < 0f or > 1f)
        {
            // Pulled past an end, the list gives way less than the pointer moved.
            Assert.InRange(held, MathF.Min(raw, expected) + 0.01f, MathF.Max(raw, expected) - 0.01f);
        }
        else
        {
            Assert.Equal(expected, held, 3);
        }

        _scene.Host.PointerUp(start + new Vector2(0, -10 + dy));
        // Gives an overpulled list time to spring back to its end, which is why the expected value
        // is now exact for each row.
        _scene.Host.StepSeconds(1.5f);
        Assert.Equal(expected, _scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void Dragging_a_list_from_one_of_its_buttons_scrolls_it_and_cancels_the_click()
    {
        // The content starts at screen y = 100, so this item covers y from 100 to 300 and the
        // press at y = 200 lands on it.
        _scene.Recorder("item", 0, 0, 500, 200, _content.GameObject);

        _scene.Host.PointerDown(new Vector2(250, 200));
        _scene.Host.Step();
        _scene.Host.PointerMove(new Vector2(250, 190));
        _scene.Host.Step();
        _scene.Host.PointerMove(new Vector2(250, 0));
        _scene.Host.PointerUp(new Vector2(250, 0));
        _scene.Host.Step();

        // The button still gets its release, but no click entry. The content moved 190 of the 200
        // pixels, as the first 10 went to the threshold.
        Assert.Equal(["item:down", "item:up"], _scene.TakeJournal());
        Assert.Equal(190f, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_the_change_is_announced_in_the_same_frame()
    {
        var announced = new List<Vector2>();
        // Lets the setup settle before listening, because Assert.Single below tolerates only one
        // announcement.
        _scene.Host.Step();
        _scroll.OnValueChanged.AddListener(announced.Add);

        _scene.Host.Send(CakeParty.Engine.Input.InputEvent.Wheel(-2f, new Vector2(250, 600)));
        _scene.Host.Step();

        float expected = 1f - (2f * _scroll.ScrollSensitivity / 1500f);
        Assert.Equal(expected, _scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(expected, Assert.Single(announced).Y, 4);
    }

    [Fact]
    public void A_flick_glides_on_after_the_release_and_comes_to_rest_inside_the_list()
    {
        _scroll.Inertia = true;
        _scene.Host.Drag(new Vector2(250, 1000), new Vector2(250, 400), steps: 6);
        float atRelease = _scroll.VerticalNormalizedPosition;
        _scene.Host.Step(5);
        Assert.True(_scroll.VerticalNormalizedPosition < atRelease - 0.01f, "the list kept moving");

        // Long enough for the glide to end. The range allows a tiny rounding error below 0 but no
        // rest past the bottom.
        _scene.Host.StepSeconds(6f);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(_scroll.VerticalNormalizedPosition, -0.0001f, 1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void Setting_the_normalized_position_places_the_content_and_reads_back(float value)
    {
        _scroll.VerticalNormalizedPosition = value;

        Assert.Equal(value, _scroll.VerticalNormalizedPosition, 4);
        var content = _content.GetScreenRect();
        // The viewport's bottom edge is at 100 + 1000 = 1100. For 0.3 the content must end at
        // 1550, leaving 450 units below.
        float hiddenBelow = content.YMax - 1100f;
        Assert.Equal(value * 1500f, hiddenBelow, 2);
    }
}
