using CakeParty.Engine.Core;
using CakeParty.Engine.Platform;
using CakeParty.Sdk.Analytics;
using CakeParty.Sdk.EventLog;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace CakeParty.Sdk.Tests.Support;

/// <summary>
/// A world with the analytics SDKs installed on a temporary folder and a fake clock. It is never ticked and
/// never made the thread's synchronization context, so the tests await the SDK's tasks as any caller off
/// the main thread would.
/// </summary>
internal sealed class SdkWorld : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 24, 1, 2, 3, TimeSpan.Zero);

    private readonly TempDirectory _folder = new();
    private readonly ILoggerFactory _loggers;

    public SdkWorld(Func<AnalyticsSdkOptions, AnalyticsSdkOptions>? configure = null)
    {
        _loggers = LoggerFactory.Create(b => b.SetMinimumLevel(LogLevel.Trace).AddProvider(Logs));
        World = new World(_loggers);
        var options = new AnalyticsSdkOptions
        {
            EventLogPath = _folder.File("events.jsonl"),
            RemoteConfigFilePath = _folder.File("remote-config.json"),
            Time = Clock,
            CollectorRetryFirst = TimeSpan.FromSeconds(1),
        };
        Services = AnalyticsServices.Install(World, configure?.Invoke(options) ?? options);
    }

    public World World { get; }

    public LogCapture Logs { get; } = new();

    public FakeTimeProvider Clock { get; } = new(Start);

    public AnalyticsServices Services { get; }

    public string Folder => _folder.Path;

    public IEnumerable<string> Warnings => Logs.Messages(LogLevel.Warning);

    /// <summary>Every event in the log file, in order.</summary>
    public List<EventRecord> LoggedEvents()
    {
        var records = new List<EventRecord>();
        if (!File.Exists(Services.Sink.File.Path))
        {
            return records;
        }

        foreach (string line in File.ReadAllLines(Services.Sink.File.Path))
        {
            Assert.True(EventJson.TryParse(line, out var record, out string? problem), $"{line}: {problem}");
            records.Add(record!);
        }

        return records;
    }

    public async ValueTask DisposeAsync()
    {
        await Services.DisposeAsync();
        _loggers.Dispose();
        _folder.Dispose();
    }
}
