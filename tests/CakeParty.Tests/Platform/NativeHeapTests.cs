using System.Runtime.InteropServices;
using CakeParty.Platform;

namespace CakeParty.Tests.Platform;

/// <summary>Counts the C heap's mapped blocks, which other threads' allocations would disturb: run alone.</summary>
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

    private static long Mapped() => NativeHeap.Measure()?.MappedBytes ?? throw new InvalidOperationException("no glibc heap figures");
}
