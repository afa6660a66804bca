/*
 * Splits every advert format into separate load and show requests; only showing a reward takes a
 * callback, which may be null.
 */
using CakeParty.Sdk.Ads;

namespace CakeParty.Game.Services;

/// <summary>The advert controller's requests.</summary>
public interface IAds
{
    void Init();

    void LoadOpenAds();

    void ShowOpenAds();

    void LoadIntertital();

    void ShowIntertital();

    void LoadReward();

    void ShowReward(Action<bool>? action, string placement);

    void LoadBanner();

    void ShowBanner(BannerPosition position);
}
