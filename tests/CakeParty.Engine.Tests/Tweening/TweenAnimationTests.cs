/*
 * Tests the component that plays a tween described by its properties. Objects are made inside the
 * host's Build callback, where the component is added first and configured next, and the tests
 * then step time and read the transform or sprite. Most use the bobbing object, which climbs from
 * 0 to 1 in one second, so on the first leg its local Y equals the seconds played.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweening;

namespace CakeParty.Engine.Tests.Tweening;

public sealed class TweenAnimationTests
{
    [Fact]
    public void Plays_on_enable_pauses_resumes_restarts_and_rewinds()
    {
        using var host = new HeadlessHost();
        var (go, animation) = BuildBobbing(host);

        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, go.Transform.LocalPosition.Y, 3);

        animation.Pause();
        host.StepSeconds(1f);
        Assert.Equal(0.5f, go.Transform.LocalPosition.Y, 3);
        Assert.False(animation.IsPlaying);

        animation.Play();
        host.StepSeconds(0.25f);
        // Play after Pause carries on from 0.5 and doesn't begin again.
        Assert.Equal(0.75f, go.Transform.LocalPosition.Y, 3);

        animation.Restart();
        // Restart puts the object back at once, before any frame has run.
        Assert.Equal(0f, go.Transform.LocalPosition.Y);
        host.StepSeconds(0.25f);
        Assert.Equal(0.25f, go.Transform.LocalPosition.Y, 3);

        animation.Rewind();
        host.StepSeconds(0.25f);
        // Rewind also returns to the start but leaves the animation stopped, so the time that
        // passes moves nothing.
        Assert.Equal(0f, go.Transform.LocalPosition.Y);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void Freezes_while_its_object_is_inactive_and_carries_on_when_shown()
    {
        using var host = new HeadlessHost();
        var (go, animation) = BuildBobbing(host);
        host.StepSeconds(0.25f);

        go.SetActive(false);
        // The hidden second isn't made up later: after showing, Y goes on from 0.25 to 0.5.
        host.StepSeconds(1f);
        Assert.Equal(0.25f, go.Transform.LocalPosition.Y, 3);

        go.SetActive(true);
        host.StepSeconds(0.25f);
        Assert.Equal(0.5f, go.Transform.LocalPosition.Y, 3);
        Assert.True(animation.IsPlaying);
    }

    [Fact]
    public void Play_after_its_tween_was_killed_by_target_starts_again_from_the_original_start()
    {
        using var host = new HeadlessHost();
        var (go, animation) = BuildBobbing(host);
        host.StepSeconds(0.75f);

        go.Transform.KillTweens();
        Assert.False(animation.IsPlaying);
        // Once its tween is killed from outside, the component no longer offers it, so callers
        // must expect null here.
        Assert.Null(animation.Tween);

        animation.Play();
        host.StepSeconds(0.25f);
        // Counted from the original 0. Had Play taken the place of the kill, 0.75, as its start, Y
        // would be 0.75 + 0.25 × 0.25 = 0.8125.
        Assert.Equal(0.25f, go.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(TweenAnimationKind.Move)]
    [InlineData(TweenAnimationKind.LocalMove)]
    [InlineData(TweenAnimationKind.Scale)]
    [InlineData(TweenAnimationKind.Rotate)]
    [InlineData(TweenAnimationKind.Fade)]
    public void Each_kind_drives_its_own_value(TweenAnimationKind kind)
    {
        using var host = new HeadlessHost();
        GameObject go = null!;
        SpriteRenderer sprite = null!;
        host.Build(() =>
        {
            var parent = new GameObject("parent");
            // Sets the parent apart from the origin, so that Move and LocalMove give different
            // results.
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            go = new GameObject("animated", parent.Transform);
            sprite = go.AddComponent<SpriteRenderer>();
            var animation = go.AddComponent<TweenAnimation>();
            animation.Kind = kind;
            // Moves and scale read the vector To; rotation and fade read the single ToValue.
            animation.To = new Vector3(4f, 4f, 4f);
            animation.ToValue = 0f;
            animation.Duration = 1f;
            animation.Ease = Ease.Linear;
            if (kind == TweenAnimationKind.Rotate)
            {
                // ToValue is 0, so rotation needs a start away from 0 for any turn to be seen.
                animation.FromValue = 90f;
            }
        });

        host.StepSeconds(0.5f);

        var t = go.Transform;
        switch (kind)
        {
            case TweenAnimationKind.Move:
                // The world start is the parent's (10, 0, 0), and halfway to (4, 4, 4) is (7, 2,
                // 2).
                Assert.Equal(new Vector3(7f, 2f, 2f), t.Position);
                break;
            case TweenAnimationKind.LocalMove:
                Assert.Equal(new Vector3(2f, 2f, 2f), t.LocalPosition);
                break;
            case TweenAnimationKind.Scale:
                // Halfway from the scale of 1 to 4.
                Assert.Equal(new Vector3(2.5f, 2.5f, 2.5f), t.LocalScale);
                break;
            case TweenAnimationKind.Rotate:
                Assert.Equal(45f, t.LocalRotation, 3);
                break;
            case TweenAnimationKind.Fade:
                Assert.Equal(0.5f, sprite.Color.A, 3);
                // Compares with white at the same alpha, so a change to any other channel fails.
                Assert.Equal(Color.White with { A = sprite.Color.A }, sprite.Color);
                break;
        }
    }

    /// <summary>
    /// Hands back references that the Build callback fills in, which relies on Build running it
    /// before it returns.
    /// </summary>
    private static (GameObject Go, TweenAnimation Animation) BuildBobbing(HeadlessHost host)
    {
        GameObject go = null!;
        TweenAnimation animation = null!;
        host.Build(() =>
        {
            go = new GameObject("bobbing");
            animation = go.AddComponent<TweenAnimation>();
            animation.Kind = TweenAnimationKind.LocalMove;
            animation.To = new Vector3(0f, 1f, 0f);
            animation.Duration = 1f;
            animation.Ease = Ease.Linear;
            // Loops without end, so the animation stops playing only when a test makes it stop.
            animation.Loops = -1;
            animation.LoopType = LoopType.Yoyo;
        });
        return (go, animation);
    }
}
