using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace CakeParty.Diagnostics;

/// <summary>
/// Trims the C heap every half minute on a pool thread while the game runs. The GL driver's threads, the X input
/// reader and the runtime's pool threads each allocate from an arena of their own and free again; over a long
/// session their short-lived blocks wander through the arenas' free space and make every page of it resident,
/// so the resident size creeps up by megabytes without any more memory in use. A trim hands those free pages
/// back; it takes each arena's lock only while it walks that arena, so the frame seldom waits on it.
/// </summary>
internal sealed class NativeHeapTrimmer : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(30);

    private readonly ILogger _logger;
    private readonly Timer _timer;
    private int _trimming;

    public NativeHeapTrimmer(ILogger logger)
    {
        _logger = logger;
        _timer = new Timer(_ => Trim(), null, Interval, Interval);
    }

    public void Dispose() => _timer.Dispose();

    private void Trim()
    {
        if (Interlocked.Exchange(ref _trimming, 1) == 1)
        {
            return;
        }

        try
        {
            long start = Stopwatch.GetTimestamp();
            if (NativeHeap.Trim())
            {
                _logger.LogDebug("C heap trimmed in {Milliseconds:0.0} ms.", Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        finally
        {
            Volatile.Write(ref _trimming, 0);
        }
    }
}
