using System.Collections;
using CakeParty.Engine.Timing;
using CakeParty.Game.Core.Singletons;
using CakeParty.Sdk.Analytics;
using CakeParty.Sdk.RemoteConfig;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Services;

/// <summary>
/// Starts the analytics and remote-configuration SDK at the end of the first frame, registers the remote
/// defaults, fetches the remote values once per run, activates them, logs them and asks the advert
/// controller for its app-open advert. It also sends the app's analytics events.
/// </summary>
public sealed partial class HandleFireBase : Singleton<HandleFireBase>
{
    /// <summary>
    /// The string is the key for both the default and the lookup; it need not match the constant's
    /// name, as rate_disable for RATE_OFF shows.
    /// </summary>
    public const string INTER_AD_PUSH_CLICK_ON_OFF = "inter_ad_push_click_on_off";
    public const string INTER_ADS_TIME = "inter_ads_time";
    public const string USE_OPEN_ADS = "use_open_ads";
    public const string OPEN_ADS_TIME = "open_ads_time";
    public const string RATE_OFF = "rate_disable";
    public const string LEVEL_SHOW_RATE = "level_show_rate";

    /// <summary>The remote values' defaults, in the order they are registered.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>> Defaults { get; } =
    [
        new(INTER_AD_PUSH_CLICK_ON_OFF, false),
        new(INTER_ADS_TIME, 30),
        new(USE_OPEN_ADS, false),
        new(OPEN_ADS_TIME, 30),
        new(RATE_OFF, false),
        new(LEVEL_SHOW_RATE, 2),
    ];

    /// <summary>
    /// Holds UnavailableOther until the dependency check has reported, so that value can also mean
    /// not yet known.
    /// </summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>
    /// Set once the defaults step is over and a fetch has been requested; it does not mean that
    /// fetched values have arrived.
    /// </summary>
    public bool isFirebaseInitialized;

    private IAnalytics? Analytics => World.GetService<IAnalytics>();

    private IRemoteConfig? RemoteConfig => World.GetService<IRemoteConfig>();

    protected override void Start() => StartCoroutine(IEConstruct());

    public IEnumerator IEConstruct()
    {
        yield return new WaitForEndOfFrame();
        InitializeFirebase();
    }

    public void InitializeFirebase()
    {
        if (Analytics is not { } analytics)
        {
            World.Logger.LogWarning("No analytics SDK is installed: events are not sent and the remote values keep their defaults.");
            return;
        }

        analytics.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (dependencyStatus != DependencyStatus.Available)
            {
                World.Logger.LogError("Could not resolve all Firebase dependencies: {DependencyStatus}", dependencyStatus);
                return;
            }

            analytics.SetAnalyticsCollectionEnabled(true);
            analytics.SetUserProperty(AnalyticsUserProperty.SignUpMethod, "Google");
            InitRemoteConfig();
        });
    }

    public void InitRemoteConfig()
    {
        if (RemoteConfig is not { } remoteConfig)
        {
            return;
        }

        remoteConfig.SetDefaultsAsync(Defaults).ContinueWithOnMainThread(_ =>
        {
            // Called inside the continuation so that the defaults step is over before this fetch
            // begins; the returned task is not awaited.
            FetchDataAsync();
            isFirebaseInitialized = true;
        });
    }

    public Task FetchDataAsync()
    {
        if (RemoteConfig is not { } remoteConfig)
        {
            return Task.CompletedTask;
        }

        return remoteConfig.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(task => FetchComplete(task));
    }

    public void FetchComplete(Task fetchTask)
    {
        // Success is judged by the service's own status, not by fetchTask. After a failed fetch
        // activation is skipped, yet the log and the advert request still follow.
        if (RemoteConfig is { LastFetchStatus: FetchStatus.Success } remoteConfig)
        {
            // Not awaited: the log and the app-open load below may still see the values in force before.
            _ = remoteConfig.ActivateAsync();
        }

        DisplayData();
        AdsManager.InstanceIn(World).LoadOpenAds();
    }

    public void DisplayData()
    {
        var log = World.Logger;
        log.LogDebug("FBDT {Key} {Value}", INTER_ADS_TIME, FirebaseToInt(INTER_ADS_TIME));
        log.LogDebug("FBDT {Key} {Value}", USE_OPEN_ADS, FirebaseToBool(USE_OPEN_ADS));
        log.LogDebug("FBDT {Key} {Value}", OPEN_ADS_TIME, FirebaseToInt(OPEN_ADS_TIME));
        log.LogDebug("FBDT {Key} {Value}", RATE_OFF, FirebaseToBool(RATE_OFF));
        log.LogDebug("FBDT {Key} {Value}", LEVEL_SHOW_RATE, FirebaseToInt(LEVEL_SHOW_RATE));
        log.LogDebug("FBDT {Key} {Value}", INTER_AD_PUSH_CLICK_ON_OFF, FirebaseToString(INTER_AD_PUSH_CLICK_ON_OFF));
    }

    public int FirebaseToInt(string key) => FirebaseRemoteData.FirebaseToInt(World, key);

    public bool FirebaseToBool(string key) => FirebaseRemoteData.FirebaseToBool(World, key);

    public string FirebaseToString(string key) => FirebaseRemoteData.FirebaseToString(World, key);

    /// <summary>The registered default of <paramref name="key"/>; the type's own default for a key that has none of that type.</summary>
    internal static T DefaultOf<T>(string key)
    {
        // Key and type must both match: inter_ads_time asked for as int gives 30, but asked for as
        // bool it matches no entry and gives false.
        foreach (var entry in Defaults)
        {
            if (entry.Key == key && entry.Value is T value)
            {
                return value;
            }
        }

        return default!;
    }
}
