/*
 * Checks when a banner is on screen by reading BannerShownAt, which is null while there is none.
 * One test asks for a banner under varied conditions and then improves them; the other leaves a
 * BannerWhenReady component in the world to bring the banner once start-up is done.
 */
using CakeParty.Game.Core.Singletons;
using CakeParty.Game.Services;
using CakeParty.Game.Tests.Services.Support;
using CakeParty.Sdk.Ads;

namespace CakeParty.Game.Tests.Services;

public sealed class BannerTests
{
    /// <summary>
    /// Each refused row changes one condition of the shown row.
    /// </summary>
    [Theory]
    [InlineData("shown", true, false, true, true)]
    [InlineData("before the advert SDK is initialised", false, false, true, false)]
    [InlineData("remove-ads", true, true, true, false)]
    [InlineData("offline", true, false, false, false)]
    public void The_banner_is_shown_only_when_it_may_be_and_a_refused_one_is_not_retried(string _, bool initialised, bool removeAds, bool online, bool shown)
    {
        using var rig = new ServicesRig();
        if (initialised)
        {
            rig.StartUp();
        }

        RootManager.InstanceIn(rig.World).isRemoveAds = removeAds;
        rig.Online = online;

        rig.Ads.ShowBanner(BannerPosition.Bottom);
        Assert.Equal(shown ? BannerPosition.Bottom : null, rig.Network.BannerShownAt);

        // Being online and started removes two of the reasons for refusal, so a request that had
        // been kept for later would appear here.
        rig.Online = true;
        rig.StartUp();
        Assert.Equal(shown ? BannerPosition.Bottom : null, rig.Network.BannerShownAt);

        rig.Ads.HideBanner();
        Assert.Null(rig.Network.BannerShownAt);
    }

    [Fact]
    public void A_banner_asked_for_before_the_network_was_ready_comes_once_it_is_when_the_game_scene_opened_without_the_splash()
    {
        using var rig = new ServicesRig();
        rig.Ads.ShowBanner(BannerPosition.Bottom);
        rig.World.CreateObject(nameof(BannerWhenReady)).AddComponent<BannerWhenReady>();
        rig.Host.Step();
        Assert.Null(rig.Network.BannerShownAt);

        rig.StartUp();
        rig.Host.Step();
        Assert.Equal(BannerPosition.Bottom, rig.Network.BannerShownAt);
        // The component's object is gone once the banner is up.
        Assert.Null(rig.World.Find(nameof(BannerWhenReady)));
    }
}
