using CakeParty.Sdk.Ads;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Tests.Ads;

/// <summary>Initialisation and loading: what each mode fills, when, and only while the network is reachable.</summary>
public sealed class LoadingTests
{
    /// <summary>
    /// The two house rows enclose the start-up delay: not done after 0.4 seconds, done after 0.51.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Instant, 0.0, true)]
    [InlineData(AdsMode.House, 0.4, false)]
    [InlineData(AdsMode.House, 0.51, true)]
    [InlineData(AdsMode.None, 0.51, true)]
    public void Initialisation_is_asynchronous_except_in_instant_mode_and_the_client_object_comes_with_it(AdsMode mode, double after, bool initialised)
    {
        using var rig = new AdRig(new HouseAdSettings { Mode = mode, Seed = 3 });
        rig.Network.Initialize();
        // Read before any frame has run, so only a mode that initialises inside the call itself
        // can be true here.
        Assert.Equal(mode == AdsMode.Instant, rig.Network.IsInitialized);
        rig.StepSeconds((float)after);

        Assert.Equal(initialised, rig.Network.IsInitialized);
        Assert.Equal(initialised, rig.Network.MediationClient is not null);
    }

    /// <summary>
    /// The instant row with rate 0.0 is still ready, so that mode ignores the rate, and the last
    /// row shows that a rate of 1.0 does not help the mode that never fills. The house rows at 0.9
    /// and 3.1 seconds enclose the load time.
    /// </summary>
    public static TheoryData<AdsMode, double, bool, float, bool> Fills => new()
    {
        // mode, fill rate, reachable, seconds after initialisation, ready
        { AdsMode.Instant, 0.0, true, 0.02f, true },
        { AdsMode.Instant, 1.0, false, 5f, false },
        { AdsMode.House, 1.0, true, 0.9f, false },
        { AdsMode.House, 1.0, true, 3.1f, true },
        { AdsMode.House, 0.0, true, 30f, false },
        { AdsMode.House, 1.0, false, 30f, false },
        { AdsMode.None, 1.0, true, 30f, false },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Interstitial_and_rewarded_are_ready_only_when_the_mode_fills_them_with_the_network_reachable(
        AdsMode mode, double fillRate, bool reachable, float seconds, bool ready)
    {
        using var rig = new AdRig(new HouseAdSettings { Mode = mode, FillRate = fillRate, Seed = 7 }, reachable);
        rig.Start();
        rig.StepSeconds(seconds);

        Assert.Equal(ready, rig.Network.IsInterstitialReady());
        Assert.Equal(ready, rig.Network.IsRewardedReady());
    }

    [Fact]
    public void A_load_that_does_not_fill_is_reported_failed_and_tried_again_after_the_retry_wait()
    {
        using var rig = new AdRig(new HouseAdSettings { Mode = AdsMode.None, Seed = 1 });
        rig.Start();
        rig.StepSeconds(3.1f);
        // Sorted because the order in which the two loads fail is not part of the rule.
        Assert.Equal(["interstitial loaded False", "rewarded loaded False"], rig.Reports.Order());

        rig.StepSeconds((float)HouseAdNetwork.RetrySeconds - 0.5f);
        Assert.Equal(2, rig.Reports.Count);
        // The total is now 3.1 + (RetrySeconds - 0.5) + 3.6, or RetrySeconds + 6.2: room for two
        // loads of up to 3.1 seconds with one full wait between them. The check before it falls
        // inside that wait, so the count is still 2.
        rig.StepSeconds(3.6f);
        Assert.Equal(4, rig.Reports.Count);
    }

    [Fact]
    public void Loads_tried_again_while_nothing_fills_allocate_nothing()
    {
        // Logged as a player's game logs: the debug lines of each load would allocate on their own.
        using var rig = new AdRig(new HouseAdSettings { Mode = AdsMode.None, Seed = 1 }, logLevel: LogLevel.Information);
        rig.Network.Initialize();

        // The first loads make the slots' reports; the retries after them have nothing new to make.
        rig.StepSeconds(4f);
        long posted = rig.World.MainThread.PostedCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.StepSeconds(2f * ((float)HouseAdNetwork.RetrySeconds + 3f));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(4, rig.World.MainThread.PostedCount - posted);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Nothing_loads_or_reports_while_offline_and_loading_starts_when_the_network_comes_back()
    {
        using var rig = new AdRig(HouseAdSettings.Instant, reachable: false);
        rig.Start();
        rig.StepSeconds(20f);
        Assert.Empty(rig.Reports);
        Assert.False(rig.Network.IsInterstitialReady());

        rig.Reachable = true;
        // Two frames leave room for the load and then for its report, which arrives a frame later.
        rig.Step(2);

        Assert.True(rig.Network.IsInterstitialReady());
        Assert.Equal(["interstitial loaded True", "rewarded loaded True"], rig.Reports);
    }

    [Fact]
    public void A_house_load_the_network_drops_midway_is_reported_failed()
    {
        using var rig = new AdRig(new HouseAdSettings { Mode = AdsMode.House, FillRate = 1.0, Seed = 5 });
        rig.Start();
        // Cut after Start, while the loads are still running. With a fill rate of 1.0 the lost
        // connection is the only thing left to fail them.
        rig.Reachable = false;
        rig.StepSeconds(3.1f);

        Assert.Equal(["interstitial loaded False", "rewarded loaded False"], rig.Reports.Order());
        Assert.False(rig.Network.IsRewardedReady());
    }

    [Fact]
    public void Reports_reach_the_game_on_the_next_frame_never_inside_the_call_that_caused_them()
    {
        using var rig = new AdRig(new HouseAdSettings { Mode = AdsMode.None, Seed = 1 });
        rig.Start();
        // Nothing is loaded yet, so the show fails at once, yet the list must stay empty until the
        // next frame.
        rig.Network.ShowInterstitial();
        Assert.Empty(rig.Reports);

        rig.Step();
        Assert.Equal(["interstitial failed to display"], rig.Reports);
    }
}
