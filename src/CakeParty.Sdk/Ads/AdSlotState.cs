namespace CakeParty.Sdk.Ads;

internal enum AdSlotState
{
    /// <summary>Nothing loaded; a load starts once the network is initialised and reachable (and any retry wait is over).</summary>
    Idle = 0,
    Loading = 1,
    Ready = 2,
    Showing = 3,
}
