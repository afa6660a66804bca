using System.Globalization;

namespace CakeParty.Diagnostics;

/// <summary>
/// The process's memory at one moment: resident set (from /proc), and the managed heap as the last
/// collection left it, with its live part, the older generation and the collections so far, and the C heap's
/// bytes in use and freed but kept (0 where the C library cannot say). Taken with
/// <c>collect</c>, a full compacting collection runs first and the C allocator gives its free pages back,
/// so that what remains is what is really held.
/// </summary>
internal sealed record MemorySample(
    long RssBytes,
    long ManagedBytes,
    long HeapBytes,
    long Gen2Bytes,
    long LohBytes,
    long CommittedBytes,
    int Gen0Collections,
    int Gen1Collections,
    int Gen2Collections,
    long NativeInUseBytes,
    long NativeFreeBytes)
{
    public static MemorySample Take(bool collect = false)
    {
        if (collect)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            NativeHeap.Trim();
        }

        var info = GC.GetGCMemoryInfo(GCKind.Any);
        var native = NativeHeap.Measure() ?? default;
        var generations = info.GenerationInfo;
        return new MemorySample(
            ReadRssBytes(),
            GC.GetTotalMemory(forceFullCollection: false),
            info.HeapSizeBytes,
            generations.Length > 2 ? generations[2].SizeAfterBytes : 0,
            generations.Length > 3 ? generations[3].SizeAfterBytes : 0,
            info.TotalCommittedBytes,
            GC.CollectionCount(0),
            GC.CollectionCount(1),
            GC.CollectionCount(2),
            native.InUseBytes + native.MappedBytes,
            native.FreeBytes);
    }

    /// <summary>The resident set from /proc/self/status; 0 where there is none.</summary>
    public static long ReadRssBytes()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                // "VmRSS:	  251234 kB"
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    var number = line.AsSpan("VmRSS:".Length).Trim();
                    int space = number.IndexOf(' ');
                    return long.Parse(space < 0 ? number : number[..space], CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return 0;
    }
}
