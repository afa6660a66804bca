namespace CakeParty.Sdk.Ads;

/// <summary>The full-window advert formats of the house network.</summary>
public enum HouseAdKind
{
    Interstitial = 0,
    Rewarded = 1,
    AppOpen = 2,
}
