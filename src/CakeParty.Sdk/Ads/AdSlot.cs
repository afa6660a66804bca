namespace CakeParty.Sdk.Ads;

/// <summary>One advert unit's load state: what it waits for, and the creative it holds once filled.</summary>
internal sealed class AdSlot(HouseAdKind kind, string adUnitId)
{
    public HouseAdKind Kind { get; } = kind;

    public string AdUnitId { get; } = adUnitId;

    public AdSlotState State { get; set; }

    /// <summary>When a load in progress ends, or when a failed one may be tried again.</summary>
    public double DueAt { get; set; }

    /// <summary>Whether the slot loads by itself: interstitial and rewarded always, app-open once asked.</summary>
    public bool Wanted { get; set; }

    public HouseCreative? Creative { get; set; }

    /// <summary>The load reports handed to the main thread, made at the first load that needs each.</summary>
    public Action? FilledReport { get; set; }

    public Action? UnfilledReport { get; set; }
}
