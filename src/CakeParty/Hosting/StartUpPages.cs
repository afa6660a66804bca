using System.Diagnostics;
using System.Runtime.InteropServices;
using CakeParty.Diagnostics;
using Microsoft.Extensions.Logging;

namespace CakeParty.Hosting;

/// <summary>
/// Pages of the main thread's C heap touched on a worker while the window opens. The GL driver allocates each
/// texture the start-up uploads on the main thread and clears it, and every fresh page it touches faults in
/// (some 3 µs each: 30-40 ms for the atlases). Blocks are taken from the heap on the main thread, with a small
/// fence after them, touched elsewhere, and freed into the heap again before the uploads, which then find their
/// pages in place: the fence keeps them off the heap's top, which free would hand back to the system at once.
/// The fence goes in the start-up's trim (<see cref="StartUpTail"/>), which hands back what the textures left.
/// </summary>
internal sealed unsafe class StartUpPages
{
    /// <summary>About what the atlases and the common font sizes take at the levels a 1080-1440 pixel screen uploads.</summary>
    public const long DefaultBytes = 96L * 1024 * 1024;

    // Each block below the size glibc maps on its own, so all of them come from the heap.
    private const int BlockBytes = NativeHeap.LargestHeapBlockBytes / 2;

    private const int FenceBytes = 64 * 1024;

    private readonly List<nint> _blocks;
    private readonly Task _touching;
    private readonly ILogger _logger;
    private nint _fence;

    private StartUpPages(List<nint> blocks, nint fence, ILogger logger)
    {
        _blocks = blocks;
        _fence = fence;
        _logger = logger;
        _touching = Task.Run(Touch);
    }

    /// <summary>Takes <paramref name="bytes"/> from the heap on this thread and starts touching them; null where the C library cannot keep them.</summary>
    public static StartUpPages? Reserve(long bytes, ILogger logger)
    {
        if (!NativeHeap.HoldLargeBlocks())
        {
            return null;
        }

        var blocks = new List<nint>();
        for (long taken = 0; taken < bytes; taken += BlockBytes)
        {
            blocks.Add((nint)NativeMemory.Alloc(BlockBytes));
        }

        // The fence is cut from one more block, so it lies straight after the others (a small block on its own
        // could come from free room anywhere in the heap); shrinking it in place frees the rest of that block.
        void* fence = NativeMemory.Realloc(NativeMemory.Alloc(BlockBytes), FenceBytes);
        return new StartUpPages(blocks, (nint)fence, logger);
    }

    /// <summary>Waits for the touching to end and frees the blocks into the heap, on the thread that took them.</summary>
    public void Release()
    {
        long started = Stopwatch.GetTimestamp();
        _touching.GetAwaiter().GetResult();
        foreach (nint block in _blocks)
        {
            NativeMemory.Free((void*)block);
        }

        _logger.LogDebug("Start-up: {Megabytes} MB of heap pages ready for the uploads ({Milliseconds:0.0} ms waited for).",
            (long)_blocks.Count * BlockBytes / (1024 * 1024), Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        _blocks.Clear();
    }

    /// <summary>Frees the fence, once the uploads have taken what they need of the pages; the trim that follows hands back the rest.</summary>
    public void Finish()
    {
        NativeMemory.Free((void*)_fence);
        _fence = 0;
    }

    private void Touch()
    {
        int page = Environment.SystemPageSize;
        foreach (nint block in _blocks)
        {
            var bytes = (byte*)block;
            for (int offset = 0; offset < BlockBytes; offset += page)
            {
                bytes[offset] = 0;
            }
        }
    }
}
