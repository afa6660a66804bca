/*
 * Checks what happens from showing an advert to closing it: which overlay is up, when it may be
 * closed and which reports follow in which order. Most tests let the first loads finish, clear the
 * rig's reports and then show, so that the expected list starts with the show itself. Reports
 * arrive a frame after their cause, hence the step before each comparison. Instant mode makes the
 * next advert ready as soon as one is used up.
 */
using CakeParty.Sdk.Ads;

namespace CakeParty.Sdk.Tests.Ads;

/// <summary>Showing adverts: the overlays, their close rules, the rewarded countdown and the reports in order.</summary>
public sealed class ShowTests
{
    [Fact]
    public void An_interstitial_reports_displayed_clicked_completed_hidden_in_order_and_loads_the_next_one()
    {
        using var rig = new AdRig(HouseAdSettings.Instant);
        rig.Start();
        // Delivers the reports of the first loads, so that the Clear below removes them and they
        // do not turn up later.
        rig.Step();
        rig.Reports.Clear();

        rig.Network.ShowInterstitial("level-end");
        rig.Step();
        Assert.Equal(HouseAdKind.Interstitial, rig.Network.Showing);
        Assert.False(rig.Network.IsInterstitialReady());
        rig.Tap(HouseAdNames.CreativePath);
        // The interstitial has been up for about 1.5 seconds and cannot be closed yet. The further
        // 0.6 takes it past 2, when the button is there.
        rig.StepSeconds(1.5f);
        Assert.False(rig.IsOnScreen(HouseAdNames.CloseButtonPath));

        rig.StepSeconds(0.6f);
        rig.Tap(HouseAdNames.CloseButtonPath);
        rig.Step();

        Assert.Null(rig.Network.Showing);
        Assert.False(rig.IsOnScreen(HouseAdNames.FullWindowPath));
        Assert.Equal(
            ["interstitial displayed", "interstitial clicked", "interstitial completed level-end", "interstitial hidden", "interstitial loaded True"],
            rig.Reports);
        Assert.True(rig.Network.IsInterstitialReady());
    }

    /// <summary>
    /// The countdown ends between 4.8 and 5.1 seconds. Closing reports a skip in all three rows,
    /// even after completion, so a listener can tell a finished advert only by the completed report
    /// that comes before it.
    /// </summary>
    [Theory]
    [InlineData(5.1f, new[] { "rewarded displayed", "rewarded completed shop", "rewarded skipped shop", "rewarded dismissed", "rewarded loaded True" })]
    [InlineData(4.8f, new[] { "rewarded displayed", "rewarded skipped shop", "rewarded dismissed", "rewarded loaded True" })]
    [InlineData(0.1f, new[] { "rewarded displayed", "rewarded skipped shop", "rewarded dismissed", "rewarded loaded True" })]
    public void A_rewarded_advert_completes_when_its_countdown_runs_out_and_is_skipped_when_closed_before(float closeAfter, string[] expected)
    {
        using var rig = new AdRig(HouseAdSettings.Instant);
        rig.Start();
        rig.Step();
        rig.Reports.Clear();

        rig.Network.ShowRewarded("shop");
        rig.StepSeconds(closeAfter);
        // Unlike an interstitial, a rewarded advert can be closed almost at once: the button is
        // already there after 0.1 seconds.
        Assert.True(rig.IsOnScreen(HouseAdNames.CloseButtonPath));
        rig.Tap(HouseAdNames.CloseButtonPath);
        rig.Step();

        Assert.Equal(expected, rig.Reports);
    }

    [Fact]
    public void Showing_with_nothing_ready_or_over_another_advert_fails_to_display_and_leaves_the_shown_one_alone()
    {
        using var rig = new AdRig(HouseAdSettings.Instant);
        rig.Start();
        rig.Step();
        rig.Network.ShowRewarded();
        rig.Step();
        rig.Reports.Clear();

        // The two calls meet an advert already on screen, and each must report its own failure
        // without closing or replacing it.
        rig.Network.ShowInterstitial();
        rig.Network.ShowRewarded();
        rig.Step();

        Assert.Equal(["interstitial failed to display", "rewarded failed to display"], rig.Reports);
        Assert.Equal(HouseAdKind.Rewarded, rig.Network.Showing);
    }

    [Fact]
    public void An_app_open_advert_loads_by_unit_shows_and_reports_hidden_and_an_unknown_unit_reports_display_failed()
    {
        using var rig = new AdRig(HouseAdSettings.Instant);
        rig.Start();
        Assert.False(rig.Network.IsAppOpenAdReady("open-1"));
        rig.Network.LoadAppOpenAd("open-1");
        Assert.True(rig.Network.IsAppOpenAdReady("open-1"));

        // The unknown unit fails first, and that failure must not keep the loaded unit from
        // showing right after it.
        rig.Network.ShowAppOpenAd("other");
        rig.Network.ShowAppOpenAd("open-1");
        rig.StepSeconds(2.1f);
        rig.Tap(HouseAdNames.CloseButtonPath);
        rig.Step();

        // Filtered because the interstitial and rewarded loads write to the same list.
        Assert.Equal(["app-open failed other NotReady", "app-open hidden open-1"], rig.Reports.Where(r => r.StartsWith("app-open", StringComparison.Ordinal)));

        // App-open units load when asked, not by themselves after a show.
        rig.Step(5);
        Assert.False(rig.Network.IsAppOpenAdReady("open-1"));
    }

    [Fact]
    public void The_banner_extra_parameter_is_kept_per_unit_and_key()
    {
        using var rig = new AdRig(HouseAdSettings.Instant);
        // Works without Start, so the parameter can be set before initialisation.
        rig.Network.SetBannerExtraParameter("banner-1", "adaptive_banner", "false");

        Assert.Equal("false", rig.Network.GetBannerExtraParameter("banner-1", "adaptive_banner"));
        Assert.Null(rig.Network.GetBannerExtraParameter("banner-2", "adaptive_banner"));
    }
}
