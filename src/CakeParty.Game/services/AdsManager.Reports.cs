/*
 * Turns the advert SDKs' events into analytics events and into changes of the controller's state.
 * IEInit calls Subscribe once the module and its client are ready, and OnDestroy calls
 * Unsubscribe. Reward reports settle the action that ShowReward left in onComplete, through
 * ResolveReward, and log the placement it stored. The other reports restart the interstitial cap
 * or clear the flag that blocks app-open adverts.
 */
using System.Collections;
using CakeParty.Sdk.Ads;

namespace CakeParty.Game.Services;

// The advert reports: what each one changes and what it reports to the analytics services.
public sealed partial class AdsManager
{
    private const string PlacementParameter = "placement";
    private const string ErrorParameter = "errormsg";

    public void InterstitialLoaded() => Firebase.LogEventWithString(HandleFireBase.AD_INTER_LOAD);

    /// <summary>
    /// Load and display failures share one event name; only the error text, "FailToLoad" or
    /// "FailToShow", tells them apart.
    /// </summary>
    public void FailToLoadEvent() => Firebase.LogEventWithParameterString(HandleFireBase.AD_INTER_FAIL, ErrorParameter, "FailToLoad");

    public void InterstitialDisplayed()
    {
        Appsflyer.LogEventWithName(HandleAppsflyer.AF_INTERS_DISPLAYED);
        Firebase.LogEventWithString(HandleFireBase.AD_INTER_SHOW);
    }

    public void InterstitialFailedToDisplay() => Firebase.LogEventWithParameterString(HandleFireBase.AD_INTER_FAIL, ErrorParameter, "FailToShow");

    public void InterstitialClicked() => Firebase.LogEventWithString(HandleFireBase.AD_INTER_CLICK);

    public void InterstitialAdCompleted()
    {
    }

    /// <summary>The cap of the next interstitial runs from here.</summary>
    public void InterstitialHidden() => lastShowInterTime = Now;

    public void RewardedDisplayed()
    {
        Firebase.LogEventWithParameterString(HandleFireBase.ADS_REWARD_SHOW, PlacementParameter, rewardPlacement);
        Appsflyer.LogEventWithName(HandleAppsflyer.AF_REWARDED_DISPLAYED);
    }

    public void RewardedClicked() => Firebase.LogEventWithParameterString(HandleFireBase.ADS_REWARD_CLICK, PlacementParameter, rewardPlacement);

    /// <summary>
    /// Answers the waiting caller with false, so a request whose advert could not be drawn does not
    /// stay pending.
    /// </summary>
    public void RewardedFailedToDisplay()
    {
        ResolveReward(false);
        LogRewardFail("RewardedFailedToDisplay");
    }

    /// <summary>A rewarded load failed (a successful load reports nothing).</summary>
    public void RewardedLoaded() => LogRewardFail("FailedToLoad");

    public void RewardedDismissed()
    {
    }

    /// <summary>
    /// Both arguments are ignored: the placement logged is the one stored by ShowReward.
    /// </summary>
    public void RewardedAdCompleted(string rewardedAd, string placement)
    {
        ResolveReward(true);
        // Tells a HandleClose that is still waiting, or starts later, that the reward has already
        // been granted.
        watchVideoSucc = true;
        Firebase.LogEventWithParameterString(HandleFireBase.ADS_REWARD_COMPLETE, PlacementParameter, rewardPlacement);
        Appsflyer.LogEventWithName(HandleAppsflyer.AF_REWARDED_AD_COMPLETED);
    }

    /// <summary>
    /// Does not refuse the reward at once: HandleClose decides on the next frame. If the close
    /// comes in frame 10 and the completion later in that frame, frame 11 finds watchVideoSucc set
    /// and sends no false.
    /// </summary>
    public void RewardedAdSkipped(string rewardedAd, string placement) => StartCoroutine(HandleClose());

    /// <summary>Waits one frame, so that a completion reported just after the close still wins.</summary>
    private IEnumerator HandleClose()
    {
        yield return null;
        // After a completion the pending action is already cleared, but that action may have asked
        // for another advert. Resolving false here would then wrongly answer the new request.
        if (!watchVideoSucc)
        {
            ResolveReward(false);
        }

        // Cleared after either outcome, so that this advert's success does not hide the next one's
        // early close.
        watchVideoSucc = false;
    }

    private void OnAppOpenDismissedEvent(string adUnitId, AdInfo adInfo)
    {
        openAdsShowing = false;

        // The reload after a close does not ask whether app-open adverts are switched on.
        Mediation?.LoadAppOpenAd(appOpenID);
    }

    /// <summary>
    /// Lets ShowOpenAds try again but requests no load; its next pass loads one if none is ready.
    /// </summary>
    private void OnAdDisplayFailedEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo) => openAdsShowing = false;

    private void OnInterstitialLoadReport(bool success)
    {
        if (success)
        {
            InterstitialLoaded();
        }
        else
        {
            FailToLoadEvent();
        }
    }

    /// <summary>
    /// RewardedLoaded logs a failure despite its name, so it must be reached only when success is
    /// false.
    /// </summary>
    private void OnRewardedLoadReport(bool success)
    {
        if (!success)
        {
            RewardedLoaded();
        }
    }

    /// <summary>
    /// A load failure also carries the placement of the latest ShowReward call, although the load
    /// belongs to no particular request.
    /// </summary>
    private void LogRewardFail(string errormsg) =>
        Firebase.LogEventWithParameterArray(HandleFireBase.ADS_REWARD_FAIL,
            [new(PlacementParameter, rewardPlacement), new(ErrorParameter, errormsg)]);

    // The interstitial-completed and rewarded-dismissed reports change nothing, so they are not subscribed.
    private void Subscribe(IAdvertisingModule module, IMediationClient client, IMediationSdk mediation)
    {
        // Init is public and can run again; without this, a second run would attach each handler
        // twice and double the analytics events.
        Unsubscribe();
        _subscribedSdk = mediation;
        mediation.AppOpenAdHidden += OnAppOpenDismissedEvent;
        mediation.AppOpenAdDisplayFailed += OnAdDisplayFailedEvent;

        _subscribedClient = client;
        client.InterstitialLoaded += OnInterstitialLoadReport;
        client.InterstitialDisplayed += InterstitialDisplayed;
        client.InterstitialFailedToDisplay += InterstitialFailedToDisplay;
        client.InterstitialClicked += InterstitialClicked;
        client.InterstitialHidden += InterstitialHidden;
        client.RewardedDisplayed += RewardedDisplayed;
        client.RewardedClicked += RewardedClicked;
        client.RewardedFailedToDisplay += RewardedFailedToDisplay;
        client.RewardedLoaded += OnRewardedLoadReport;

        _subscribedModule = module;
        module.RewardedAdCompleted += RewardedAdCompleted;
        module.RewardedAdSkipped += RewardedAdSkipped;
    }

    /// <summary>
    /// Detaches from the remembered objects rather than looking the services up again, so handlers
    /// leave the same instances they joined. Each field is nulled after use, which makes a repeated
    /// call, or one before any subscription, do nothing. Every handler added in Subscribe needs its
    /// match here.
    /// </summary>
    private void Unsubscribe()
    {
        if (_subscribedSdk is { } mediation)
        {
            mediation.AppOpenAdHidden -= OnAppOpenDismissedEvent;
            mediation.AppOpenAdDisplayFailed -= OnAdDisplayFailedEvent;
            _subscribedSdk = null;
        }

        if (_subscribedClient is { } client)
        {
            client.InterstitialLoaded -= OnInterstitialLoadReport;
            client.InterstitialDisplayed -= InterstitialDisplayed;
            client.InterstitialFailedToDisplay -= InterstitialFailedToDisplay;
            client.InterstitialClicked -= InterstitialClicked;
            client.InterstitialHidden -= InterstitialHidden;
            client.RewardedDisplayed -= RewardedDisplayed;
            client.RewardedClicked -= RewardedClicked;
            client.RewardedFailedToDisplay -= RewardedFailedToDisplay;
            client.RewardedLoaded -= OnRewardedLoadReport;
            _subscribedClient = null;
        }

        if (_subscribedModule is { } module)
        {
            module.RewardedAdCompleted -= RewardedAdCompleted;
            module.RewardedAdSkipped -= RewardedAdSkipped;
            _subscribedModule = null;
        }
    }
}
