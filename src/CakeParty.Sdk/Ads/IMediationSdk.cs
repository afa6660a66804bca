namespace CakeParty.Sdk.Ads;

/// <summary>
/// The mediation SDK used directly: the banner's extra parameters and app-open adverts by unit id.
/// Reached with <c>world.GetService&lt;IMediationSdk&gt;()</c>; main thread only.
/// </summary>
public interface IMediationSdk
{
    /// <summary>Accepted and kept for the unit; read back with <see cref="GetBannerExtraParameter"/>.</summary>
    void SetBannerExtraParameter(string adUnitId, string key, string value);

    string? GetBannerExtraParameter(string adUnitId, string key);

    /// <summary>Starts loading an app-open advert for the unit (nothing happens while one is ready or loading).</summary>
    void LoadAppOpenAd(string adUnitId);

    bool IsAppOpenAdReady(string adUnitId);

    /// <summary>Shows the unit's ready app-open advert; reports display-failed when there is none.</summary>
    void ShowAppOpenAd(string adUnitId, string? placement = null, string? customData = null);

    /// <summary>An app-open advert was closed (unit id, advert).</summary>
    event Action<string, AdInfo>? AppOpenAdHidden;

    /// <summary>An app-open advert could not be shown (unit id, why, advert).</summary>
    event Action<string, AdErrorInfo, AdInfo>? AppOpenAdDisplayFailed;
}
