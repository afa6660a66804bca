namespace CakeParty.Game.Core;

/// <summary>App-wide switches read by the advert controller; set in the scene, default when created on demand.</summary>
public sealed class RootManager : Singleton<RootManager>
{
    /// <summary>Every rewarded request succeeds at once without an advert.</summary>
    public bool isTestAD;

    /// <summary>No banner and no interstitial is shown.</summary>
    public bool isRemoveAds;

    /// <summary>Tested by the app-open advert rule.</summary>
    public int openAppCount;
}
