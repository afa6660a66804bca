/*
 * Covers the life of a single float tween: easing, delay, loops, snapping, pause, kill and time
 * scale. Each test makes its own host, starts a tween through the world's Tweens, advances time
 * with StepSeconds and checks the last value handed to the setter. Options are chained before the
 * first step, so they're in force when the tween begins to play. Values reached part-way are
 * compared with a tolerance, while end values must be exact.
 */
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Tweening;

namespace CakeParty.Engine.Tests.Tweening;

public sealed class FloatTweenTests
{
    [Fact]
    public void Float_tween_is_eased_with_out_quad_by_default_and_completes_once_at_its_end()
    {
        using var host = new HeadlessHost();
        // Lies outside the tween's range, so a setter that was never called can't pass for one
        // that wrote the start value.
        float value = -1f;
        int completions = 0;
        var tween = host.World.Tweens.Float(0f, 10f, 1f, v => value = v).WhenCompleted(() => completions++);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        host.StepSeconds(0.5f);
        // OutQuad gives 0.75 at half time, and 0.75 of 10 is 7.5; a linear tween would be at 5.
        Assert.Equal(7.5f, value, 3);
        Assert.Equal(0, completions);

        host.StepSeconds(0.5f);
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // Runs on past the end to show that the completion callback isn't called again.
        host.StepSeconds(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Getter_form_reads_its_start_when_it_starts()
    {
        using var host = new HeadlessHost();
        float height = 100f;
        var tween = host.World.Tweens.Float(() => height, v => height = v, 300f, 1f).WithEase(Ease.Linear).WithDelay(0.5f);

        // Changed after the tween is created but during its delay; reading the getter at creation
        // would have fixed the start at 100.
        height = 200f;
        host.StepSeconds(0.5f);
        host.StepSeconds(0.5f);

        Assert.Equal(200f, tween.StartValue);
        // Halfway from 200 to 300; a start of 100 would give 200 here.
        Assert.Equal(250f, height, 2);
    }

    [Fact]
    public void Yoyo_plays_the_curve_backwards_on_the_way_back()
    {
        using var host = new HeadlessHost();
        float value = -1f;
        var tween = host.World.Tweens.Float(0f, 1f, 1f, v => value = v).WithEase(Ease.InQuad).WithLoops(2, LoopType.Yoyo);

        host.StepSeconds(0.25f);
        Assert.Equal(0.0625f, value, 3);

        // 0.75 s into the return: the mirror of 0.25 s, not 1 − InQuad(0.75).
        host.StepSeconds(1.5f);
        // At 1.75 s the return leg has 0.25 of the curve left, and 0.25² = 0.0625. Easing the
        // return as a fresh curve would give 1 − 0.5625 = 0.4375.
        Assert.Equal(0.0625f, value, 3);
        Assert.True(tween.IsActive);

        host.StepSeconds(0.25f);
        // Two yoyo loops end where they began, so completion leaves the start value, not the
        // target.
        Assert.Equal(0f, value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Restart_loops_begin_each_cycle_at_the_start_value()
    {
        using var host = new HeadlessHost();
        float value = -1f;
        int completions = 0;
        var tween = host.World.Tweens.Float(0f, 1f, 1f, v => value = v)
            .WithEase(Ease.Linear).WithLoops(3).WhenCompleted(() => completions++);

        host.StepSeconds(1.5f);
        Assert.Equal(0.5f, value, 3);
        Assert.Equal(1, tween.CompletedLoops);

        host.StepSeconds(0.75f);
        // 2.25 s in total is a quarter of the way through the third cycle.
        Assert.Equal(0.25f, value, 3);
        Assert.Equal(0, completions);

        host.StepSeconds(0.75f);
        // The last cycle stays on the end value and doesn't wrap round to the start.
        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
        Assert.Equal(3, tween.CompletedLoops);
    }

    [Fact]
    public void Infinite_loops_never_complete_until_killed()
    {
        using var host = new HeadlessHost();
        float value = -1f;
        int completions = 0;
        var tween = host.World.Tweens.Float(0f, 1f, 1f, v => value = v)
            .WithEase(Ease.Linear).WithLoops(-1, LoopType.Yoyo).WhenCompleted(() => completions++);

        host.StepSeconds(101.25f);
        Assert.True(tween.IsPlaying);
        // After 101 full cycles the tween is on a return leg, so 0.25 s into it the value is 1 −
        // 0.25 = 0.75.
        Assert.Equal(0.75f, value, 3);
        Assert.Equal(0, completions);

        tween.Kill(complete: true);
        // Completing an endless yoyo by hand puts it on the target value, whichever way it was
        // moving.
        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Snapping_rounds_every_value_after_easing()
    {
        using var host = new HeadlessHost();
        var seen = new List<float>();
        host.World.Tweens.Float(0f, 10f, 1f, seen.Add).WithEase(Ease.Linear).WithSnapping();

        host.StepSeconds(1f);

        Assert.All(seen, v => Assert.Equal(MathF.Round(v), v));
        // Proves that steps in between reach the setter too, so the rounding check above doesn't
        // pass on the two ends alone.
        Assert.Contains(2f, seen);
        Assert.Equal(10f, seen[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_completes_only_when_asked(bool complete)
    {
        using var host = new HeadlessHost();
        float value = -1f;
        int completions = 0;
        int kills = 0;
        var tween = host.World.Tweens.Float(0f, 1f, 1f, v => value = v)
            .WithEase(Ease.Linear).WhenCompleted(() => completions++).WhenKilled(() => kills++);
        host.StepSeconds(0.5f);

        tween.Kill(complete);
        // Time goes on after the kill, to show that the value no longer moves.
        host.StepSeconds(1f);

        Assert.False(tween.IsActive);
        Assert.Equal(complete ? 1f : 0.5f, value, 3);
        Assert.Equal(complete ? 1 : 0, completions);
        // The kill callback runs once in both cases, also when the kill completes the tween first.
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Delayed_call_runs_on_real_time_while_time_scale_zero_stops_scaled_tweens()
    {
        using var host = new HeadlessHost();
        host.World.Time.TimeScale = 0f;
        bool realtimeCalled = false;
        bool scaledCalled = false;
        float value = -1f;
        // Without the argument a delayed call ignores the time scale, unlike Float, which follows
        // it.
        host.World.Tweens.DelayedCall(0.5f, () => realtimeCalled = true);
        host.World.Tweens.DelayedCall(0.5f, () => scaledCalled = true, ignoreTimeScale: false);
        var scaled = host.World.Tweens.Float(0f, 1f, 1f, v => value = v);

        host.StepSeconds(0.45f);
        Assert.False(realtimeCalled);

        // Brings real time to 0.55 s, past the delay.
        host.StepSeconds(0.1f);
        Assert.True(realtimeCalled);
        Assert.False(scaledCalled);
        // No longer −1: the stopped tween did start and write its first value, but its elapsed
        // time stays at zero.
        Assert.Equal(0f, value);
        Assert.Equal(0f, scaled.Elapsed);
    }

    [Fact]
    public void Paused_tween_holds_and_resumes_where_it_was()
    {
        using var host = new HeadlessHost();
        float value = -1f;
        var tween = host.World.Tweens.Float(0f, 1f, 1f, v => value = v).WithEase(Ease.Linear);
        host.StepSeconds(0.25f);

        tween.Pause();
        host.StepSeconds(1f);
        Assert.Equal(0.25f, value, 3);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        host.StepSeconds(0.5f);
        // 0.25 s before the pause plus 0.5 s after it; the paused second adds nothing.
        Assert.Equal(0.75f, value, 3);
    }
}
