/*
 * Feeds FrameMeter invented frame numbers and times, with real allocations in between, and checks
 * the cost it reports. An allocation belongs to the frame presented next, so each test allocates
 * first and calls FramePresented afterwards.
 */
using CakeParty.Diagnostics;

namespace CakeParty.Tests.Platform;

public sealed class FrameMeterTests
{
    [Theory]
    [InlineData(true, 0L)]
    [InlineData(false, 3L)]
    public void Bytes_the_host_says_its_diagnostics_allocated_are_left_out_of_the_frames(bool diagnostic, long allocatingFrames)
    {
        var meter = new FrameMeter(warmUpFrames: 0, startUpSeconds: 0);
        long logged = 0;
        // The first call is only the starting point: frames 2 to 4 are the three that can count as
        // allocating.
        meter.FramePresented(1, 0.0, logged);
        for (int frame = 2; frame <= 4; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            GC.KeepAlive(new byte[256]);
            long line = GC.GetAllocatedBytesForCurrentThread() - before;
            // A running total over all frames, not the bytes of this frame.
            logged += diagnostic ? line : 0;
            meter.FramePresented(frame, frame / 60.0, logged);
        }

        var cost = meter.Result()!;
        Assert.Equal(allocatingFrames, cost.AllocatingFrames);
        Assert.Equal(diagnostic, cost.Bytes == 0);
    }

    // The start-up's one-off work allocates 1 s in; frames every 0.1 s until the run ends.
    [Theory]
    [InlineData(4.6, "start-up not over: the run ended 4.6 s after its first frame, the start-up is the first 5 s", 1L, 1L)]
    [InlineData(8.0, "start-up over", 0L, 51L)]
    public void The_start_ups_work_is_counted_only_in_a_run_that_ends_inside_it_and_the_report_says_so(
        double endSeconds, string phase, long allocatingFrames, long fromFrame)
    {
        var meter = new FrameMeter(warmUpFrames: 0, startUpSeconds: 5.0);
        for (int frame = 1; (frame - 1) / 10.0 <= endSeconds + 1e-9; frame++)
        {
            // Frame 11 is presented at 1.0 s, inside the 5 s start-up. In the 8 s run counting
            // starts at frame 51, which is at 5.0 s, so this allocation is left out.
            if (frame == 11)
            {
                GC.KeepAlive(new byte[256]);
            }

            meter.FramePresented(frame, (frame - 1) / 10.0, 0);
        }

        var cost = meter.Result()!;
        Assert.Equal(phase, cost.Phase);
        Assert.Equal(allocatingFrames, cost.AllocatingFrames);
        Assert.Equal(fromFrame, cost.FromFrame);
    }
}
