using System.Runtime.InteropServices;
using CakeParty.Platform;

namespace CakeParty.Tests.Platform;

/// <summary>Counts the C heap's blocks and the resident set, which other threads' allocations would disturb: run alone.</summary>
[CollectionDefinition(nameof(NativeHeapTests), DisableParallelization = true)]
[Collection(nameof(NativeHeapTests))]
public sealed class NativeHeapTests
{
    [Fact]
    public void After_MapLargeBlocks_a_large_block_has_pages_of_its_own_even_after_a_larger_one_was_freed()
    {
        Assert.True(NativeHeap.MapLargeBlocks());

        // Left to itself, glibc would raise its mapping limit to this block's size when it is freed, and carve
        // the next one from the heap, whose pages it keeps once that is freed.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(24 * 1024 * 1024));
        long mappedBefore = Mapped();
        nint block = Marshal.AllocHGlobal(NativeHeap.LargeBlockBytes * 2);
        long mappedWhileHeld = Mapped();
        Marshal.FreeHGlobal(block);
        long mappedAfter = Mapped();

        Assert.True(mappedWhileHeld - mappedBefore >= NativeHeap.LargeBlockBytes * 2, $"{mappedBefore} -> {mappedWhileHeld}");
        Assert.Equal(mappedBefore, mappedAfter);
    }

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

    private static long Mapped() => NativeHeap.Measure()?.MappedBytes ?? throw new InvalidOperationException("no glibc heap figures");
}
