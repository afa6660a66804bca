using CakeParty.Engine.Hosting;
using CakeParty.Sdk.Analytics;
using CakeParty.Sdk.EventLog;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace CakeParty.Sdk.Tests.Support;

/// <summary>A headless world with the analytics SDKs installed on a temporary folder and a fake clock.</summary>
internal sealed class SdkWorld : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 24, 1, 2, 3, TimeSpan.Zero);

    private readonly TempDirectory _folder = new();

    public SdkWorld(Func<AnalyticsSdkOptions, AnalyticsSdkOptions>? configure = null)
    {
        Host = new HeadlessHost();
        var options = new AnalyticsSdkOptions
        {
            EventLogPath = _folder.File("events.jsonl"),
            RemoteConfigFilePath = _folder.File("remote-config.json"),
            Time = Clock,
            CollectorRetryFirst = TimeSpan.FromSeconds(1),
        };
        Services = AnalyticsServices.Install(Host.World, configure?.Invoke(options) ?? options);
    }

    public HeadlessHost Host { get; }

    public FakeTimeProvider Clock { get; } = new(Start);

    public AnalyticsServices Services { get; }

    public string Folder => _folder.Path;

    public IEnumerable<string> Warnings => Host.Logs.Messages(LogLevel.Warning);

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
        Host.Dispose();
        _folder.Dispose();
    }
}
