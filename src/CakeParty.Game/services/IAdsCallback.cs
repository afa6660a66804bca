/*
 * Gives interstitial and rewarded adverts their own reports. The completed and skipped reports of
 * a rewarded advert carry strings, the others nothing, so FailToLoadEvent does not tell which
 * format it concerns.
 */
namespace CakeParty.Game.Services;

/// <summary>The advert reports the controller handles.</summary>
public interface IAdsCallback
{
    void InterstitialLoaded();

    void InterstitialDisplayed();

    void InterstitialFailedToDisplay();

    void InterstitialClicked();

    void InterstitialAdCompleted();

    void InterstitialHidden();

    void FailToLoadEvent();

    void RewardedDisplayed();

    void RewardedClicked();

    void RewardedFailedToDisplay();

    void RewardedLoaded();

    void RewardedDismissed();

    void RewardedAdCompleted(string rewardedAd, string placement);

    void RewardedAdSkipped(string rewardedAd, string placement);
}
