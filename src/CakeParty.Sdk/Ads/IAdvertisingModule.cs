namespace CakeParty.Sdk.Ads;

/// <summary>
/// The toolkit's advertising module: initialisation, the banner, interstitial and rewarded adverts, and
/// the two rewarded outcomes. Reached with <c>world.GetService&lt;IAdvertisingModule&gt;()</c>; every
/// call is made, and every report raised, on the main thread.
/// </summary>
public interface IAdvertisingModule
{
    /// <summary>Starts initialisation; <see cref="IsInitialized"/> turns true a short time later.</summary>
    void Initialize();

    bool IsInitialized { get; }

    /// <summary>The client object for the mediation network; null until initialised.</summary>
    IMediationClient? MediationClient { get; }

    /// <summary>Shows the banner strip at <paramref name="position"/>, moving it if it is shown already.</summary>
    void ShowBanner(BannerPosition position);

    /// <summary>Removes the banner; the next <see cref="ShowBanner"/> shows one again.</summary>
    void DestroyBanner();

    bool IsInterstitialReady();

    /// <summary>Shows the ready interstitial; reports failed-to-display when there is none.</summary>
    void ShowInterstitial(string placement = "default");

    bool IsRewardedReady();

    /// <summary>Shows the ready rewarded advert; reports failed-to-display when there is none.</summary>
    void ShowRewarded(string placement = "default");

    /// <summary>The rewarded countdown ran out: the reward is earned (network name, placement).</summary>
    event Action<string, string>? RewardedAdCompleted;

    /// <summary>
    /// The rewarded advert was closed (network name, placement): raised at every close, after the
    /// completion report when the reward was earned, so a close without one means no reward.
    /// </summary>
    event Action<string, string>? RewardedAdSkipped;
}
