/*
 * Feeds mouse samples, one per frame, to a PointerTranslator and checks the pointer events it
 * emits. The translator keeps state between samples, such as the held button, a second finger and
 * a running pinch, so the order of the frames in a test matters. Most tests collect events in a
 * list through Frame; the pinch test sends them into a headless host and looks at the touches its
 * world sees. Pointer 0 is the mouse, and MirrorFinger is the extra finger that Control adds.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Input;
using CakeParty.Input;
using CakeParty.Window;

namespace CakeParty.Tests.Input;

public sealed class PointerTranslatorTests
{
    /// <summary>
    /// Window and content have the same size, so positions pass through unchanged and tests can
    /// compare them with what they sent in.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.Fit(450, 800, 450, 800);

    private readonly List<InputEvent> _events = [];
    private readonly PointerTranslator _translator;

    public PointerTranslatorTests()
    {
        // The list's Add method is the sink. xUnit builds a new instance of the class for each
        // test, so both list and translator start fresh.
        _translator = new PointerTranslator(_events.Add);
    }

    [Fact]
    public void A_release_whose_press_was_never_seen_becomes_a_press_then_the_release()
    {
        var at = new Vector2(40f, 50f);
        // The button is up and only Released is set, as when press and release both fall between
        // two polls.
        Frame(new MouseSample(at, Down: false, Pressed: false, Released: true, 0f, false));

        Assert.Equal([InputEventKind.PointerMove, InputEventKind.PointerDown, InputEventKind.PointerUp], Kinds());
        Assert.All(_events, e => Assert.Equal(at, e.Position));
    }

    [Fact]
    public void Clicks_the_poll_missed_are_delivered_as_taps_and_a_held_button_is_released_and_pressed_again()
    {
        var at = new Vector2(10f, 10f);
        Frame(new MouseSample(at, false, false, false, 0f, false, UnseenClicks: 2));
        // One move to the position comes first, then a down and up pair for each of the two unseen
        // clicks.
        Assert.Equal([InputEventKind.PointerMove, InputEventKind.PointerDown, InputEventKind.PointerUp, InputEventKind.PointerDown, InputEventKind.PointerUp], Kinds());

        _events.Clear();
        Frame(new MouseSample(at, Down: true, Pressed: true, Released: false, 0f, false));
        // The button is held before and after, so the missed click shows as an up and a new down.
        // Together with the first press that makes down, up, down, with no moves because the
        // position stays the same.
        Frame(new MouseSample(at, Down: true, Pressed: false, Released: false, 0f, false, UnseenClicks: 1));
        Assert.Equal([InputEventKind.PointerDown, InputEventKind.PointerUp, InputEventKind.PointerDown], Kinds());
        Assert.True(_translator.IsMouseDown);
    }

    [Fact]
    public void Positions_are_mapped_from_the_window_through_the_letterbox()
    {
        // The content fits at scale 1 and leaves 900 - 450 = 450 units of width, 225 on each side.
        // Window x 325 therefore becomes 325 - 225 = 100, and y is unchanged.
        var box = Letterbox.Fit(900, 800, 450, 800);
        _translator.Process(new MouseSample(new Vector2(325f, 400f), true, true, false, 0f, false), box, wheelPinches: false);

        Assert.Equal(new Vector2(100f, 400f), _events[^1].Position);
    }

    [Fact]
    public void Control_drag_adds_a_second_finger_a_spread_away_that_mirrors_the_mouse_about_their_midpoint()
    {
        var press = new Vector2(200f, 300f);
        var spread = new Vector2(PointerTranslator.MirrorSpread, 0f);
        Frame(new MouseSample(press, true, true, false, 0f, Control: true));
        Frame(new MouseSample(press + new Vector2(30f, -10f), true, false, false, 0f, Control: true));

        var mirror = _events.Where(e => e.PointerId == PointerTranslator.MirrorFinger).ToList();
        Assert.Equal(InputEventKind.PointerDown, mirror[0].Kind);
        Assert.Equal(press - spread, mirror[0].Position);
        // The mouse moved by (30, -10), so the second finger moves by (-30, 10) and the point
        // midway between them stays where it was.
        Assert.Equal(press - spread - new Vector2(30f, -10f), mirror[^1].Position);

        Frame(new MouseSample(press, false, false, true, 0f, Control: true));
        // The second finger's last event is its lift, and the mouse's lift is the last event of
        // all, so the second finger goes up first.
        Assert.Equal(InputEventKind.PointerUp, _events.Last(e => e.PointerId == PointerTranslator.MirrorFinger).Kind);
        Assert.Equal(InputEventKind.PointerUp, _events[^1].Kind);
        Assert.Equal(0, _events[^1].PointerId);
    }

    [Fact]
    public void Letting_go_of_control_lifts_the_second_finger_and_the_mouse_stays_down()
    {
        var at = new Vector2(100f, 100f);
        Frame(new MouseSample(at, true, true, false, 0f, Control: true));
        Frame(new MouseSample(at, true, false, false, 0f, Control: false));

        Assert.Equal(InputEventKind.PointerUp, _events[^1].Kind);
        Assert.Equal(PointerTranslator.MirrorFinger, _events[^1].PointerId);
        Assert.True(_translator.IsMouseDown);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_wheel_step_over_the_world_plays_a_two_finger_pinch_over_the_next_frames(float steps)
    {
        using var host = new HeadlessHost(450, 800);
        var translator = new PointerTranslator(host.World.Input.Enqueue);
        var centre = new Vector2(225f, 400f);
        // This sample alone carries the wheel step; the later ones have 0, so the touches that
        // follow come from the pinch the translator plays on by itself.
        translator.Process(new MouseSample(centre, false, false, false, steps, false), Box, wheelPinches: true);
        host.Step();
        Assert.Equal(steps, host.World.Input.WheelDelta);

        var spreads = new List<float>();
        for (int frame = 0; frame < 3; frame++)
        {
            translator.Process(new MouseSample(centre, false, false, false, 0f, false), Box, wheelPinches: true);
            host.Step();
            Assert.Equal(2, host.World.Input.TouchCount);
            spreads.Add(Vector2.Distance(host.World.Input.GetTouch(0).Position, host.World.Input.GetTouch(1).Position));
        }

        // A step up must spread the fingers and a step down must bring them together, judged from
        // the first to the last of the three frames.
        Assert.True(steps > 0 ? spreads[^1] > spreads[0] : spreads[^1] < spreads[0]);
        translator.Process(new MouseSample(centre, false, false, false, 0f, false), Box, wheelPinches: true);
        host.Step();
        host.Step();
        Assert.False(translator.IsPinching);
        Assert.Equal(0, host.World.Input.TouchCount);
    }

    [Fact]
    public void Over_the_UI_the_wheel_only_scrolls()
    {
        // With wheelPinches false the same kind of wheel step gives one Wheel event and no second
        // finger.
        Frame(new MouseSample(new Vector2(5f, 5f), false, false, false, 2f, false), wheelPinches: false);

        Assert.Single(_events, e => e.Kind == InputEventKind.Wheel);
        Assert.DoesNotContain(_events, e => e.PointerId != 0);
        Assert.False(_translator.IsPinching);
    }

    [Fact]
    public void Cancelling_forgets_the_held_button_and_cancels_every_pointer()
    {
        Frame(new MouseSample(new Vector2(5f, 5f), true, true, false, 0f, Control: true));
        _translator.Cancel();

        Assert.False(_translator.IsMouseDown);
        Assert.Equal(InputEvent.CancelAll(), _events[^1]);
        _events.Clear();
        // The button is still down but Pressed is false. Since Cancel forgot the earlier press,
        // the translator treats this as a new one and emits a down first.
        Frame(new MouseSample(new Vector2(5f, 5f), true, false, false, 0f, Control: true));
        Assert.Equal(InputEventKind.PointerDown, _events[0].Kind);
    }

    /// <summary>
    /// Processes one sample with the unscaled box; pinching by wheel is on unless a test turns it
    /// off.
    /// </summary>
    private void Frame(MouseSample sample, bool wheelPinches = true) => _translator.Process(sample, Box, wheelPinches);

    private InputEventKind[] Kinds() => [.. _events.Select(e => e.Kind)];
}
