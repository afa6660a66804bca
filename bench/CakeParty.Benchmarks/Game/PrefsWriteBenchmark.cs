using BenchmarkDotNet.Attributes;
using CakeParty.Game.Core.Preferences;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Benchmarks.Game;

/// <summary>
/// One preference write as the game makes it on the main thread: the entries sealed and written durably
/// (temporary file, flush to disk, rename, folder synced) before the setter returns. A frame lasts 16.7 ms at
/// 60 frames a second; the mean here is what a frame that writes a preference spends on it.
/// </summary>
[MemoryDiagnoser]
public class PrefsWriteBenchmark
{
    private string _folder = string.Empty;
    private SecurePrefsStore _store = null!;
    private int _value;

    /// <summary>How many entries the store holds besides the one written.</summary>
    [Params(8, 64)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("cakeparty-prefs-bench-").FullName;
        _store = SecurePrefsStore.Open(_folder, NullLogger.Instance);
        for (int i = 0; i < Entries; i++)
        {
            _store.SetString("entry" + i, "value of entry " + i);
        }
    }

    [Benchmark]
    public void SetInt() => _store.SetInt("CURREN_BACKGROUND_ID", ++_value);

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
