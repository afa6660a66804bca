/*
 * Checks how raw input events become the per-frame state that game code polls: mouse buttons,
 * touches, keys, typed text and the event lists. Tests queue events on a headless host, and a Step
 * turns the queue into one frame's state. Press and release flags last for one frame, while held
 * state carries over until a release or a cancel.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Input;
using CakeParty.Engine.Tests.Support;

namespace CakeParty.Engine.Tests.Input;

public sealed class InputSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private InputSystem Input => _host.World.Input;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_press_and_release_in_one_frame_are_both_seen_by_update_and_in_order()
    {
        var seen = new List<string>();
        _host.Build(() =>
        {
            var probe = new CakeParty.Engine.Core.GameObject("reader").AddComponent<Probe>();
            probe.Journal = [];
            probe.OnUpdate = p => seen.Add($"{Input.GetMouseButtonDown(0)} {Input.GetMouseButton(0)} {Input.GetMouseButtonUp(0)}");
        });

        _host.PointerDown(new Vector2(100, 200));
        // Both events are queued before the Step, so one frame has to show the press as well as
        // the release.
        _host.PointerUp(new Vector2(100, 200));
        _host.Step();
        Assert.Equal([InputEventKind.PointerDown, InputEventKind.PointerUp], Input.PointerEvents.Select(e => e.Kind));

        _host.Step();
        Assert.Empty(Input.PointerEvents);
        // In the first frame the button went down and up but is no longer held, hence True False
        // True.
        Assert.Equal(["True False True", "False False False"], seen);
    }

    // Frames are separated by spaces; in a frame D presses, M moves by 5 px, U releases, C cancels the pointer,
    // A cancels everything (focus loss) and _ does nothing. Expected: touch 0's phase per frame, - for none.
    [Theory]
    [InlineData("D M _ U _", "Began Moved Stationary Ended -")]
    [InlineData("DU _ _", "Began Ended -")]
    [InlineData("DMU _", "Began Ended")]
    [InlineData("DU DU _ _ _", "Began Ended Began Ended -")]
    [InlineData("D UD U _", "Began Ended Began Ended")]
    [InlineData("D C _", "Began Cancelled -")]
    [InlineData("D _ A _", "Began Stationary Cancelled -")]
    [InlineData("U M C _", "- - - -")]
    public void Touch_phases_show_every_begin_and_end(string script, string expected)
    {
        var position = new Vector2(50, 50);
        var phases = new List<string>();
        foreach (string frame in script.Split(' '))
        {
            foreach (char op in frame)
            {
                switch (op)
                {
                    case 'D': _host.PointerDown(position); break;
                    case 'M': position += new Vector2(5, 0); _host.PointerMove(position); break;
                    case 'U': _host.PointerUp(position); break;
                    case 'C': _host.Send(InputEvent.Cancel()); break;
                    case 'A': _host.Send(InputEvent.CancelAll()); break;
                }
            }

            _host.Step();
            // A touch shows one phase per frame, so a tap that begins and ends in one frame is
            // spread over two. For "DU DU _ _ _" the second tap arrives while the first shows
            // Ended, and its own Began and Ended follow in frames three and four.
            phases.Add(Input.TouchCount == 0 ? "-" : Input.GetTouch(0).Phase.ToString());
            // Taps waiting to be shown must not appear as a second touch.
            Assert.True(Input.TouchCount <= 1);
        }

        Assert.Equal(expected, string.Join(' ', phases));
    }

    [Fact]
    public void The_mouse_is_touch_zero_and_fingers_keep_the_order_they_went_down_in()
    {
        // Pointer 3 goes down first and so takes index 0, although the default pointer has the
        // lower id.
        _host.PointerDown(new Vector2(10, 10), pointerId: 3);
        _host.PointerDown(new Vector2(20, 20));
        _host.Step();
        _host.PointerMove(new Vector2(26, 28));
        _host.Step();

        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(new Touch(3, new Vector2(10, 10), Vector2.Zero, TouchPhase.Stationary), Input.GetTouch(0));
        // The delta is the movement since the last frame: (26 - 20, 28 - 20) = (6, 8).
        Assert.Equal(new Touch(0, new Vector2(26, 28), new Vector2(6, 8), TouchPhase.Moved), Input.GetTouch(1));
        Assert.Equal(new Vector2(26, 28), Input.MousePosition);
    }

    [Fact]
    public void Pointer_events_that_contradict_the_pointer_state_are_repaired()
    {
        _host.PointerUp(new Vector2(1, 1));
        _host.PointerDown(new Vector2(2, 2));
        _host.PointerDown(new Vector2(3, 3));
        _host.PointerMove(new Vector2(4, 4), pointerId: 7);
        _host.Step();

        // The release without a press is dropped, the second press of a held pointer becomes a
        // move to its position, and the move of pointer 7, which was never pressed, is dropped.
        Assert.Equal(
            [(InputEventKind.PointerDown, new Vector2(2, 2)), (InputEventKind.PointerMove, new Vector2(3, 3))],
            Input.PointerEvents.Select(e => (e.Kind, e.Position)));
        Assert.True(Input.GetMouseButton(0));
    }

    [Fact]
    public void Keys_typed_text_and_the_back_key_are_per_frame_and_repeats_do_not_press_again()
    {
        _host.KeyPress(Key.Escape);
        _host.Send(InputEvent.KeyDown(Key.Backspace));
        _host.Type("hé!");
        _host.Step();
        Assert.True(Input.BackPressed);
        // A key pressed and released in one frame reports both edges but is not held.
        Assert.True(Input.GetKeyDown(Key.Escape) && Input.GetKeyUp(Key.Escape) && !Input.GetKey(Key.Escape));
        Assert.True(Input.GetKeyDown(Key.Backspace) && Input.GetKey(Key.Backspace));
        Assert.Equal("hé!", Input.InputString);

        // A second key-down without a key-up acts as a repeat: it still appears in Events, so text
        // editing can use it, but GetKeyDown stays false.
        _host.Send(InputEvent.KeyDown(Key.Backspace));
        _host.Step();
        Assert.False(Input.GetKeyDown(Key.Backspace));
        Assert.True(Input.GetKey(Key.Backspace));
        Assert.Contains(Input.Events, e => e.Kind == InputEventKind.KeyDown && e.Key == Key.Backspace);
        Assert.Equal("", Input.InputString);
        Assert.False(Input.BackPressed);

        _host.Send(InputEvent.CancelAll());
        _host.Step();
        // Cancelling everything also lets go of held keys, and for keys this does count as a
        // release, unlike for the mouse button.
        Assert.True(Input.GetKeyUp(Key.Backspace));
        Assert.False(Input.GetKey(Key.Backspace));
    }

    [Fact]
    public void A_cancelled_press_ends_the_hold_without_counting_as_a_release()
    {
        _host.PointerDown(new Vector2(5, 5));
        _host.Step();
        _host.Send(InputEvent.CancelAll());
        _host.Step();

        Assert.False(Input.GetMouseButton(0));
        // Code that acts on a release must not fire when the press was taken away, so the hold
        // ends without the up flag.
        Assert.False(Input.GetMouseButtonUp(0));
        Assert.Equal(InputEventKind.PointerCancel, Assert.Single(Input.PointerEvents).Kind);
        // CancelAll carries no position; the cancel event reports where the pointer last was.
        Assert.Equal(new Vector2(5, 5), Input.PointerEvents[0].Position);
    }
}
