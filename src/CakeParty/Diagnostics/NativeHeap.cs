using System.Runtime.InteropServices;

namespace CakeParty.Diagnostics;

/// <summary>
/// Hands the C heap's free memory back to the system. Start-up frees a lot of native memory in small and
/// middle-sized blocks (font rasterising, image conversions, the GL driver's staging copies), which the C
/// library otherwise keeps for later; trimming once after start-up keeps the resident size to what is in use.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>The size from which blocks get pages of their own once <see cref="MapLargeBlocks"/> has run.</summary>
    public const int LargeBlockBytes = 4 * 1024 * 1024;

    /// <summary>The largest block glibc lets the heap itself hold (32 MiB on 64-bit systems): larger ones are always mapped.</summary>
    public const int LargestHeapBlockBytes = 32 * 1024 * 1024;

    // mallopt's parameter for the size from which malloc maps a block on its own.
    private const int MmapThreshold = -3;

    /// <summary>Trims the heap; false where the C library has no trim (it is not glibc).</summary>
    public static bool Trim()
    {
        try
        {
            return malloc_trim(0) != 0;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives a block of <see cref="LargeBlockBytes"/> or more that the heap has no free room for pages of its own,
    /// unmapped when it is freed, instead of growing the heap for it. Without it glibc raises that limit to the
    /// largest block freed so far (up to 32 MiB), so that after start-up a late font atlas or image conversion of
    /// a few megabytes grows the heap, whose pages are kept once it is freed: the resident size steps up at such
    /// a load and does not come back down.
    /// </summary>
    /// <returns>False where the C library has no such setting.</returns>
    public static bool MapLargeBlocks()
    {
        try
        {
            return mallopt(MmapThreshold, LargeBlockBytes) != 0;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Has the heap itself hold blocks up to <see cref="LargestHeapBlockBytes"/>, so that a large block freed in the
    /// middle of the heap stays there, its pages touched, for the next large blocks; <see cref="MapLargeBlocks"/>
    /// lowers the limit again.
    /// </summary>
    /// <returns>False where the C library has no such setting.</returns>
    public static bool HoldLargeBlocks()
    {
        try
        {
            return mallopt(MmapThreshold, LargestHeapBlockBytes) != 0;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>What the heap holds now; null where the C library cannot say (it is not glibc 2.33 or later).</summary>
    public static NativeHeapUsage? Measure()
    {
        try
        {
            var info = mallinfo2();
            return new NativeHeapUsage((long)info.uordblks, (long)info.fordblks, (long)info.hblkhd);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc")]
    private static partial MallocInfo mallinfo2();

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);

    // glibc's struct mallinfo2, every field a size_t.
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallocInfo
    {
        public readonly nuint arena;
        public readonly nuint ordblks;
        public readonly nuint smblks;
        public readonly nuint hblks;
        public readonly nuint hblkhd;
        public readonly nuint usmblks;
        public readonly nuint fsmblks;
        public readonly nuint uordblks;
        public readonly nuint fordblks;
        public readonly nuint keepcost;
    }
}
