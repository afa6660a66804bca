using System.Collections;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Platform;
using CakeParty.Game.Core.Singletons;
using CakeParty.Sdk.Ads;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Services;

/// <summary>
/// The app's advert controller: the bottom banner, interstitials capped by time from the close of the
/// last one, rewarded adverts that tell the caller whether the reward was earned, and app-open adverts
/// when the player comes back after some time away. Loading and drawing belong to the advert SDKs; every
/// step of an advert's life is reported to the two analytics services.
/// </summary>
public sealed partial class AdsManager : Singleton<AdsManager>, IAds, IAdsCallback
{
    /// <summary>How long after its start the controller initialises the advert SDK.</summary>
    public const float InitDelaySeconds = 1.0f;

    /// <summary>Unit of the app-open advert at the mediation SDK.</summary>
    public string appOpenID = string.Empty;

    /// <summary>The popup that tells the player no advert is available; may be absent.</summary>
    public GameObject? notAvailable;

    /// <summary>Unit of the banner at the mediation SDK; only its extra parameter is set with it.</summary>
    public string bannerID = string.Empty;

    public bool watchVideoSucc;

    /// <summary>The completion action of the pending rewarded request.</summary>
    public Action<bool>? onComplete;

    public string rewardPlacement = string.Empty;

    /// <summary>When the last interstitial was closed.</summary>
    public DateTime lastShowInterTime = DateTime.MinValue;

    public int countInter;

    public int appPauseCount;

    public bool openAdsShowing;

    /// <summary>When the app last went to the background.</summary>
    public DateTime exitGameTime;

    public bool passDefaultPause;

    /// <summary>Where the banner was last asked for, shown or not: the screens keep their controls clear of it.</summary>
    public BannerPosition BannerPlace { get; private set; } = BannerPosition.Bottom;

    private IAdvertisingModule? _subscribedModule;
    private IMediationClient? _subscribedClient;
    private IMediationSdk? _subscribedSdk;

    private IAdvertisingModule? Module => World.GetService<IAdvertisingModule>();

    private IMediationSdk? Mediation => World.GetService<IMediationSdk>();

    private DateTime Now => DeviceClock.Of(World).Now;

    private HandleFireBase Firebase => HandleFireBase.InstanceIn(World);

    private HandleAppsflyer Appsflyer => HandleAppsflyer.InstanceIn(World);

    private RootManager Root => RootManager.InstanceIn(World);

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        exitGameTime = Now.AddDays(-1);
    }

    protected override void Start() => Invoke(Init, InitDelaySeconds);

    protected override void OnDestroy() => Unsubscribe();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            exitGameTime = Now;
            return;
        }

        // The engine's resume at start-up arrives before passDefaultPause is set, so it never shows an advert.
        appPauseCount++;
        ShowOpenAds();
        passDefaultPause = true;
    }

    public void Init() => StartCoroutine(IEInit());

    private IEnumerator IEInit()
    {
        var module = Module;
        var mediation = Mediation;
        if (module is null || mediation is null)
        {
            World.Logger.LogWarning("No advert network is installed: the game runs without adverts.");
            yield break;
        }

        mediation.SetBannerExtraParameter(bannerID, "adaptive_banner", "false");
        module.Initialize();
        while (!module.IsInitialized)
        {
            yield return null;
        }

        while (module.MediationClient is null)
        {
            yield return null;
        }

        Subscribe(module, module.MediationClient, mediation);
    }

    /// <summary>True when the device reports the internet reachable by any network.</summary>
    public bool IsConnectionNetwork() => World.Application.InternetReachability != NetworkReachability.NotReachable;

    public void ShowIntertital()
    {
        if (FirebaseRemoteData.INTER_AD_PUSH_CLICK_ON_OFF)
        {
            Appsflyer.LogEventWithName(HandleAppsflyer.AF_INTERS_CALL_SHOW);
        }

        // The first interstitial of a run is not capped; later ones count from the close of the last.
        if (countInter != 0 && ElapsedSeconds(lastShowInterTime, Now) < FirebaseRemoteData.INTER_ADS_TIME)
        {
            return;
        }

        Appsflyer.LogEventWithName(HandleAppsflyer.AF_INTERS_PASSED_CAPPING_TIME);
        var module = Module;
        if (IsConnectionNetwork() && !Root.isRemoveAds && module is not null && module.IsInterstitialReady())
        {
            countInter++;
            Appsflyer.LogEventWithName(HandleAppsflyer.AF_INTERS_AVAILABLE);
            module.ShowInterstitial();
        }
    }

    public void ShowReward(Action<bool>? action, string placement)
    {
        Appsflyer.LogEventWithName(HandleAppsflyer.AF_REWARDED_CALL_SHOW);
        rewardPlacement = placement;

        // A pending action of an earlier request is replaced without being called.
        onComplete = action;
        if (Root.isTestAD)
        {
            ResolveReward(true);
            return;
        }

        var module = Module;
        if (IsConnectionNetwork() && module is not null && module.IsRewardedReady())
        {
            Appsflyer.LogEventWithName(HandleAppsflyer.AF_REWARDED_AVAILABLE);
            module.ShowRewarded();
            return;
        }

        ResolveReward(false);
        ShowNotAvailable();
    }

    /// <summary>Shows the not-available popup at its parent's origin, unless it is absent or already shown.</summary>
    public void ShowNotAvailable()
    {
        if (!GameObject.IsAlive(notAvailable) || notAvailable!.ActiveSelf)
        {
            return;
        }

        notAvailable.SetActive(true);
        notAvailable.Transform.LocalPosition = Vector3.Zero;
    }

    public void ShowBanner(BannerPosition position)
    {
        BannerPlace = position;
        var module = Module;
        if (!Root.isRemoveAds && module is not null && module.IsInitialized && IsConnectionNetwork())
        {
            module.ShowBanner(position);
        }
    }

    /// <summary>Destroys the banner; the next <see cref="ShowBanner"/> shows a new one.</summary>
    public void HideBanner() => Module?.DestroyBanner();

    public void ShowOpenAds()
    {
        var log = World.Logger;
        log.LogDebug("ShowOpenAds 1");
        if (!passDefaultPause)
        {
            return;
        }

        log.LogDebug("ShowOpenAds 2");
        if (!FirebaseRemoteData.USE_OPEN_ADS)
        {
            return;
        }

        log.LogDebug("ShowOpenAds 3");
        if (openAdsShowing)
        {
            return;
        }

        log.LogDebug("ShowOpenAds 4");
        if (Root.openAppCount == 0 && appPauseCount < 2)
        {
            return;
        }

        log.LogDebug("ShowOpenAds 5");
        var now = Now;
        int elapsed = ElapsedSeconds(exitGameTime, now);
        log.LogDebug("ShowOpenAds 6 check{Now} - {ExitGameTime} = {Elapsed}", now, exitGameTime, elapsed);
        if (elapsed < FirebaseRemoteData.OPEN_ADS_TIME)
        {
            return;
        }

        log.LogDebug("ShowOpenAds 6");
        openAdsShowing = true;
        var mediation = Mediation;
        if (mediation is not null && mediation.IsAppOpenAdReady(appOpenID))
        {
            mediation.ShowAppOpenAd(appOpenID);
            return;
        }

        // Nothing to show: a load raises neither of the reports that clear the flag, so clear it here,
        // or no app-open advert would be tried again in this run.
        LoadOpenAds();
        openAdsShowing = false;
    }

    public void LoadOpenAds()
    {
        if (FirebaseRemoteData.USE_OPEN_ADS)
        {
            Mediation?.LoadAppOpenAd(appOpenID);
        }
    }

    /// <summary>Interstitials are loaded by the advertising module itself.</summary>
    public void LoadIntertital()
    {
    }

    /// <summary>Rewarded adverts are loaded by the advertising module itself.</summary>
    public void LoadReward()
    {
    }

    /// <summary>The banner is loaded by the advertising module itself.</summary>
    public void LoadBanner()
    {
    }

    /// <summary>Whole seconds from <paramref name="from"/> to <paramref name="to"/>, truncated toward zero, held to the 32-bit range.</summary>
    internal static int ElapsedSeconds(DateTime from, DateTime to) =>
        (int)Math.Clamp((to - from).Ticks / TimeSpan.TicksPerSecond, int.MinValue, int.MaxValue);

    /// <summary>Calls the pending action, if any, with <paramref name="earned"/>; it is cleared first, so an action that asks again stays pending.</summary>
    private void ResolveReward(bool earned)
    {
        var action = onComplete;
        onComplete = null;
        action?.Invoke(earned);
    }
}
