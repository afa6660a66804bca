using CakeParty.Engine.Core;
using CakeParty.Engine.Platform;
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
        if (options.CollectorAddress is not null || options.RemoteConfigAddress is not null)
        {
            _http = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), UseCookies = false })
            {
                // Each request carries its own deadline on the options' clock.
                Timeout = Timeout.InfiniteTimeSpan,
            };
        }

        // The collector's own client follows no redirect: a post sent on elsewhere would not be the batch delivered.
        var collector = options.CollectorAddress is { } collectorAddress && AnalyticsSdk.IsHttpAddress(collectorAddress)
            ? new EventCollector(collectorAddress, _collectorHttp = CollectorClient(), CollectorSettings(options), options.Time, options.IsNetworkReachable, logger)
            : null;
        Sink = new EventSink(new EventLogFile(options.EventLogPath, options.EventLogRotateBytes, logger), collector);
        Analytics = new AnalyticsSdk(Sink, options, logger);
        Attribution = new AttributionSdk(Sink, options.Time);

        IRemoteValueSource source = options.RemoteConfigAddress is { } remoteAddress && AnalyticsSdk.IsHttpAddress(remoteAddress)
            ? new HttpRemoteValueSource(remoteAddress, _http!, options.FetchTimeout, options.Time, options.IsNetworkReachable)
            : new FileRemoteValueSource(options.RemoteConfigFilePath);
        RemoteConfig = new RemoteConfigSdk(source, options.Time, loggers.CreateLogger("CakeParty.RemoteConfig"));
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
        if (Sink.Collector is { } collector)
        {
            await collector.DisposeAsync().ConfigureAwait(false);
        }

        Sink.File.Dispose();
        _http?.Dispose();
        _collectorHttp?.Dispose();
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    private static HttpClient CollectorClient() =>
        new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), UseCookies = false, AllowAutoRedirect = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

    private static EventCollectorSettings CollectorSettings(AnalyticsSdkOptions options) => new(
        options.CollectorQueueCapacity,
        options.CollectorBatchSize,
        options.CollectorRetryFirst,
        options.CollectorRetryMax,
        options.CollectorPostTimeout,
        options.ShutdownGrace);
}
