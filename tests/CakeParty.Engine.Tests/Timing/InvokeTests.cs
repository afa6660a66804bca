/*
 * Tests delayed and repeating calls made through a behaviour: when they fire, how they are
 * cancelled and what ends them. Count is the scheduled method and also the key by which IsInvoking
 * and CancelInvoke find the call.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Tests.Support;

namespace CakeParty.Engine.Tests.Timing;

public sealed class InvokeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Probe _owner;
    private int _calls;

    public InvokeTests()
    {
        _owner = new GameObject("Owner").AddComponent<Probe>();
    }

    public void Dispose() => _host.Dispose();

    private void Count() => _calls++;

    [Fact]
    public void Delayed_invoke_runs_once_on_scaled_time()
    {
        _owner.Invoke(Count, 0.5f);
        Assert.True(_owner.IsInvoking(Count));
        // 29 frames are about 0.483 s, just short of the delay.
        _host.Step(29);
        Assert.Equal(0, _calls);
        // Runs on to 1.15 s, past twice the delay, so a call that wrongly repeated would show up
        // as a second count.
        _host.Step(40);
        Assert.Equal(1, _calls);
        Assert.False(_owner.IsInvoking(Count));
    }

    [Fact]
    public void Repeating_invoke_repeats_until_cancelled_by_method()
    {
        _owner.InvokeRepeating(Count, 0f, 0.25f);
        _host.Step(60);
        Assert.Equal(5, _calls); // at 0, 0.25, 0.5, 0.75 and 1 s
        _owner.CancelInvoke(Count);
        _host.Step(60);
        Assert.Equal(5, _calls);
    }

    [Fact]
    public void Invokes_wait_at_time_scale_zero_and_die_with_their_object()
    {
        _owner.Invoke(Count, 0.1f);
        _host.World.Time.TimeScale = 0f;
        _host.Step(60);
        Assert.Equal(0, _calls);

        GameObject.Destroy(_owner.GameObject);
        // Time must run again here, or the count would stay at zero whether or not Destroy had
        // dropped the call.
        _host.World.Time.TimeScale = 1f;
        _host.Step(60);
        Assert.Equal(0, _calls);
    }
}
