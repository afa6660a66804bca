/*
 * Checks that ContinueWithOnMainThread holds a continuation back until the world's next frame and
 * passes on results, faults and exceptions. Both tests build a HeadlessHost, attach continuations
 * and then call Step, which runs what is queued on the calling thread.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Sdk.Analytics;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Tests.Analytics;

public sealed class MainThreadContinuationTests
{
    [Fact]
    public void A_continuation_runs_in_the_next_frame_on_the_ticking_thread_with_its_world_current()
    {
        using var host = new HeadlessHost();
        var finished = new TaskCompletionSource<int>();
        (int Thread, World? World, int Result)? seen = null;

        var continued = finished.Task.ContinueWithOnMainThread(t => seen = (Environment.CurrentManagedThreadId, World.CurrentOrNull, t.Result));
        _ = Task.Run(() => finished.SetResult(7));
        // The result is set on a pool thread, so the queueing may come later; stepping before it
        // would run a frame with nothing to do.
        while (host.World.MainThread.PendingCount == 0)
        {
            Thread.Yield();
        }

        Assert.Null(seen);
        int tickingThread = Environment.CurrentManagedThreadId;
        host.Step();

        Assert.Equal((tickingThread, host.World, 7), seen);
        Assert.True(continued.IsCompletedSuccessfully);
    }

    [Fact]
    public async Task A_faulted_task_is_handed_over_and_a_throwing_continuation_is_reported_and_faults_its_task()
    {
        using var host = new HeadlessHost();

        var handed = Task.FromException<bool>(new IOException("disk")).ContinueWithOnMainThread(t => t.Exception!.InnerException!.Message);
        var thrown = Task.CompletedTask.ContinueWithOnMainThread(_ => throw new InvalidOperationException("boom"));
        // Both tasks were complete beforehand, so no wait is needed; without this step the awaits
        // below would not end.
        host.Step();

        Assert.Equal("disk", await handed);
        await Assert.ThrowsAsync<InvalidOperationException>(() => thrown);
        Assert.Contains(host.Logs.Messages(LogLevel.Error), m => m.Contains("boom", StringComparison.Ordinal));
    }
}
