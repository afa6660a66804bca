using CakeParty.Engine.Core;
using CakeParty.Sdk.Attribution;
using CakeParty.Sdk.EventLog;
using CakeParty.Sdk.RemoteConfig;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Analytics;

/// <summary>
/// The analytics, remote-configuration and attribution SDKs of one world, sharing one event log and
/// collector. <see cref="Install"/> registers them as the world's <see cref="IAnalytics"/>,
/// <see cref="IRemoteConfig"/> and <see cref="IAttribution"/>; disposing gives the collector its grace to
/// post what is queued and closes the log.
/// </summary>
public sealed class AnalyticsServices : IAsyncDisposable, IDisposable
{
    private readonly HttpClient? _http;
    private readonly HttpClient? _collectorHttp;
    private bool _disposed;

    private AnalyticsServices(AnalyticsSdkOptions options, ILoggerFactory loggers)
    {
        Options = options;
        var logger = loggers.CreateLogger("CakeParty.Analytics");
        if (options.CollectorAddress is not null || options.ClickHouse is not null || options.RemoteConfigAddress is not null)
        {
            _http = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), UseCookies = false })
            {
                // Each request carries its own deadline on the options' clock.
                Timeout = Timeout.InfiniteTimeSpan,
            };
            _http.DefaultRequestHeaders.UserAgent.ParseAdd(options.UserAgent);
        }

        ICollectorFormat? format = options.ClickHouse is { } clickHouse && AnalyticsSdk.IsHttpAddress(clickHouse.Address)
            ? new ClickHouseFormat(clickHouse, Guid.NewGuid().ToString("N"))
            : options.CollectorAddress is { } collectorAddress && AnalyticsSdk.IsHttpAddress(collectorAddress)
                ? new JsonBatchFormat(collectorAddress)
                : null;
        // The collector's own client follows no redirect: a post sent on elsewhere would not be the batch delivered.
        var collector = format is null
            ? null
            : new EventCollector(format, _collectorHttp = CollectorClient(options.UserAgent), CollectorSettings(options), options.Time, options.IsNetworkReachable, logger);
        Sink = new EventSink(new EventLogFile(options.EventLogPath, options.EventLogRotateBytes, logger), collector);
        Analytics = new AnalyticsSdk(Sink, options, logger);
        Attribution = new AttributionSdk(Sink, options.Time);

        IRemoteValueSource source = options.RemoteConfigAddress is { } remoteAddress && AnalyticsSdk.IsHttpAddress(remoteAddress)
            ? new HttpRemoteValueSource(remoteAddress, _http!, options.FetchTimeout, options.Time, options.IsNetworkReachable)
            : new FileRemoteValueSource(options.RemoteConfigFilePath);
        var remoteLogger = loggers.CreateLogger("CakeParty.RemoteConfig");
        // Only fetched values are kept: the local file is read afresh at every start anyway.
        var cache = source is HttpRemoteValueSource && options.RemoteValuesCachePath is { } cachePath ? new RemoteValuesCache(cachePath, remoteLogger) : null;
        RemoteConfig = new RemoteConfigSdk(source, options.Time, remoteLogger, cache);
    }

    public AnalyticsSdkOptions Options { get; }

    public EventSink Sink { get; }

    public AnalyticsSdk Analytics { get; }

    public AttributionSdk Attribution { get; }

    public RemoteConfigSdk RemoteConfig { get; }

    /// <summary>Builds the SDKs and registers them on <paramref name="world"/>.</summary>
    public static AnalyticsServices Install(World world, AnalyticsSdkOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        // Everything is built before the first registration, so a constructor that throws leaves
        // the world's services unchanged.
        var services = new AnalyticsServices(options, world.LoggerFactory);
        world.SetService<IAnalytics>(services.Analytics);
        world.SetService<IRemoteConfig>(services.RemoteConfig);
        world.SetService<IAttribution>(services.Attribution);
        world.SetService(services);
        return services;
    }

    public async ValueTask DisposeAsync()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        await Sink.DisposeAsync().ConfigureAwait(false);
        _http?.Dispose();
        _collectorHttp?.Dispose();
    }

    /// <summary>
    /// Blocks the calling thread until the asynchronous disposal ends, including the collector's;
    /// `ConfigureAwait(false)` there keeps its continuation from needing this blocked thread.
    /// </summary>
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    private static HttpClient CollectorClient(string userAgent)
    {
        var client = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), UseCookies = false, AllowAutoRedirect = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd(userAgent);
        return client;
    }

    /// <summary>
    /// The arguments are positional, two counts followed by four time spans, so swapping two of the
    /// same type would still compile.
    /// </summary>
    private static EventCollectorSettings CollectorSettings(AnalyticsSdkOptions options) => new(
        options.CollectorQueueCapacity,
        options.CollectorBatchSize,
        options.CollectorRetryFirst,
        options.CollectorRetryMax,
        options.CollectorPostTimeout,
        options.ShutdownGrace);
}
