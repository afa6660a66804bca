using System.Reflection;

namespace CakeParty.Sdk.Analytics;

/// <summary>
/// Settings of the analytics, remote-configuration and attribution SDKs. The paths and addresses come from
/// the host (command line and config.json); the timings and the clock can be replaced by tests.
/// </summary>
public sealed record AnalyticsSdkOptions
{
    public const long DefaultRotateBytes = 5L * 1024 * 1024;

    /// <summary>The event log (JSON lines); see <see cref="EventLog.EventLogLocation"/>.</summary>
    public required string EventLogPath { get; init; }

    /// <summary>The local remote values, read when <see cref="RemoteConfigAddress"/> is not set.</summary>
    public required string RemoteConfigFilePath { get; init; }

    /// <summary>Where events are posted in batches; null keeps them in the event log only.</summary>
    public Uri? CollectorAddress { get; init; }

    /// <summary>Where events are written into ClickHouse instead, in batches; it takes the place of <see cref="CollectorAddress"/>.</summary>
    public EventLog.ClickHouseSettings? ClickHouse { get; init; }

    /// <summary>Where remote values are fetched from (a JSON object of key to text); null reads the local file.</summary>
    public Uri? RemoteConfigAddress { get; init; }

    /// <summary>Where the values fetched from <see cref="RemoteConfigAddress"/> are kept for the next start; null keeps none.</summary>
    public string? RemoteValuesCachePath { get; init; }

    /// <summary>The User-Agent of every request: the game's name and version.</summary>
    public string UserAgent { get; init; } = DefaultUserAgent;

    /// <summary>CakeParty/VERSION, the release number of this build.</summary>
    public static string DefaultUserAgent { get; } = "CakeParty/" + (typeof(AnalyticsSdkOptions).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0");

    /// <summary>A fetch that has not answered by then fails.</summary>
    public TimeSpan FetchTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The event log is rotated when a line would take it past this size.</summary>
    public long EventLogRotateBytes { get; init; } = DefaultRotateBytes;

    /// <summary>Events waiting for the collector; when full the oldest is dropped.</summary>
    public int CollectorQueueCapacity { get; init; } = 1000;

    public int CollectorBatchSize { get; init; } = 50;

    /// <summary>The wait after a failed post; it doubles after each further failure up to <see cref="CollectorRetryMax"/>.</summary>
    public TimeSpan CollectorRetryFirst { get; init; } = TimeSpan.FromSeconds(1);

    public TimeSpan CollectorRetryMax { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>A post that has not answered by then counts as failed.</summary>
    public TimeSpan CollectorPostTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long closing the SDK waits for the collector to take what is queued.</summary>
    public TimeSpan ShutdownGrace { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The clock of event times, time-outs and back-off.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Read off the main thread before network work; false fails fetches and holds posts.</summary>
    public Func<bool> IsNetworkReachable { get; init; } = static () => true;

    /// <summary>The default files for a data folder chosen with --data-dir (null: the XDG folders).</summary>
    public static AnalyticsSdkOptions ForDataDirectory(string? chosenDataDirectory) => new()
    {
        EventLogPath = EventLog.EventLogLocation.DefaultPath(chosenDataDirectory),
        RemoteConfigFilePath = RemoteConfig.RemoteConfigLocation.DefaultPath(chosenDataDirectory),
        RemoteValuesCachePath = RemoteConfig.RemoteValuesCache.DefaultPath(chosenDataDirectory),
    };
}
