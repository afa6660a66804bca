using System.Diagnostics;
using CakeParty.Rendering;
using Microsoft.Extensions.Logging;

namespace CakeParty.Platform;

/// <summary>
/// Start-up work the scene's first frame need not wait for, done a piece at a time at the start of the frames
/// after it: the draw states of one texture a frame, then the start-up's memory handed back to the system.
/// </summary>
internal sealed class StartUpTail(SceneRenderer renderer, ILogger logger)
{
    private readonly long _started = Stopwatch.GetTimestamp();

    /// <summary>Does the next piece; false once there is nothing left to do.</summary>
    public bool Step()
    {
        if (renderer.WarmUpNextDrawStates())
        {
            return true;
        }

        HandBackMemory();
        logger.LogDebug("Start-up: draw states warmed and memory handed back over the scene's first frames, {Milliseconds:0} ms after its first.",
            Stopwatch.GetElapsedTime(_started).TotalMilliseconds);
        return false;
    }

    /// <summary>
    /// The atlases' CPU pixels, let go with their upload, and the art load's buffers are returned to the system:
    /// only an aggressive collection gives their pages back (a background one keeps them committed, some 130 MB
    /// more resident), and it blocks, so it runs once, here. The C heap's start-up scratch memory is trimmed on a
    /// worker; from then on large native blocks are unmapped when freed.
    /// </summary>
    private void HandBackMemory()
    {
        long started = Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        logger.LogDebug("Start-up memory handed back in {Milliseconds:0.0} ms.", Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        _ = Task.Run(() =>
        {
            NativeHeap.Trim();
            NativeHeap.MapLargeBlocks();
        });
    }
}
