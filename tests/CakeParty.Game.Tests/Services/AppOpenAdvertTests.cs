/*
 * Drives app-open adverts through a ServicesRig: the remote value switches them on, an advert is
 * loaded, and LeaveAndReturn plays an absence of a chosen length. The results are read from the
 * network's Showing, the openAdsShowing flag and the debug lines. StartedWithOpenAds waits for the
 * switch before it asks for a load, so tests built on it begin with the remote value in force.
 */
using System.Globalization;
using CakeParty.Game.Core.Singletons;
using CakeParty.Game.Services;
using CakeParty.Game.Tests.Services.Support;
using CakeParty.Sdk.Ads;

namespace CakeParty.Game.Tests.Services;

public sealed class AppOpenAdvertTests
{
    private const string OpenAdsOn = """{ "use_open_ads": "true" }""";

    /// <summary>
    /// The caller owns the rig and disposes it. With online false the load request leaves no advert
    /// ready, which is the starting point of the empty-handed attempt below.
    /// </summary>
    private static ServicesRig StartedWithOpenAds(bool online = true)
    {
        var rig = new ServicesRig(OpenAdsOn) { Online = online };
        rig.StartUp();
        rig.StepUntil(() => FirebaseRemoteData.USE_OPEN_ADS, "app-open adverts are switched on");
        rig.Ads.LoadOpenAds();
        rig.Host.Step();
        return rig;
    }

    /// <summary>
    /// The limit of 30 seconds is inclusive: 29 shows nothing, 30 shows one. The row of -3600 is a
    /// clock set back an hour, where the time away is negative and so counts as too short.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    [InlineData(600, true)]
    [InlineData(-3600, false)]
    public void Coming_back_shows_an_app_open_advert_only_after_long_enough_away(double secondsAway, bool shown)
    {
        using var rig = StartedWithOpenAds();
        Assert.True(rig.Network.IsAppOpenAdReady(rig.Ads.appOpenID));
        var left = rig.Now;

        rig.LeaveAndReturn(secondsAway);

        Assert.Equal(shown ? HouseAdKind.AppOpen : null, rig.Network.Showing);
        Assert.Equal(shown, rig.Ads.openAdsShowing);
        var back = left.AddSeconds(secondsAway);
        // The check line is expected in the refused rows too, so it is written before the
        // decision. Both times follow the current culture, while the seconds are a whole number.
        string check = "ShowOpenAds 6 check" + back.ToString(CultureInfo.CurrentCulture) + " - " + left.ToString(CultureInfo.CurrentCulture)
            + " = " + ((int)secondsAway).ToString(CultureInfo.InvariantCulture);
        Assert.Contains(check, rig.DebugLines);
    }

    [Fact]
    public void The_resume_notice_at_start_never_shows_one_but_counts_so_the_first_return_may()
    {
        using var rig = new ServicesRig(OpenAdsOn);
        RootManager.InstanceIn(rig.World).openAppCount = 3;
        rig.Host.Step();

        Assert.Equal(["ShowOpenAds 1"], rig.DebugLines.Where(l => l.StartsWith("ShowOpenAds", StringComparison.Ordinal)));
        Assert.Equal(1, rig.Ads.appPauseCount);
        Assert.True(rig.Ads.passDefaultPause);

        RootManager.InstanceIn(rig.World).openAppCount = 0;
        rig.StartUp();
        rig.StepUntil(() => FirebaseRemoteData.USE_OPEN_ADS, "app-open adverts are switched on");
        rig.Ads.LoadOpenAds();
        rig.Host.Step();
        rig.LeaveAndReturn(60);

        // One count comes from the resume notice at start and one from this return.
        Assert.Equal(2, rig.Ads.appPauseCount);
        Assert.Equal(HouseAdKind.AppOpen, rig.Network.Showing);
    }

    [Fact]
    public void An_attempt_that_finds_no_advert_loads_one_and_the_next_return_shows_it()
    {
        using var rig = StartedWithOpenAds(online: false);
        Assert.False(rig.Network.IsAppOpenAdReady(rig.Ads.appOpenID));

        rig.LeaveAndReturn(60);
        Assert.Contains("ShowOpenAds 6", rig.DebugLines);
        Assert.Null(rig.Network.Showing);
        Assert.False(rig.Ads.openAdsShowing);

        rig.Online = true;
        // The test asks for no load here, so the advert can only come from one that the services
        // started themselves.
        rig.StepUntil(() => rig.Network.IsAppOpenAdReady(rig.Ads.appOpenID), "the app-open advert loaded");
        rig.LeaveAndReturn(60);
        Assert.Equal(HouseAdKind.AppOpen, rig.Network.Showing);

        rig.CloseAdvert();
        Assert.False(rig.Ads.openAdsShowing);
        rig.StepUntil(() => rig.Network.IsAppOpenAdReady(rig.Ads.appOpenID), "the app-open advert loaded again after the close");
    }
}
