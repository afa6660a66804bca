/*
 * Exercises ButtonBase with simulated pointer input on a headless UI rig: its click, sound, press
 * animation and state flags. The constructor places one button, counts its clicks and steps a
 * frame, after which a test sends pointer events to the button's centre. Sent events are followed
 * by frames where the test needs the input handled or the tween moved on. Scale and click count
 * are then compared with the resting values.
 */
using System.Numerics;
using CakeParty.Engine.Tweening;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Buttons;

namespace CakeParty.Game.Tests.UI;

public sealed class ButtonBaseTests : IDisposable
{
    private static readonly Vector3 s_resting = new(2f, 2f, 1f);

    private readonly UiRig _rig = new();
    private readonly ButtonBase _button;
    private readonly Vector2 _center;
    /// <summary>
    /// Starts at zero in each test, since xUnit creates a new instance of the class for every test
    /// case.
    /// </summary>
    private int _clicks;

    // A 200×100 button at (100, 100) with a resting scale of 2, so the scale is never the default one.
    public ButtonBaseTests()
    {
        var go = _rig.Box("button", 100, 100, 200, 100);
        go.Transform.LocalScale = s_resting;
        _button = go.AddComponent<ButtonBase>();
        // An ordinary listener like any other, so AddListener with resetAll removes it and the
        // count then stops.
        _button.onClick.AddListener(() => _clicks++);
        _rig.Host.Step();
        _center = UiRig.CenterOf(go);
    }

    public void Dispose() => _rig.Dispose();

    private Vector3 Scale => _button.Transform.LocalScale;

    [Fact]
    public void A_press_and_release_within_one_frame_clicks_once_with_the_sound_and_ends_at_the_resting_scale()
    {
        _rig.Host.Tap(_center);

        Assert.Equal(1, _clicks);
        Assert.Equal(["click"], _rig.PlayedClips);
        Assert.Equal(s_resting, Scale);
        Assert.False(_button.pointerDown);

        // Ten further frames would reveal a press tween that was left running and still shrinking
        // the button.
        _rig.Host.Step(10);
        Assert.Equal(s_resting, Scale);
    }

    [Fact]
    public void A_held_button_shrinks_to_its_click_scale_in_a_tenth_of_a_second_and_stays_there()
    {
        _rig.Host.PointerDown(_center);
        _rig.Host.Step();
        float first = Scale.X;
        _rig.Host.Step(2);
        float third = Scale.X;
        _rig.Host.StepSeconds(ButtonBase.ZoomOutTime);
        var settled = Scale;
        _rig.Host.Step(20);

        // The click scale is 0.95 of the resting one, so X goes from 2 to 1.9. The bounds demand
        // that the first frame has moved by at least 0.001 and the third by at least 0.001 more,
        // which rules out a button that does not start shrinking at once.
        Assert.InRange(first, 1.9f, 1.999f);
        Assert.InRange(third, 1.9f, first - 0.001f);
        ScaleAssert.Near(s_resting * 0.95f, settled);
        Assert.Equal(settled, Scale);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void The_press_is_a_tween_of_the_button_that_ends_with_the_press_and_leaves_the_transforms_other_tweens_alone()
    {
        // A second tween on the same transform, long enough to be still playing at the release.
        // Ending the press by stopping every tween of the transform would stop this one too.
        var slide = _rig.World.Tweens.LocalMove(_button.Transform, new Vector3(0f, 300f, 0f), 1f);
        _rig.Host.PointerDown(_center);
        _rig.Host.Step(2);
        Assert.True(_button.IsTweening());

        _rig.Host.PointerUp(_center);
        _rig.Host.Step();

        Assert.False(_button.IsTweening());
        Assert.True(slide.IsPlaying);
        Assert.Equal(s_resting, Scale);

        // Pressed again so that both the press tween and the slide are alive when the button is
        // destroyed.
        _rig.Host.PointerDown(_center);
        _rig.Host.Step(2);
        _rig.World.Destroy(_button.GameObject);
        _rig.Host.Step(2);
        Assert.Equal(0, _rig.World.Tweens.ActiveCount); // the press and, with its target gone, the slide
    }

    [Fact]
    public void A_press_that_slides_off_and_is_released_elsewhere_still_clicks()
    {
        _rig.Host.PointerDown(_center);
        _rig.Host.Step(10);
        // The point lies far outside the button's 200×100 area. The press still belongs to the
        // button: it stays shrunk, and the release there clicks.
        _rig.Host.PointerMove(new Vector2(900, 1500));
        _rig.Host.Step(5);
        ScaleAssert.Near(s_resting * 0.95f, Scale);

        _rig.Host.PointerUp(new Vector2(900, 1500));
        _rig.Host.Step();

        Assert.Equal(1, _clicks);
        Assert.Equal(s_resting, Scale);
    }

    [Fact]
    public void A_switched_off_button_neither_shrinks_nor_clicks_yet_its_press_is_recorded()
    {
        _button.SetState(false);

        _rig.Host.PointerDown(_center);
        _rig.Host.Step(10);
        // The flag follows the pointer even when the button is switched off; only the shrinking,
        // the sound and the click are held back.
        Assert.True(_button.pointerDown);
        Assert.Equal(s_resting, Scale);

        _rig.Host.PointerUp(_center);
        _rig.Host.Step();

        Assert.False(_button.pointerDown);
        Assert.Equal(0, _clicks);
        Assert.Empty(_rig.PlayedClips);
    }

    [Fact]
    public void A_button_switched_off_while_held_springs_back_on_release_without_a_click()
    {
        _rig.Host.PointerDown(_center);
        _rig.Host.Step(3);
        // Makes sure the shrinking has begun, so that the return to the resting scale is a real
        // change.
        Assert.True(Scale.X < s_resting.X);

        _button.SetState(false);
        _rig.Host.PointerUp(_center);
        _rig.Host.Step();

        Assert.Equal(s_resting, Scale);
        Assert.Equal(0, _clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_invoke_once_only_the_first_click_counts_until_the_button_is_rearmed(bool byReenabling)
    {
        // The flag blocks the second tap of each pair. After rearming, one more click gets
        // through, so four taps give two clicks. Hiding and showing the object rearms it just as
        // ResetInvokeState does.
        _button.invokeOnce = true;

        _rig.Host.Tap(_center);
        _rig.Host.Tap(_center);
        Assert.Equal(1, _clicks);
        Assert.Equal(s_resting, Scale);

        if (byReenabling)
        {
            _button.GameObject.SetActive(false);
            _button.GameObject.SetActive(true);
        }
        else
        {
            _button.ResetInvokeState();
        }

        _rig.Host.Tap(_center);
        _rig.Host.Tap(_center);
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void A_muted_button_clicks_without_the_click_sound()
    {
        _button.muteSoundClick = true;

        _rig.Host.Tap(_center);

        Assert.Equal(1, _clicks);
        Assert.Empty(_rig.PlayedClips);
    }

    [Fact]
    public void A_button_hidden_while_held_comes_back_at_its_resting_scale_and_ready()
    {
        _rig.Host.PointerDown(_center);
        _rig.Host.Step(10);

        _button.GameObject.SetActive(false);
        // The release comes while the button is hidden, so the button has to clear its pressed
        // state and scale without relying on it.
        _rig.Host.PointerUp(_center);
        _rig.Host.Step();
        _button.GameObject.SetActive(true);

        Assert.Equal(s_resting, Scale);
        Assert.False(_button.pointerDown);
        Assert.Equal(0, _clicks);

        _rig.Host.Tap(_center);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Add_listener_never_lists_a_callback_twice_and_reset_all_leaves_only_the_new_one()
    {
        int a = 0, b = 0;
        void A() => a++;
        void B() => b++;

        _button.AddListener(A, resetAll: false);
        _button.AddListener(A, resetAll: false);
        _button.AddListener(B, resetAll: false);
        _button.InvokeOnClick();
        // A was added twice but ran once, and the constructor's listener ran beside A and B, which
        // gives 1, 1, 1.
        Assert.Equal((1, 1, 1), (a, b, _clicks));

        // With resetAll, B and the constructor's counter are dropped along with the old A, so the
        // next invocation raises only a, to 2.
        _button.AddListener(A, resetAll: true);
        _button.InvokeOnClick();
        Assert.Equal((2, 1, 1), (a, b, _clicks));
        Assert.Equal(1, _button.onClick.ListenerCount);
    }

    [Fact]
    public void A_press_lost_to_focus_loss_springs_back_without_clicking()
    {
        _rig.Host.PointerDown(_center);
        _rig.Host.Step(10);
        // Cancels the press without a release, so the button must spring back with no PointerUp to
        // trigger it.
        _rig.Host.Send(CakeParty.Engine.Input.InputEvent.CancelAll());
        _rig.Host.Step();

        Assert.Equal(0, _clicks);
        Assert.Equal(s_resting, Scale);
        Assert.False(_button.pointerDown);
    }
}
