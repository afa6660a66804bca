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
        // On a thread of its own, whose heap is fresh as the game's main thread's is at start-up: a test thread's
        // heap holds what earlier tests left.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                TouchedPagesServeTheNextBlocks();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
        {
            throw new Xunit.Sdk.XunitException(failure.Message);
        }
    }

    private static void TouchedPagesServeTheNextBlocks()
    {
        const int Bytes = 32 * 1024 * 1024, BlockBytes = 16 * 1024 * 1024;
        var pages = StartUpPages.Reserve(Bytes, NullLogger.Instance);
        Assert.NotNull(pages);
        pages.Release();
        try
        {
            nint first = Marshal.AllocHGlobal(BlockBytes), second = Marshal.AllocHGlobal(BlockBytes);
            double resident = Math.Min(ResidentShare(first, BlockBytes), ResidentShare(second, BlockBytes));
            Marshal.FreeHGlobal(first);
            Marshal.FreeHGlobal(second);
            pages.Finish();

            // Fresh pages are not resident until written.
            Assert.True(resident > 0.9, $"{resident:P0} of the blocks' pages were resident before they were written");
        }
        finally
        {
            NativeHeap.MapLargeBlocks();
            NativeHeap.Trim();
        }
    }

    // The share of the whole pages of a block that are in memory, as mincore reports them.
    private static double ResidentShare(nint block, int bytes)
    {
        const long Page = 4096;
        long start = (block + Page - 1) & ~(Page - 1), end = (block + bytes) & ~(Page - 1);
        var vector = new byte[(end - start) / Page];
        Assert.Equal(0, mincore((nint)start, (nuint)(end - start), vector));
        return vector.Count(v => (v & 1) != 0) / (double)vector.Length;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mincore(nint address, nuint length, byte[] vector);
}
