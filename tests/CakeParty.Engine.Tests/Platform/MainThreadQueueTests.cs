using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using Microsoft.Extensions.Time.Testing;

namespace CakeParty.Engine.Tests.Platform;

// Each test makes its host itself: the test framework puts a context of its own around test methods.
public sealed class MainThreadQueueTests
{
    [Fact]
    public void An_awaited_delay_in_a_component_resumes_in_the_next_frame_on_the_main_thread_with_its_world_current()
    {
        using var host = new HeadlessHost();
        var clock = new FakeTimeProvider();
        var probe = new GameObject("waiter").AddComponent<AwaitingProbe>();
        probe.Clock = clock;
        host.Step();

        // The delay ends on another thread, as an SDK's work would.
        var timerThread = new Thread(() => clock.Advance(TimeSpan.FromSeconds(1)));
        timerThread.Start();
        timerThread.Join();
        Assert.False(probe.Resumed);
        int frameBefore = host.World.Time.FrameCount;

        host.Step();

        Assert.True(probe.Resumed);
        Assert.Same(host.World, probe.WorldAtResume);
        Assert.Equal(Environment.CurrentManagedThreadId, probe.ThreadAtResume);
        Assert.Equal(frameBefore + 1, probe.FrameAtResume);
    }

    [Fact]
    public void An_exception_after_an_await_is_reported_by_the_frame_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var errors = new List<Exception>();
        host.World.UnhandledException += errors.Add;
        var gate = new TaskCompletionSource();
        async void FailAfterAwait()
        {
            await gate.Task;
            throw new InvalidOperationException("late failure");
        }

        FailAfterAwait();
        var completer = new Thread(() => gate.SetResult());
        completer.Start();
        completer.Join();
        host.Step(2); // the resumed method runs in one frame; the error it leaves is posted to the next

        Assert.Equal("late failure", Assert.Single(errors).Message);
    }

    [Fact]
    public void Disposing_the_host_puts_back_the_previous_context()
    {
        using var outer = new HeadlessHost();
        using (var inner = new HeadlessHost())
        {
            Assert.Same(inner.World.MainThread, SynchronizationContext.Current);
        }

        Assert.Same(outer.World.MainThread, SynchronizationContext.Current);
    }
}
