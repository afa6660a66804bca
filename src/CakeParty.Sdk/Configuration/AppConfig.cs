using CakeParty.Sdk.Ads;

namespace CakeParty.Sdk.Configuration;

/// <summary>
/// The settings of config.json. Every field is optional: null means "not set here", and the reader
/// uses its own default. The host registers the merged result as a world service.
/// </summary>
public sealed record AppConfig
{
    public static AppConfig Empty { get; } = new();

    /// <summary>"ads": how the house advert network fills (house, instant, none).</summary>
    public AdsMode? Ads { get; init; }

    /// <summary>"fillRate": share of house-mode advert loads that fill, 0 to 1.</summary>
    public double? FillRate { get; init; }

    /// <summary>"collector": where analytics events are posted in batches.</summary>
    public Uri? CollectorAddress { get; init; }

    /// <summary>"clickhouse": the ClickHouse server, table and account events are written into (instead of "collector").</summary>
    public EventLog.ClickHouseSettings? ClickHouse { get; init; }

    /// <summary>"remoteConfig": where remote values are fetched from.</summary>
    public Uri? RemoteConfigAddress { get; init; }

    /// <summary>"projectPage": the page the review card opens.</summary>
    public Uri? ProjectPage { get; init; }

    /// <summary>"removeAds": no banner and no interstitial (the app flag isRemoveAds).</summary>
    public bool? RemoveAds { get; init; }

    /// <summary>"testAds": every rewarded request succeeds at once (the app flag isTestAD).</summary>
    public bool? TestAds { get; init; }

    /// <summary>"openAppCount": the app flag tested by the app-open advert rule.</summary>
    public int? OpenAppCount { get; init; }

    /// <summary>This configuration with every field that <paramref name="overrides"/> sets taken from it.</summary>
    public AppConfig OverriddenBy(AppConfig overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        return new AppConfig
        {
            Ads = overrides.Ads ?? Ads,
            FillRate = overrides.FillRate ?? FillRate,
            CollectorAddress = overrides.CollectorAddress ?? CollectorAddress,
            ClickHouse = overrides.ClickHouse ?? ClickHouse,
            RemoteConfigAddress = overrides.RemoteConfigAddress ?? RemoteConfigAddress,
            ProjectPage = overrides.ProjectPage ?? ProjectPage,
            RemoveAds = overrides.RemoveAds ?? RemoveAds,
            TestAds = overrides.TestAds ?? TestAds,
            OpenAppCount = overrides.OpenAppCount ?? OpenAppCount,
        };
    }
}
