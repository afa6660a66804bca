using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Platform;
using CakeParty.Game.Scenes;
using CakeParty.Game.Services;
using CakeParty.Game.Tests.Core.Support;
using CakeParty.Sdk.Ads;
using CakeParty.Sdk.Analytics;
using CakeParty.Sdk.EventLog;
using CakeParty.Sdk.RemoteConfig;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Services.Support;

/// <summary>
/// One test's app on the headless host: the house advert network in instant mode, the analytics SDKs on an
/// event log and a remote-values file of the test's own, a device clock the test moves by hand, and the
/// app's services made as the executable makes them.
/// </summary>
public sealed class ServicesRig : IDisposable
{
    /// <summary>
    /// Frames to wait for SDK work that runs off the main thread before a test gives up; generous, since a
    /// machine busy with parallel test runs can hold the thread pool back for seconds.
    /// </summary>
    private const int PatienceFrames = 30000;

    private readonly TempFolder _folder = new();
    private readonly AnalyticsServices _analytics;

    public ServicesRig(string? remoteValues = null, AdsMode adsMode = AdsMode.Instant, Uri? collector = null)
    {
        if (remoteValues is not null)
        {
            File.WriteAllText(RemoteValuesPath, remoteValues);
        }

        DeviceClock.Of(World).Source = () => Now;
        World.Application.ReachabilityProbe = () => Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        _analytics = AnalyticsServices.Install(World, new AnalyticsSdkOptions
        {
            EventLogPath = _folder.Combine("events.jsonl"),
            RemoteConfigFilePath = RemoteValuesPath,
            IsNetworkReachable = () => Online,
            CollectorAddress = collector,
        });
        Network = HouseAdNetwork.Install(World, HouseAdSettings.Instant with { Mode = adsMode });
        Host.Build(() => AppServices.Create(World, TinyArt()));
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public HouseAdNetwork Network { get; }

    public IRemoteConfig RemoteConfig => _analytics.RemoteConfig;

    public AdsManager Ads => AdsManager.InstanceIn(World);

    public HandleFireBase Firebase => HandleFireBase.InstanceIn(World);

    public HandleAppsflyer Appsflyer => HandleAppsflyer.InstanceIn(World);

    /// <summary>The device's local time, as the services read it.</summary>
    public DateTime Now { get; set; } = new(2026, 12, 24, 15, 0, 0, DateTimeKind.Local);

    public bool Online { get; set; } = true;

    public string RemoteValuesPath => _folder.Combine("remote-config.json");

    public IEnumerable<string> DebugLines => Host.Logs.Messages(LogLevel.Debug);

    public IEnumerable<string> Warnings => Host.Logs.Messages(LogLevel.Warning);

    /// <summary>Every event written to the event log so far, user properties left out.</summary>
    public IReadOnlyList<EventRecord> Events()
    {
        var path = _folder.Combine("events.jsonl");
        if (!File.Exists(path))
        {
            return [];
        }

        var events = new List<EventRecord>();
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        while (reader.ReadLine() is { } line)
        {
            if (EventJson.TryParse(line, out var record, out _) && record!.Kind == EventKind.Event)
            {
                events.Add(record);
            }
        }

        return events;
    }

    /// <summary>The names of the events of one service, in order.</summary>
    public string[] EventNames(string service) => [.. Events().Where(e => e.Service == service).Select(e => e.Name)];

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails the test if it never does.</summary>
    public void StepUntil(Func<bool> condition, string what)
    {
        for (int i = 0; i < PatienceFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Host.Step();

            // The SDKs' tasks run on the thread pool; give them a moment between frames.
            Thread.Sleep(1);
        }

        Assert.Fail($"Never happened: {what}.");
    }

    /// <summary>Runs until the remote values were fetched and logged, the advert SDK initialised and, online, its adverts loaded.</summary>
    public void StartUp()
    {
        StepUntil(() => DebugLines.Any(l => l.StartsWith("FBDT inter_ad_push_click_on_off", StringComparison.Ordinal)), "the remote values were logged");
        Host.StepSeconds(AdsManager.InitDelaySeconds + 0.1f);
        StepUntil(() => Network.IsInitialized && (!Online || (Network.IsInterstitialReady() && Network.IsRewardedReady())), "the adverts are ready");
    }

    /// <summary>Waits until the advert on screen may be closed, then taps its close button.</summary>
    public void CloseAdvert()
    {
        Host.StepSeconds((float)HouseAdNetwork.CloseDelaySeconds + 0.1f);
        var close = World.Find(HouseAdNames.CloseButtonPath) ?? throw new InvalidOperationException("No advert is on screen.");
        Host.Tap(close.RectTransform!.GetScreenRect().Center);
        Host.Step();
    }

    /// <summary>The player leaves the app for <paramref name="seconds"/> of device time and comes back.</summary>
    public void LeaveAndReturn(double seconds)
    {
        World.Application.SetPaused(true);
        Now = Now.AddSeconds(seconds);
        World.Application.SetPaused(false);
        Host.Step();
    }

    public void Dispose()
    {
        _analytics.Dispose();
        Host.Dispose();
        _folder.Dispose();
    }

    private static NotAvailableArt TinyArt()
    {
        var atlas = new SpriteAtlas("test", 4, 4, new byte[4 * 4 * 4]);
        var sprite = atlas.Add(new Sprite(atlas, "white", new Rect(0, 0, 4, 4), new Vector2(0.5f), 96f));
        return new NotAvailableArt(sprite, sprite, sprite);
    }
}
