using BenchmarkDotNet.Attributes;
using CakeParty.Engine.Core;
using CakeParty.Sdk.Analytics;

namespace CakeParty.Benchmarks.Sdk;

/// <summary>
/// What one analytics event costs the thread that logs it (the main thread in the game): the JSON line
/// appended and flushed to the event log, and with a collector also the hand-off to its queue. The
/// collector here sees no network, so its queue stays full and drops the oldest: the worst case.
/// </summary>
[MemoryDiagnoser]
public class EventLogBenchmarks
{
    private static readonly AnalyticsParameter[] s_parameters = [new("placement", "candles"), new("errormsg", "FailedToLoad")];

    private string _folder = null!;
    private AnalyticsServices _services = null!;
    private IAnalytics _analytics = null!;

    [Params(false, true)]
    public bool WithCollector { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("cakeparty-bench-events-").FullName;
        var options = AnalyticsSdkOptions.ForDataDirectory(_folder) with
        {
            CollectorAddress = WithCollector ? new Uri("http://127.0.0.1:9/events") : null,
            IsNetworkReachable = () => false,
        };
        _services = AnalyticsServices.Install(new World(), options);
        _analytics = _services.Analytics;
    }

    [Benchmark]
    public void LogEventWithTwoParameters() => _analytics.LogEvent("ads_reward_fail", s_parameters);

    [GlobalCleanup]
    public void Cleanup()
    {
        _services.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
