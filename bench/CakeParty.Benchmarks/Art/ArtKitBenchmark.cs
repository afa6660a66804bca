using BenchmarkDotNet.Attributes;
using CakeParty.Art;

namespace CakeParty.Benchmarks.Art;

/// <summary>Start-up cost of the art: drawing everything, and loading it back from a warm cache.</summary>
[MemoryDiagnoser]
public class ArtKitBenchmark
{
    private string _cacheDirectory = null!;

    [GlobalSetup]
    public void Setup()
    {
        _cacheDirectory = Path.Combine(Path.GetTempPath(), "cakeparty-bench-art-" + Environment.ProcessId);
        ArtKit.Load(_cacheDirectory, null);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_cacheDirectory, recursive: true);

    [Benchmark]
    public int Generate() => ArtKit.Generate().Sprites.Count;

    [Benchmark]
    public int LoadWarmCache() => ArtKit.Load(_cacheDirectory, null).Sprites.Count;
}
