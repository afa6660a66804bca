/*
 * Checks when an interstitial may be shown and which events the request reports. Each test starts
 * a ServicesRig, calls ShowIntertital, steps a frame and then reads the network's Showing, the
 * countInter counter and the names in the event log. The cap is tested by moving the rig's clock,
 * so no real time has to pass.
 */
using CakeParty.Game.Core.Singletons;
using CakeParty.Game.Services;
using CakeParty.Game.Tests.Services.Support;
using CakeParty.Sdk.Ads;
using CakeParty.Sdk.EventLog;

namespace CakeParty.Game.Tests.Services;

public sealed class InterstitialCapTests
{
    private const string Attribution = EventRecord.AttributionService;

    /// <summary>
    /// The advert stays open for 100 seconds before it is closed. Were the cap counted from the
    /// display, the 29 row would stand at 129 seconds and be let through. A clock set back an hour
    /// is refused as well.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    [InlineData(31, true)]
    [InlineData(-3600, false)]
    public void The_cap_runs_from_the_close_of_the_last_interstitial(int secondsAfterClose, bool shown)
    {
        using var rig = new ServicesRig();
        rig.StartUp();

        // The first interstitial of a run is not capped, however recently the app started.
        rig.Ads.ShowIntertital();
        rig.Host.Step();
        Assert.Equal(HouseAdKind.Interstitial, rig.Network.Showing);
        rig.Now = rig.Now.AddSeconds(100);
        rig.CloseAdvert();
        // Waiting for the next advert makes the cap the only reason left for a refusal below.
        rig.StepUntil(rig.Network.IsInterstitialReady, "the next interstitial is ready");

        rig.Now = rig.Now.AddSeconds(secondsAfterClose);
        rig.Ads.ShowIntertital();
        rig.Host.Step();

        Assert.Equal(shown ? HouseAdKind.Interstitial : null, rig.Network.Showing);
        Assert.Equal(shown ? 2 : 1, rig.Ads.countInter);
        int passed = rig.EventNames(Attribution).Count(n => n == HandleAppsflyer.AF_INTERS_PASSED_CAPPING_TIME);
        // The first request passed the cap and reported it once, so a refused second request
        // leaves the count at 1.
        Assert.Equal(shown ? 2 : 1, passed);
    }

    /// <summary>
    /// The columns are a label, remove-ads, online, request reporting and the expected events in
    /// order. The cap event is reported even when remove-ads or being offline then stops the
    /// advert; the available event comes only when it can be shown.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string[]> Requests => new()
    {
        { "online", false, true, false, ["af_inters_passed_capping_time", "af_inters_available"] },
        { "remove-ads", true, true, false, ["af_inters_passed_capping_time"] },
        { "remove-ads, request reporting on", true, true, true, ["af_inters_call_show", "af_inters_passed_capping_time"] },
        { "offline", false, false, false, ["af_inters_passed_capping_time"] },
        { "request reporting on", false, true, true, ["af_inters_call_show", "af_inters_passed_capping_time", "af_inters_available"] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_first_request_reports_the_cap_and_shows_only_when_it_may(string _, bool removeAds, bool online, bool reportRequests, string[] expected)
    {
        using var rig = new ServicesRig(reportRequests ? """{ "inter_ad_push_click_on_off": "true" }""" : null);
        rig.StartUp();
        rig.StepUntil(() => FirebaseRemoteData.INTER_AD_PUSH_CLICK_ON_OFF == reportRequests, "the remote values are in force");
        RootManager.InstanceIn(rig.World).isRemoveAds = removeAds;
        rig.Online = online;

        rig.Ads.ShowIntertital();
        rig.Host.Step();

        bool shows = !removeAds && online;
        // Only as many names as the row expects are compared, because a shown advert goes on to
        // report others such as af_inters_displayed. Too few names make the slice throw, which
        // fails the test.
        Assert.Equal(expected, rig.EventNames(Attribution).Where(n => n.StartsWith("af_inters", StringComparison.Ordinal)).ToArray()[..expected.Length]);
        Assert.Equal(shows ? HouseAdKind.Interstitial : null, rig.Network.Showing);
        Assert.Equal(shows ? 1 : 0, rig.Ads.countInter);
    }

    [Fact]
    public void An_interstitial_display_reports_attribution_first_then_analytics()
    {
        using var rig = new ServicesRig();
        rig.StartUp();

        rig.Ads.ShowIntertital();
        rig.Host.Step();

        // Skips to the available event, drops it and takes the next two of either service, so an
        // event between them would break the expected pair.
        var shown = rig.Events().SkipWhile(e => e.Name != HandleAppsflyer.AF_INTERS_AVAILABLE).Skip(1).Take(2)
            .Select(e => $"{e.Service}:{e.Name}").ToArray();
        Assert.Equal(["attribution:af_inters_displayed", "analytics:ad_inter_show"], shown);
        Assert.Contains(rig.Events(), e => e.Service == EventRecord.AnalyticsService && e.Name == HandleFireBase.AD_INTER_LOAD);
        Assert.Contains("FIREBASE EVENT : ad_inter_show", rig.DebugLines);
    }
}
