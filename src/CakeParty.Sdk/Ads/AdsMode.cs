namespace CakeParty.Sdk.Ads;

/// <summary>How the house advert network fills its adverts.</summary>
public enum AdsMode
{
    /// <summary>Loads take 1–3 s and succeed at the fill rate, like a live network.</summary>
    House = 0,

    /// <summary>Every load succeeds at once: deterministic, for tests.</summary>
    Instant = 1,

    /// <summary>The network never fills: every load fails.</summary>
    None = 2,
}
