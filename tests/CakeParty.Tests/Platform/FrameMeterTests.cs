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
        meter.FramePresented(1, 0.0, logged);
        for (int frame = 2; frame <= 4; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            GC.KeepAlive(new byte[256]);
            long line = GC.GetAllocatedBytesForCurrentThread() - before;
            logged += diagnostic ? line : 0;
            meter.FramePresented(frame, frame / 60.0, logged);
        }

        var cost = meter.Result()!;
        Assert.Equal(allocatingFrames, cost.AllocatingFrames);
        Assert.Equal(diagnostic, cost.Bytes == 0);
    }
}
