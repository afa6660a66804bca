namespace CakeParty.Diagnostics;

/// <summary>
/// The C heap as glibc counts it over all its arenas: bytes handed out and in use, bytes freed but kept by the
/// heap (resident until trimmed or reused), and bytes of blocks that have pages of their own.
/// </summary>
internal readonly record struct NativeHeapUsage(long InUseBytes, long FreeBytes, long MappedBytes);
