/*
 * Turns the house network's calls into the client events that listeners subscribe to, picking the
 * interstitial or the rewarded event by advert kind. HouseAdNetwork makes these calls from actions
 * it posts, so listeners run after the step that caused the report. App-open shows, clicks and
 * closes do not pass through here.
 */
namespace CakeParty.Sdk.Ads;

/// <summary>The house network's client object: raises the interstitial and rewarded reports.</summary>
internal sealed class HouseAdClient : IMediationClient
{
    public string NetworkName => HouseAdNetwork.NetworkName;

    public event Action<bool>? InterstitialLoaded;

    public event Action? InterstitialDisplayed;

    public event Action? InterstitialFailedToDisplay;

    public event Action? InterstitialClicked;

    public event Action<IMediationClient, string>? InterstitialCompleted;

    public event Action? InterstitialHidden;

    public event Action? RewardedDisplayed;

    public event Action? RewardedClicked;

    public event Action? RewardedFailedToDisplay;

    public event Action<bool>? RewardedLoaded;

    public event Action? RewardedDismissed;

    /// <summary>
    /// An app-open load matches neither branch and raises nothing.
    /// </summary>
    public void Loaded(HouseAdKind kind, bool filled)
    {
        if (kind == HouseAdKind.Interstitial)
        {
            InterstitialLoaded?.Invoke(filled);
        }
        else if (kind == HouseAdKind.Rewarded)
        {
            RewardedLoaded?.Invoke(filled);
        }
    }

    /// <summary>
    /// Every kind but interstitial goes to the rewarded event, so callers must keep app-open
    /// adverts out, here and in the two methods below.
    /// </summary>
    public void Displayed(HouseAdKind kind) => (kind == HouseAdKind.Interstitial ? InterstitialDisplayed : RewardedDisplayed)?.Invoke();

    public void FailedToDisplay(HouseAdKind kind) => (kind == HouseAdKind.Interstitial ? InterstitialFailedToDisplay : RewardedFailedToDisplay)?.Invoke();

    public void Clicked(HouseAdKind kind) => (kind == HouseAdKind.Interstitial ? InterstitialClicked : RewardedClicked)?.Invoke();

    /// <summary>
    /// Completion is raised before hiding, so a listener to both sees them in that order.
    /// </summary>
    public void InterstitialClosed(string placement)
    {
        InterstitialCompleted?.Invoke(this, placement);
        InterstitialHidden?.Invoke();
    }

    public void RewardedClosed() => RewardedDismissed?.Invoke();
}
