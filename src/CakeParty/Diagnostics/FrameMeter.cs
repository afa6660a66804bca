using System.Diagnostics;

namespace CakeParty.Diagnostics;

/// <summary>
/// The cost of the steady frames of a run: wall time and managed bytes allocated on the main thread per frame,
/// on average and for the worst frame, and the process's CPU time per frame (every thread: a software
/// rasteriser's too), counted from the end of a warm-up to the last frame. The warm-up takes
/// the loads, first uploads and first font rasterising (a number of frames), and the start-up work the scene
/// schedules for its first seconds (the advert SDK's initialisation and first loads): once that time has passed
/// the count starts again, so a run long enough reports frames with nothing of the start-up in them. The bytes
/// come from the runtime's per-thread allocation counter, so they are exact.
/// </summary>
internal sealed class FrameMeter(long warmUpFrames, double startUpSeconds)
{
    private long _startFrame = -1;
    private long _startTicks;
    private long _startBytes;
    private TimeSpan _startCpu;
    private TimeSpan _lastCpu;
    private long _lastFrame;
    private long _lastTicks;
    private long _lastBytes;
    private double _lastSeconds;
    private long _worstBytes;
    private long _worstFrame;
    private long _allocatingFrames;
    private bool _pastStartUp;

    /// <summary>
    /// Called after each frame is presented, with the count of frames presented so far, the seconds since the
    /// first, and the bytes the host's own diagnostic lines have allocated so far (left out of the count).
    /// </summary>
    public void FramePresented(long frameCount, double secondsSinceFirstFrame, long diagnosticBytes)
    {
        if (frameCount < warmUpFrames)
        {
            return;
        }

        long ticks = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - diagnosticBytes;
        var cpu = Environment.CpuUsage.TotalTime;
        bool startUpOver = secondsSinceFirstFrame >= startUpSeconds;
        if (_startFrame < 0 || (startUpOver && !_pastStartUp))
        {
            _pastStartUp = startUpOver;
            (_startFrame, _startTicks, _startBytes, _startCpu) = (frameCount, ticks, bytes, cpu);
            (_worstBytes, _worstFrame, _allocatingFrames) = (0, frameCount, 0);
        }
        else
        {
            long frameBytes = bytes - _lastBytes;
            if (frameBytes > 0)
            {
                _allocatingFrames++;
            }

            if (frameBytes > _worstBytes)
            {
                (_worstBytes, _worstFrame) = (frameBytes, frameCount);
            }
        }

        (_lastFrame, _lastTicks, _lastBytes, _lastCpu, _lastSeconds) = (frameCount, ticks, bytes, cpu, secondsSinceFirstFrame);
    }

    /// <summary>What was measured; null before two frames past the warm-up.</summary>
    public FrameCost? Result()
    {
        long frames = _lastFrame - _startFrame;
        if (_startFrame < 0 || frames <= 0)
        {
            return null;
        }

        double ms = Stopwatch.GetElapsedTime(_startTicks, _lastTicks).TotalMilliseconds;
        return new FrameCost(frames, _startFrame, _pastStartUp, ms / frames, (double)(_lastBytes - _startBytes) / frames,
            _worstBytes, _worstFrame, _allocatingFrames, (_lastCpu - _startCpu).TotalMilliseconds / frames)
        {
            Seconds = _lastSeconds,
            StartUpSeconds = startUpSeconds,
        };
    }
}
