namespace CakeParty.Sdk.Ads;

/// <summary>
/// The advertising module's client object for the mediation network: the life-cycle reports of its
/// interstitial and rewarded adverts. Every report is raised on the main thread.
/// </summary>
public interface IMediationClient
{
    string NetworkName { get; }

    /// <summary>An interstitial load ended; true when an advert is ready.</summary>
    event Action<bool>? InterstitialLoaded;

    event Action? InterstitialDisplayed;

    event Action? InterstitialFailedToDisplay;

    /// <summary>The player clicked the creative.</summary>
    event Action? InterstitialClicked;

    /// <summary>The interstitial ran to its end: the client and the placement it was shown for.</summary>
    event Action<IMediationClient, string>? InterstitialCompleted;

    /// <summary>The interstitial was closed; the game has its input again.</summary>
    event Action? InterstitialHidden;

    event Action? RewardedDisplayed;

    event Action? RewardedClicked;

    event Action? RewardedFailedToDisplay;

    /// <summary>A rewarded load ended; true when an advert is ready.</summary>
    event Action<bool>? RewardedLoaded;

    /// <summary>The rewarded overlay was closed, earned or not.</summary>
    event Action? RewardedDismissed;
}
