using CakeParty.Sdk.Configuration;

namespace CakeParty.Game.Core.Singletons;

/// <summary>
/// App-wide switches read by the advert controller; set in the scene, default when created on demand.
/// What config.json sets (removeAds, testAds, openAppCount) replaces the scene's value when the holder wakes.
/// </summary>
public sealed class RootManager : Singleton<RootManager>
{
    /// <summary>Every rewarded request succeeds at once without an advert.</summary>
    public bool isTestAD;

    /// <summary>No banner and no interstitial is shown.</summary>
    public bool isRemoveAds;

    /// <summary>Tested by the app-open advert rule.</summary>
    public int openAppCount;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate || World.GetService<AppConfig>() is not { } config)
        {
            return;
        }

        isRemoveAds = config.RemoveAds ?? isRemoveAds;
        isTestAD = config.TestAds ?? isTestAD;
        openAppCount = config.OpenAppCount ?? openAppCount;
    }
}
