/*
 * Drives rewarded adverts through AdsManager and checks the callback's result, the reported events
 * and the popup shown when there is no advert. Most tests call StartUp on a ServicesRig, so
 * adverts are loaded before ShowReward, and then step the headless host frame by frame. Some act
 * on the advert on screen, while the race cases call the manager's completion and skip handlers
 * directly to fix their order. Results are collected in a list, so a missing, repeated or wrong
 * callback shows up.
 */
using CakeParty.Game.Core.Singletons;
using CakeParty.Game.Services;
using CakeParty.Game.Tests.Services.Support;
using CakeParty.Sdk.Ads;
using CakeParty.Sdk.EventLog;

namespace CakeParty.Game.Tests.Services;

public sealed class RewardedAdvertTests
{
    private const string Network = HouseAdNetwork.NetworkName;

    [Theory]
    [InlineData("watched to the end", true)]
    [InlineData("closed early", false)]
    public void A_rewarded_advert_on_screen_resolves_the_request(string _, bool watched)
    {
        using var rig = new ServicesRig();
        rig.StartUp();
        var results = new List<bool>();

        rig.Ads.ShowReward(results.Add, "extra_candles");
        rig.Host.Step();
        Assert.Equal(HouseAdKind.Rewarded, rig.Network.Showing);
        // Stepping past the advert's full length lets it complete, and the further frame leaves
        // time for the report to arrive. Without this the advert is closed as soon as its close
        // button may be used, and the result is false.
        if (watched)
        {
            rig.Host.StepSeconds((float)HouseAdNetwork.RewardedSeconds + 0.1f);
            rig.Host.Step();
        }

        rig.CloseAdvert();
        // The close handling runs a frame after the close, so the callback may not have come
        // before this step.
        rig.Host.Step();

        Assert.Equal([watched], results);
        string[] expected = watched
            ? ["analytics:ads_reward_show:extra_candles", "attribution:af_rewarded_ad_displayed:", "analytics:ads_reward_complete:extra_candles", "attribution:af_rewarded_ad_completed:"]
            : ["analytics:ads_reward_show:extra_candles", "attribution:af_rewarded_ad_displayed:"];
        // Skips everything up to and including the rewarded-available event, which leaves out the
        // start-up events. Each remaining event becomes service:name:values, so one without
        // parameters ends in a colon, as in "attribution:af_rewarded_ad_displayed:".
        var reported = rig.Events().SkipWhile(e => e.Name != HandleAppsflyer.AF_REWARDED_AVAILABLE).Skip(1)
            .Select(e => $"{e.Service}:{e.Name}:{string.Join(",", e.Parameters.Select(p => p.Value))}").ToArray();
        Assert.Equal(expected, reported);
    }

    /// <summary>
    /// Each row gives a label, the steps in order, the expected callbacks and the final value of
    /// watchVideoSucc. Only a completion that comes after the close handling leaves that flag true:
    /// the callback has already had false, and no request is left to use it up.
    /// </summary>
    public static TheoryData<string, string[], bool[], bool> Races => new()
    {
        { "closed without completion: false one frame after the close", ["skip", "check-none", "frame"], [false], false },
        { "completion just after the close, in the same frame, wins", ["skip", "complete", "frame"], [true], false },
        { "completion in the next frame, before the close handling, wins", ["skip", "early-complete"], [true], false },
        { "completion before the close", ["complete", "skip", "frame"], [true], false },
        { "completion after the close handling finds nothing pending", ["skip", "frame", "complete"], [false], true },
        { "two closes in one frame call the action once", ["skip", "skip", "frame"], [false], false },
    };

    [Theory]
    [MemberData(nameof(Races))]
    public void The_close_handling_waits_one_frame_for_a_completion(string _, string[] steps, bool[] calls, bool watchedAfter)
    {
        using var rig = new ServicesRig();
        rig.StartUp();
        var results = new List<bool>();
        rig.Ads.ShowReward(results.Add, "p");
        rig.Host.Step();

        foreach (string step in steps)
        {
            switch (step)
            {
                case "skip":
                    rig.Ads.RewardedAdSkipped(Network, "p");
                    break;
                case "complete":
                    rig.Ads.RewardedAdCompleted(Network, "p");
                    break;
                case "early-complete":
                    // Reports arrive through the main-thread queue, which runs before the frame's routines.
                    rig.World.MainThread.Post(() => rig.Ads.RewardedAdCompleted(Network, "p"));
                    rig.Host.Step();
                    break;
                // Run straight after the skip, this shows that the close alone does not yet answer
                // the request.
                case "check-none":
                    Assert.Empty(results);
                    break;
                // Handles "frame" and any other word not listed above by stepping one frame.
                default:
                    rig.Host.Step();
                    break;
            }
        }

        // One more frame gives a wrongly repeated callback the chance to show up before the list
        // is compared.
        rig.Host.Step();
        Assert.Equal(calls, results);
        Assert.Equal(watchedAfter, rig.Ads.watchVideoSucc);
    }

    [Fact]
    public void Test_ad_mode_succeeds_at_once_without_an_advert_even_offline()
    {
        using var rig = new ServicesRig();
        rig.StartUp();
        RootManager.InstanceIn(rig.World).isTestAD = true;
        rig.Online = false;
        var results = new List<bool>();
        // Start-up has already written events, so the count taken here lets the last assertion
        // look at the new ones alone.
        int before = rig.Events().Count;

        rig.Ads.ShowReward(results.Add, "p");

        Assert.Equal([true], results);
        Assert.Null(rig.Ads.onComplete);
        // An advert needs a frame to appear, so its absence is checked after a step.
        rig.Host.Step();
        Assert.Null(rig.Network.Showing);
        Assert.Equal(["attribution:af_rewarded_call_show"], rig.Events().Skip(before).Select(e => $"{e.Service}:{e.Name}"));
    }

    [Fact]
    public void No_advert_calls_back_false_and_shows_the_popup_the_player_can_close()
    {
        using var rig = new ServicesRig();
        rig.StartUp();
        // Switched off after StartUp has waited for a loaded rewarded advert, so it is the lost
        // connection that leads to false here, not an advert that was never loaded.
        rig.Online = false;
        var results = new List<bool>();

        rig.Ads.ShowReward(results.Add, "p");
        rig.Host.Step();

        Assert.Equal([false], results);
        var popup = rig.Ads.notAvailable!;
        Assert.True(popup.ActiveInHierarchy);
        Assert.Null(rig.Network.Showing);

        var ok = popup.Transform.Find("Panel/Ok")!.GameObject;
        rig.Host.Tap(ok.RectTransform!.GetScreenRect().Center);
        // The popup gets half a second to close after the tap before its state is read.
        rig.Host.StepSeconds(0.5f);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void Failed_loads_report_their_errors_and_the_rewarded_one_writes_no_line()
    {
        // StartUp is not used because it waits for loaded adverts, which do not come in this mode.
        // The test steps past the init delay itself and then waits for both failure events.
        using var rig = new ServicesRig(adsMode: AdsMode.None);
        rig.Host.StepSeconds(AdsManager.InitDelaySeconds + 1f);
        rig.StepUntil(() => rig.Events().Any(e => e.Name == HandleFireBase.ADS_REWARD_FAIL) && rig.Events().Any(e => e.Name == HandleFireBase.AD_INTER_FAIL),
            "both loads failed");

        var fail = rig.Events().First(e => e.Name == HandleFireBase.ADS_REWARD_FAIL);
        Assert.Equal(EventRecord.AnalyticsService, fail.Service);
        // The two messages differ, "FailedToLoad" for the rewarded advert and "FailToLoad" for the
        // interstitial, and both are compared exactly.
        Assert.Equal([new("placement", ""), new("errormsg", "FailedToLoad")], fail.Parameters);
        Assert.DoesNotContain(rig.DebugLines, l => l.Contains(HandleFireBase.ADS_REWARD_FAIL, StringComparison.Ordinal));
        Assert.Contains(rig.Events(), e => e.Name == HandleFireBase.AD_INTER_FAIL && e.Parameters.SequenceEqual([new("errormsg", "FailToLoad")]));
    }
}
