using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace CakeParty.Diagnostics;

/// <summary>
/// Where the time of a slow frame went: the host marks the end of each phase of its frame, and a frame over
/// the 60 Hz budget (17 ms) is logged at debug level with the milliseconds of every phase, so a spike can be put down
/// to the host's own work after the last present, the input, the update, the drawing of the scene, the frame's composing (the end of the frame, audio, the window's
/// texture and toasts) or the present. Marking allocates nothing; only a
/// slow frame, and only with debug logging on, writes a line.
/// </summary>
internal sealed class FramePhases
{
    internal enum Phase
    {
        Input,
        Update,
        Draw,
        Compose,
        Present,
    }

    // A 60 Hz period and a little: raylib's pacing alone brings many frames to 16.7-16.9 ms.
    private const double BudgetMs = 17.0;
    private static readonly int Count = Enum.GetValues<Phase>().Length;

    private readonly long[] _ends = new long[Count];
    private readonly ILogger _logger;
    private long _start;
    private double _afterLastMs;

    public FramePhases(ILogger logger) => _logger = logger;

    /// <summary>Starts a frame's phases.</summary>
    public void Begin() => _start = Stopwatch.GetTimestamp();

    public void End(Phase phase) => _ends[(int)phase] = Stopwatch.GetTimestamp();

    /// <summary>Ends the host's work after a present (what it does once a frame is shown); the next frame's report includes it.</summary>
    public void EndAfterPresent() => _afterLastMs = Stopwatch.GetElapsedTime(_ends[(int)Phase.Present]).TotalMilliseconds;

    /// <summary>
    /// Managed bytes the slow-frame lines have allocated on this thread so far: the frame meter leaves them out,
    /// so a loaded machine's slow frames do not show as the game's allocations.
    /// </summary>
    public long LoggedBytes { get; private set; }

    /// <summary>Logs frame <paramref name="frame"/> when it took longer than the budget, present to present.</summary>
    public void Report(long frame, double frameMs)
    {
        if (frameMs <= BudgetMs || !_logger.IsEnabled(LogLevel.Debug))
        {
            return;
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        _logger.LogDebug("Slow frame {Frame}: {Milliseconds:0.0} ms (after the last present {After:0.0}, input {Input:0.0}, update {Update:0.0}, draw {Draw:0.0}, compose {Compose:0.0}, present {Present:0.0}).",
            frame, frameMs, _afterLastMs, Ms(_start, Phase.Input), Ms(_ends[(int)Phase.Input], Phase.Update),
            Ms(_ends[(int)Phase.Update], Phase.Draw), Ms(_ends[(int)Phase.Draw], Phase.Compose), Ms(_ends[(int)Phase.Compose], Phase.Present));
        LoggedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private double Ms(long from, Phase to) => Stopwatch.GetElapsedTime(from, _ends[(int)to]).TotalMilliseconds;
}
