/*
 * Guards the rule that advancing running tweens creates no garbage. It sets up a mix of endless
 * tweens, warms them up, then compares the thread's allocation counter before and after a thousand
 * updates.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweening;

namespace CakeParty.Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    [Fact]
    public void Updating_running_tweens_allocates_nothing()
    {
        using var host = new HeadlessHost();
        float sink = 0f;
        int updates = 0;
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("t" + i);
            var sprite = go.AddComponent<SpriteRenderer>();
            // Endless loops keep the load constant, and the callbacks are allocated here, before
            // measuring starts.
            go.Transform.MoveTo(new Vector3(i, 1f, 0f), 1f).WithLoops(-1, LoopType.Yoyo).WhenUpdated(() => updates++);
            go.Transform.LocalMoveYTo(3f, 0.7f).WithLoops(-1).WithSnapping();
            go.Transform.ScaleTo(2f, 0.5f).WithEase(Ease.OutBounce).WithLoops(-1, LoopType.Yoyo);
            go.Transform.RotateTo(90f, 2f).WithLoops(-1);
            sprite.FadeTo(0f, 1.5f).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo).IgnoringTimeScale();
            host.World.Tweens.Float(0f, 1f, 0.3f, v => sink += v).WithLoops(-1);
        }

        host.Step(5);
        // Lets first-use allocations happen outside the measured stretch. Update is called
        // directly, so the rest of the frame isn't measured.
        for (int i = 0; i < 200; i++)
        {
            host.World.Tweens.Update();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            host.World.Tweens.Update();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 20 objects with 6 tweens each: none ended, so the zero wasn't reached by idling.
        Assert.Equal(120, host.World.Tweens.ActiveCount);
        // Shows that the callbacks and setters really ran.
        Assert.True(updates > 0 && sink > 0f);
    }
}
