/*
 * Replays tweens in a headless world that advances when the host is stepped. One test leaves a
 * tween completed, killed or still running, replays it, and compares it frame by frame with a new
 * tween on a twin object. The other replays a single tween for 50 rounds and measures the bytes
 * allocated on the test's thread. In both, the position set just before the replay is where the
 * next play starts.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;

namespace CakeParty.Engine.Tests.Tweening;

public sealed class TweenReplayTests
{
    public enum Ended
    {
        Completed,
        KilledByTarget,
        StillRunning,
    }

    [Theory]
    [InlineData(Ended.Completed)]
    [InlineData(Ended.KilledByTarget)]
    [InlineData(Ended.StillRunning)]
    public void A_replayed_tween_plays_as_a_new_one_would_from_where_its_target_is_now(Ended ended)
    {
        using var host = new HeadlessHost();
        var hand = new GameObject("hand");
        var twin = new GameObject("twin");
        int completions = 0;
        var tween = host.World.Tweens.LocalMove(hand.Transform, Vector3.Zero, 0.5f);
        tween.OnComplete = () => completions++;
        hand.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        // One second outlasts the 0.5-second move, so it completes and counts once; 0.25 seconds
        // leaves it partway.
        host.StepSeconds(ended == Ended.Completed ? 1f : 0.25f);
        if (ended == Ended.KilledByTarget)
        {
            host.World.Tweens.Kill(hand.Transform);
        }

        // Replayed from a new place, beside a fresh tween from the same place: both move alike, frame by frame.
        var from = new Vector3(-2f, 6f, 0f);
        hand.Transform.LocalPosition = from;
        twin.Transform.LocalPosition = from;
        Assert.Same(tween, host.World.Tweens.Replay(tween));
        host.World.Tweens.LocalMove(twin.Transform, Vector3.Zero, 0.5f);
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            Assert.Equal(twin.Transform.LocalPosition, hand.Transform.LocalPosition);
        }

        Assert.Equal(Vector3.Zero, hand.Transform.LocalPosition);
        Assert.Equal(from, tween.StartValue);
        Assert.True(tween.IsComplete);
        // A killed or interrupted first play adds no completion, so the finished case alone
        // reaches 1 + 1 = 2.
        Assert.Equal(ended == Ended.Completed ? 2 : 1, completions);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Replaying_an_ended_tween_round_after_round_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var hand = new GameObject("hand");
        var tween = host.World.Tweens.LocalMove(hand.Transform, Vector3.Zero, 0.1f);
        // Plays the tween to its end before the count starts, which keeps first-run allocations
        // out of the measurement.
        host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 50; round++)
        {
            hand.Transform.LocalPosition = new Vector3(round, 1f, 0f);
            host.World.Tweens.Replay(tween);
            host.Step(10);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Vector3.Zero, hand.Transform.LocalPosition);
    }
}
