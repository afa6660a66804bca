namespace CakeParty.Sdk.Ads;

/// <summary>How the house advert network behaves: its mode, fill rate and the seed of its dice.</summary>
public sealed record HouseAdSettings
{
    public const double DefaultFillRate = 0.9;

    public AdsMode Mode { get; init; } = AdsMode.House;

    /// <summary>Share of house-mode loads that fill, from 0 to 1.</summary>
    public double FillRate { get; init; } = DefaultFillRate;

    /// <summary>Seed of the load delays and fills, so that a run can be repeated.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Ready at once and always filled: what headless tests use.</summary>
    public static HouseAdSettings Instant { get; } = new() { Mode = AdsMode.Instant, Seed = 1 };
}
