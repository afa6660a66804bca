using System.Runtime.InteropServices;

namespace CakeParty.Platform;

/// <summary>
/// Hands the C heap's free memory back to the system. Start-up frees a lot of native memory in small and
/// middle-sized blocks (font rasterising, image conversions, the GL driver's staging copies), which the C
/// library otherwise keeps for later; trimming once after start-up keeps the resident size to what is in use.
/// </summary>
internal static partial class NativeHeap
{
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

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
