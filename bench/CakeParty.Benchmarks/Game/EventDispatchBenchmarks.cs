using BenchmarkDotNet.Attributes;
using CakeParty.Engine.Core;
using CakeParty.Game.Core.Events;

namespace CakeParty.Benchmarks.Game;

/// <summary>
/// One game dispatch through the bus facade to <see cref="Handlers"/> listeners, with and without a
/// payload. The memory column must read 0 B: a dispatch walks its table in place. Divide the mean
/// by the handler count for the cost per handler.
/// </summary>
[MemoryDiagnoser]
public class EventDispatchBenchmarks
{
    private readonly object _boxedId = 7;
    private EventDispatcher _bus = null!;
    private DispatchCounter[] _counters = [];

    [Params(1, 8, 64)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bus = EventDispatcher.InstanceIn(new World());
        _counters = [.. Enumerable.Range(0, Handlers).Select(_ => new DispatchCounter())];
        foreach (var counter in _counters)
        {
            _bus.AddListener(EventKey.SetFire, counter.OnSetFire);
            _bus.AddListener(EventKey.MakeTopping, counter.OnMakeTopping);
        }
    }

    [Benchmark(Baseline = true)]
    public void DispatchWithoutPayload() => _bus.Dispatch(EventKey.SetFire);

    [Benchmark]
    public void DispatchWithPayload() => _bus.Dispatch(EventKey.MakeTopping, _boxedId);

    [GlobalCleanup]
    public void Check()
    {
        if (_counters.Any(c => c.Calls == 0))
        {
            throw new InvalidOperationException("A listener was never called.");
        }
    }
}
