using System.Diagnostics;

namespace CakeParty.Platform;

/// <summary>
/// The cost of the steady frames of a run: wall time and managed bytes allocated on the main thread per frame,
/// counted from the end of a warm-up (which takes the loads, first uploads and first font rasterising) to the
/// last frame. The bytes come from the runtime's per-thread allocation counter, so they are exact.
/// </summary>
internal sealed class FrameMeter(long warmUpFrames)
{
    private long _startFrame = -1;
    private long _startTicks;
    private long _startBytes;
    private long _lastFrame;
    private long _lastTicks;
    private long _lastBytes;

    /// <summary>Called after each frame is presented, with the count of frames presented so far.</summary>
    public void FramePresented(long frameCount)
    {
        if (frameCount < warmUpFrames)
        {
            return;
        }

        long ticks = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_startFrame < 0)
        {
            (_startFrame, _startTicks, _startBytes) = (frameCount, ticks, bytes);
        }

        (_lastFrame, _lastTicks, _lastBytes) = (frameCount, ticks, bytes);
    }

    /// <summary>Frames measured, milliseconds per frame and bytes per frame; null before two frames past the warm-up.</summary>
    public (long Frames, double Milliseconds, double Bytes)? Result()
    {
        long frames = _lastFrame - _startFrame;
        if (_startFrame < 0 || frames <= 0)
        {
            return null;
        }

        double ms = Stopwatch.GetElapsedTime(_startTicks, _lastTicks).TotalMilliseconds;
        return (frames, ms / frames, (double)(_lastBytes - _startBytes) / frames);
    }
}
