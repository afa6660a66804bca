/*
 * Checks IEScaleTo's scalings, both started by a call and run automatically from its fields.
 * Animator creates the component in a headless world, with optional settings applied as it is
 * built, and each test then steps the host by exact fractions of a second. Scales are compared at
 * the end of delays, midway and at the finish. The number of running coroutines shows whether a
 * scaling has ended, stopped or is still looping.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Game.UI.Animators;

namespace CakeParty.Game.Tests.UI;

public sealed class IEScaleToTests : IDisposable
{
    // A binary fraction, so that sums of frame steps land exactly on the durations below.
    private const float Step = 1f / 64f;

    private readonly HeadlessHost _host = new(frameDelta: Step);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The settings are applied in the same build call that adds the component, before the test
    /// steps a frame, so an automatic run finds them in place.
    /// </summary>
    private IEScaleTo Animator(Action<IEScaleTo>? setUp = null)
    {
        IEScaleTo animator = null!;
        _host.Build(() =>
        {
            animator = new GameObject("pulse").AddComponent<IEScaleTo>();
            setUp?.Invoke(animator);
        });
        return animator;
    }

    [Fact]
    public void A_scaling_with_no_time_lands_on_its_end_and_calls_back_in_the_same_frame()
    {
        var animator = Animator();
        animator.Transform.LocalScale = new Vector3(5f);
        int calls = 0;
        // The frame number is compared at the end to show that no frame was needed: the start
        // scale, the end scale and the callback all fall within the call.
        int frame = _host.World.Time.FrameCount;

        var routine = animator.ScaleTo(new Vector3(0.5f), new Vector3(2f, 3f, 1f), 0f, 0f, () => calls++);

        Assert.True(routine.IsDone);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(2f, 3f, 1f), animator.Transform.LocalScale);
        Assert.Equal(frame, _host.World.Time.FrameCount);
    }

    [Fact]
    public void A_delayed_scaling_starts_from_its_first_scale_after_the_delay_and_ends_on_time()
    {
        var animator = Animator();
        animator.Transform.LocalScale = new Vector3(7f);
        int calls = 0;

        // The scaling's first step is taken in the frame its delay ends.
        animator.ScaleTo(Vector3.Zero, new Vector3(2f), 0.5f, 0.25f, () => calls++);
        // ScaleTo takes its duration first and its delay second, here 0.5 s and 0.25 s. During the
        // delay the object keeps its old scale of 7 and doesn't jump to the starting scale of
        // zero.
        _host.StepSeconds(0.25f - Step);
        Assert.Equal(new Vector3(7f), animator.Transform.LocalScale);

        _host.Step();
        float early = animator.Transform.LocalScale.X;
        _host.StepSeconds(0.25f);
        float half = animator.Transform.LocalScale.X;
        _host.StepSeconds(0.25f);

        Assert.InRange(early, 0.01f, 0.2f);
        // By now 17 of the 32 frames' worth of scaling has been taken, so a steady growth to 2
        // gives about 1.06.
        Assert.InRange(half, 0.9f, 1.2f);
        Assert.Equal(new Vector3(2f), animator.Transform.LocalScale);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Zoom_out_then_zoom_in_go_to_nothing_and_back_up_to_the_scale_it_had()
    {
        var animator = Animator();
        animator.Transform.LocalScale = new Vector3(3f);

        // The callback puts the scale back to 3 once the object has shrunk to nothing, so the zoom
        // in below begins with 3 on the object and has to return to it.
        animator.ZoomOut(0.25f, 0f, () => animator.Transform.LocalScale = new Vector3(3f));
        _host.StepSeconds(0.125f);
        // Halfway from 3 to nothing is 1.5.
        Assert.InRange(animator.Transform.LocalScale.X, 1.4f, 1.6f);
        _host.StepSeconds(0.25f);

        animator.ZoomIn(0.25f);
        // No frame has passed since the call, so ZoomIn must have dropped the scale to near zero
        // at once, without showing the full size first.
        Assert.InRange(animator.Transform.LocalScale.X, 0.01f, 0.5f);
        _host.StepSeconds(0.25f);
        Assert.Equal(new Vector3(3f), animator.Transform.LocalScale);
    }

    [Fact]
    public void A_looping_flicker_pulses_between_its_scales_every_two_durations_while_enabled()
    {
        const float duration = 0.25f;
        var from = new Vector3(1f);
        var to = new Vector3(1.5f);
        var animator = Animator(a =>
        {
            a.autoRun = true;
            a.loop = true;
            a.scaleType = ScaleType.Flicker;
            a.scaleFrom = from;
            a.scaleTo = to;
            a.duration = duration;
        });

        var peaks = new List<float>();
        var troughs = new List<float>();
        // 2.5 s is 160 frames, or five rounds of 32 frames: 16 up and 16 down.
        for (int i = 0; i < (int)(2.5f / Step); i++)
        {
            _host.Step();
            float x = animator.Transform.LocalScale.X;
            Assert.InRange(x, from.X, to.X);
            // Exact comparison works because each half round ends precisely on its target scale;
            // the frames between lie strictly inside the range.
            if (x == to.X)
            {
                peaks.Add(_host.World.Time.Time);
            }
            else if (x == from.X)
            {
                troughs.Add(_host.World.Time.Time);
            }
        }

        // The peaks fall at 0.25, 0.75, 1.25, 1.75 and 2.25 s, one duration after the start and
        // then every two durations.
        Assert.Equal(5, peaks.Count);
        Assert.All(peaks.Zip(peaks.Skip(1)), p => Assert.Equal(2 * duration, p.Second - p.First, 4));
        Assert.Equal(duration, peaks[0], 4);
        Assert.All(troughs.Zip(troughs.Skip(1)), p => Assert.Equal(2 * duration, p.Second - p.First, 4));

        // Hidden, the pulse stops where it was; shown again, it starts over from its first scale.
        animator.GameObject.SetActive(false);
        var frozen = animator.Transform.LocalScale;
        _host.Step(20);
        Assert.Equal(frozen, animator.Transform.LocalScale);
        // The coroutine must be gone and not just paused, or showing the object again would leave
        // two pulses running.
        Assert.Equal(0, _host.World.Coroutines.RunningCount);

        // Enabling takes the first step at once, with the last frame's time step.
        animator.GameObject.SetActive(true);
        // The way up takes 16 steps. Enabling has taken one, so the 15 frames here bring it
        // exactly to the peak.
        _host.StepSeconds(duration - Step);
        Assert.Equal(to, animator.Transform.LocalScale);

        // Switching the component off stops it as well.
        animator.Enabled = false;
        frozen = animator.Transform.LocalScale;
        _host.Step(20);
        Assert.Equal(frozen, animator.Transform.LocalScale);
    }

    [Theory]
    [InlineData(ScaleType.ZoomIn)]
    [InlineData(ScaleType.ZoomOut)]
    public void An_automatic_zoom_runs_once_after_its_start_delay_in_the_direction_of_its_two_scales(ScaleType type)
    {
        // The scales run from 2 down to 0.5 for both types, so even ZoomIn shrinks here: the two
        // scales decide the direction, not the type.
        var animator = Animator(a =>
        {
            a.autoRun = true;
            a.scaleType = type;
            a.scaleFrom = new Vector3(2f);
            a.scaleTo = new Vector3(0.5f);
            a.duration = 0.25f;
            a.startDelay = 0.5f;
        });

        _host.StepSeconds(0.5f - Step);
        // One frame before the delay ends the object still has its own scale of 1, not the
        // starting scale of 2.
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        // Nine frames pass the end of the delay and reach the middle of the zoom, where the scale
        // is near 1.25, halfway between 2 and 0.5.
        _host.StepSeconds(0.125f + Step);
        Assert.InRange(animator.Transform.LocalScale.X, 1.1f, 1.4f);
        _host.StepSeconds(0.25f);
        Assert.Equal(new Vector3(0.5f), animator.Transform.LocalScale);
        // With no loop set, the coroutine has to end after its single run.
        Assert.Equal(0, _host.World.Coroutines.RunningCount);
    }

    [Fact]
    public void A_looping_flicker_with_no_duration_keeps_the_game_running_one_round_a_frame()
    {
        var animator = Animator(a =>
        {
            a.autoRun = true;
            a.loop = true;
            a.scaleType = ScaleType.Flicker;
            a.scaleFrom = new Vector3(1f);
            a.scaleTo = new Vector3(2f);
            a.duration = 0f;
        });

        // With no duration each round is over at once, so the loop must still wait a frame between
        // rounds; if it didn't, this call would never return.
        _host.Step(5);

        // A frame holds a whole round, up to 2 and back, so the scale seen after it is the first
        // one, 1.
        Assert.Equal(new Vector3(1f), animator.Transform.LocalScale);
        // The single coroutine is still alive, so the flicker goes on looping and hasn't ended
        // after one empty round.
        Assert.Equal(1, _host.World.Coroutines.RunningCount);
    }
}
