using BenchmarkDotNet.Attributes;
using CakeParty.Engine.Input.Breath;
using CakeParty.Game.Tests.Microphone;

namespace CakeParty.Benchmarks.Engine;

/// <summary>
/// The breath detector's cost per 10 ms block of microphone sound (target: 50 µs and nothing allocated), over a
/// room with a blow in it, so both the quiet and the blowing paths are measured.
/// </summary>
[MemoryDiagnoser]
public class BreathDetectorBenchmark
{
    private const int Blocks = 100;

    private readonly BreathDetector _detector = new();
    private float[] _sound = [];
    private int _at;

    [GlobalSetup]
    public void Setup()
    {
        _sound = RoomSounds.Mix(RoomSounds.RoomNoise(3f), RoomSounds.Blow(1.5f, -20f), 0.5f);
        Run(_sound.Length / BreathDetector.BlockSamples);
    }

    [Benchmark(OperationsPerInvoke = Blocks)]
    public void ProcessBlock() => Run(Blocks);

    private void Run(int blocks)
    {
        for (int i = 0; i < blocks; i++)
        {
            if (_at + BreathDetector.BlockSamples > _sound.Length)
            {
                _at = 0;
            }

            _detector.Process(_sound.AsSpan(_at, BreathDetector.BlockSamples));
            _at += BreathDetector.BlockSamples;
        }
    }
}
