using System.Runtime.InteropServices;
using CakeParty.Diagnostics;
using CakeParty.Hosting;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Tests.Platform;

/// <summary>Measures the resident set, which other threads' allocations would disturb: run alone.</summary>
[CollectionDefinition(nameof(NativeHeapTests), DisableParallelization = true)]
[Collection(nameof(NativeHeapTests))]
public sealed class NativeHeapTests
{
    [Fact]
    public void Trim_hands_back_the_pages_of_blocks_freed_in_the_middle_of_the_heap()
    {
        const int Blocks = 1024, BlockBytes = 32 * 1024;
        var blocks = new nint[Blocks];
        var ones = new byte[BlockBytes];
        Array.Fill(ones, (byte)1);
        for (int i = 0; i < Blocks; i++)
        {
            blocks[i] = Marshal.AllocHGlobal(BlockBytes);
            Marshal.Copy(ones, 0, blocks[i], BlockBytes);
        }

        // A block after them keeps the freed ones off the top of the heap, which free() itself gives back.
        nint after = Marshal.AllocHGlobal(BlockBytes);
        foreach (nint block in blocks)
        {
            Marshal.FreeHGlobal(block);
        }

        long kept = MemorySample.ReadRssBytes();
        Assert.True(NativeHeap.Trim());
        long trimmed = MemorySample.ReadRssBytes();
        Marshal.FreeHGlobal(after);

        Assert.True(kept - trimmed >= Blocks * BlockBytes / 2, $"{kept} -> {trimmed}");
    }

    [Fact]
    public void Pages_touched_ahead_serve_the_next_large_blocks_without_new_ones()
    {
        const int Bytes = 32 * 1024 * 1024, BlockBytes = 16 * 1024 * 1024;
        var pages = StartUpPages.Reserve(Bytes, NullLogger.Instance);
        Assert.NotNull(pages);
        pages.Release();
        try
        {
            var ones = new byte[BlockBytes];
            Array.Fill(ones, (byte)1);
            long before = MemorySample.ReadRssBytes();
            nint first = Marshal.AllocHGlobal(BlockBytes), second = Marshal.AllocHGlobal(BlockBytes);
            Marshal.Copy(ones, 0, first, BlockBytes);
            Marshal.Copy(ones, 0, second, BlockBytes);
            long after = MemorySample.ReadRssBytes();
            Marshal.FreeHGlobal(first);
            Marshal.FreeHGlobal(second);

            // Fresh pages would add the whole 32 MiB.
            Assert.True(after - before < Bytes / 4, $"{before} -> {after}");
        }
        finally
        {
            NativeHeap.ReturnFreedTop();
            NativeHeap.MapLargeBlocks();
            NativeHeap.Trim();
        }
    }
}
