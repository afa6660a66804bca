using System.Diagnostics;
using CakeParty.Diagnostics;
using CakeParty.Rendering;
using Microsoft.Extensions.Logging;

namespace CakeParty.Hosting;

/// <summary>
/// Start-up work the scene's first frame need not wait for: the font sizes rasterised ahead uploaded, the draw
/// states of the frames' textures, then the start-up's memory handed back to the system. Done all at once behind a
/// splash, or a piece at a time at the start of the frames after the first (one texture a frame), so a scene shown at
/// once is not held up by it.
/// </summary>
internal sealed class StartUpTail(SceneRenderer renderer, ILogger logger, StartUpPages? uploadPages)
{
    private readonly long _started = Stopwatch.GetTimestamp();

    /// <summary>Does all of it now, waiting for the font sizes still being rasterised.</summary>
    public void RunAll()
    {
        while (Next(waitForFonts: true))
        {
        }
    }

    /// <summary>Does the next piece; false once there is nothing left to do.</summary>
    public bool Step() => Next(waitForFonts: false);

    private bool Next(bool waitForFonts)
    {
        if (renderer.WarmUpNextDrawStates(waitForFonts))
        {
            return true;
        }

        HandBackMemory();
        logger.LogDebug("Start-up: draw states warmed and memory handed back in {Milliseconds:0} ms.",
            Stopwatch.GetElapsedTime(_started).TotalMilliseconds);
        return false;
    }

    /// <summary>
    /// The atlases' CPU pixels, let go with their upload, and the art load's buffers are returned to the system:
    /// only an aggressive collection gives their pages back (a background one keeps them committed, some 130 MB
    /// more resident), and it blocks, so it runs once, here. The C heap's start-up scratch memory (and what the
    /// textures left of <see cref="StartUpPages"/>) is trimmed on a worker; from then on large native blocks are
    /// unmapped when freed.
    /// </summary>
    private void HandBackMemory()
    {
        long started = Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        logger.LogDebug("Start-up memory handed back in {Milliseconds:0.0} ms.", Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        _ = Task.Run(() =>
        {
            uploadPages?.Finish();
            NativeHeap.Trim();
            NativeHeap.MapLargeBlocks();
        });
    }
}
