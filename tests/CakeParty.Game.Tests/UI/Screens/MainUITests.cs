/*
 * Drives MainUI through a MainScreenRig, from the home panel through cake making and celebrations
 * to the sound switches. The tests act by dispatching events, calling MainUI's methods or tapping
 * the screen, then compare the rig's Shown string, a space-separated list of what is visible, with
 * the expected one. Each test builds its own rig, whose arguments set the stored number of stopped
 * celebrations, whether rating is disabled and whether the walkthrough is done. Stopping a
 * celebration raises COUNT_STOP_HAPPY, and its value beforehand decides whether a rating prompt or
 * an interstitial may follow.
 */
using CakeParty.Engine.Core;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Screens;
using CakeParty.Sdk.Ads;

namespace CakeParty.Game.Tests.UI.Screens;

public sealed class MainUITests
{
    [Fact]
    public void The_screen_starts_at_home_with_the_stored_background_the_sound_button_and_the_banner()
    {
        using var rig = new MainScreenRig();

        Assert.Equal("home", rig.Shown);
        Assert.Same(rig.Backgrounds[0], rig.Background.Sprite);
        Assert.True(rig.Main.btnSoundOn!.ActiveSelf);
        Assert.False(rig.Main.btnSoundOff!.ActiveSelf);
        Assert.Equal(BannerPosition.Bottom, rig.Screen.Network.BannerShownAt);
    }

    [Fact]
    public void A_picked_cake_is_made_at_the_origin_and_the_home_panel_hides()
    {
        using var rig = new MainScreenRig();
        // Set beforehand so that the false checked below can only come from making the cake.
        rig.Manager.TxtOnScreen = true;

        EventDispatcher.InstanceIn(rig.World).Dispatch(EventKey.CreateCake, 2);

        Assert.Equal("CakeTwo", rig.Manager.cake!.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, rig.Manager.cake.Transform.Position);
        Assert.False(rig.Manager.TxtOnScreen);
        // Picking a cake hides home but does not bring up the gameplay controls. They wait for
        // CloseControlNumberCandle and go away again while the candle count is open.
        Assert.Equal(string.Empty, rig.Shown);

        EventDispatcher.InstanceIn(rig.World).Dispatch(EventKey.CloseControlNumberCandle);
        Assert.Equal("gameplay", rig.Shown);
        EventDispatcher.InstanceIn(rig.World).Dispatch(EventKey.OpenControlNumberCandle);
        Assert.Equal(string.Empty, rig.Shown);
    }

    [Fact]
    public void A_background_change_reloads_only_the_picture()
    {
        using var rig = new MainScreenRig();
        EventDispatcher.InstanceIn(rig.World).Dispatch(EventKey.CreateCake, 1);
        var cake = rig.Manager.cake;

        // The event carries no id, so the manager's value must be set before the dispatch. Ids
        // count from one: id 2 selects Backgrounds[1].
        rig.Manager.CurrentBackgroundId = 2;
        EventDispatcher.InstanceIn(rig.World).Dispatch(EventKey.ChangeBackground);

        Assert.Same(rig.Backgrounds[1], rig.Background.Sprite);
        Assert.Same(cake, rig.Manager.cake);
    }

    [Fact]
    public void A_celebration_shows_the_display_and_effects_plays_the_tune_and_stops_the_music()
    {
        using var rig = new MainScreenRig();
        // The music has to be playing first, or the later check that it stopped would prove
        // nothing.
        rig.Screen.Sound.PlayBackgroundMusic();

        rig.StartCelebration();

        Assert.Equal("happy", rig.Shown);
        Assert.All(rig.Main.effects, e => Assert.True(e.ActiveSelf));
        Assert.False(rig.Screen.Sound.backgroundMusic!.IsPlaying);
        Assert.True(rig.Screen.Sound.soundEffect!.IsPlaying);
        Assert.Equal("congratulation", rig.Screen.Backend.Plays[^1].Clip);
    }

    /// <summary>
    /// Only the first stop with rating enabled shows the prompt, and the banner goes away with it.
    /// With rating disabled the first stop shows neither prompt nor interstitial, while a stop
    /// after one or more earlier ones requests a single interstitial whatever the rating setting.
    /// </summary>
    public static TheoryData<int, bool, string, bool, int> Endings => new()
    {
        // celebrations before, rate_disable -> shown after the stop, banner still up, interstitial requests
        { 0, false, "gameplay rate match", false, 0 },
        { 0, true, "gameplay match", true, 0 },
        { 1, false, "gameplay match", true, 1 },
        { 1, true, "gameplay match", true, 1 },
        { 6, false, "gameplay match", true, 1 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_first_stopped_celebration_offers_the_rating_and_later_ones_an_interstitial(
        int before, bool rateDisabled, string shown, bool banner, int requests)
    {
        using var rig = new MainScreenRig(rateDisabled, celebrationsBefore: before);
        rig.StartCelebration();

        rig.TapScreen();

        Assert.Equal(shown, rig.Shown);
        Assert.All(rig.Main.effects, e => Assert.False(e.ActiveSelf));
        Assert.False(rig.Manager.happing);
        // The stop itself is counted, so a rig that starts with 6 stored celebrations ends with 7.
        Assert.Equal(before + 1, SecurePrefs.GetInt(PrefKeys.COUNT_STOP_HAPPY, 0));
        Assert.Equal(banner, rig.Screen.Network.BannerShownAt is not null);
        Assert.Equal(requests, rig.Screen.InterstitialRequests);
        Assert.Contains($"CountStopHappy: {before + 1}", rig.Screen.Services.DebugLines);
    }

    [Fact]
    public void Two_taps_within_half_a_second_stop_the_celebration_once()
    {
        using var rig = new MainScreenRig(celebrationsBefore: 3);
        rig.StartCelebration();

        rig.TapScreen();
        rig.Screen.Host.StepSeconds(0.2f);
        // Forcing the flag back on makes the second tap look like a tap in a running celebration,
        // so only isBusy is left to turn it away. The count therefore goes from 3 to 4, not 5.
        rig.Manager.happing = true;
        rig.TapScreen();

        Assert.Equal(4, SecurePrefs.GetInt(PrefKeys.COUNT_STOP_HAPPY, 0));
        Assert.True(rig.Main.isBusy);
        // This brings the time since the first tap to 0.6 seconds, just past the half second for
        // which isBusy holds.
        rig.Screen.Host.StepSeconds(0.4f);
        Assert.False(rig.Main.isBusy);
    }

    [Fact]
    public void Without_a_tap_the_celebration_ends_after_twelve_seconds()
    {
        using var rig = new MainScreenRig(celebrationsBefore: 2);
        rig.StartCelebration();

        // The two steps bracket the limit: 0.1 seconds before HappySeconds the celebration still
        // shows, and 0.1 seconds after it has ended. The timeout is counted like a tap, taking the
        // stored 2 to 3.
        rig.Screen.Host.StepSeconds(MainUI.HappySeconds - 0.1f);
        Assert.Equal("happy", rig.Shown);
        rig.Screen.Host.StepSeconds(0.2f);

        Assert.Equal("gameplay match", rig.Shown);
        Assert.Equal(3, SecurePrefs.GetInt(PrefKeys.COUNT_STOP_HAPPY, 0));
    }

    [Fact]
    public void The_timer_of_a_celebration_ended_by_a_tap_never_cuts_a_later_one_short()
    {
        // The first celebration runs from 0 and is tapped away at 2 seconds; the second starts at
        // 7. At 13 seconds a leftover first timer would have fired, yet the second celebration is
        // only 6 seconds old. At 19.2 seconds its own twelve are over, and the tap and the timeout
        // together take the count from 2 to 4.
        using var rig = new MainScreenRig(celebrationsBefore: 2);
        rig.StartCelebration();
        rig.Screen.Host.StepSeconds(2f);
        rig.TapScreen();
        rig.Screen.Host.StepSeconds(5f);
        rig.StartCelebration();

        // The first celebration's twelve seconds are over; the second one runs on.
        rig.Screen.Host.StepSeconds(6f);
        Assert.Equal("happy", rig.Shown);
        Assert.True(rig.Manager.happing);

        rig.Screen.Host.StepSeconds(6.2f);
        Assert.Equal("gameplay match", rig.Shown);
        Assert.Equal(4, SecurePrefs.GetInt(PrefKeys.COUNT_STOP_HAPPY, 0));
    }

    [Fact]
    public void A_tap_outside_a_celebration_changes_nothing()
    {
        using var rig = new MainScreenRig();

        rig.TapScreen();

        Assert.Equal("home", rig.Shown);
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.COUNT_STOP_HAPPY, 0));
        // An ignored tap must not start the busy period either, or it could block a real stop
        // right after it.
        Assert.False(rig.Main.isBusy);
    }

    /// <summary>
    /// Until the walkthrough is done, both buttons leave the panels, the cake and the colour
    /// selection alone and request no interstitial. Afterwards Home removes the cake and returns
    /// home, whereas Reset keeps the cake object and sends ResetCake once.
    /// </summary>
    [Theory]
    [InlineData("Home", false, "gameplay match", 0, false)]
    [InlineData("Reset", false, "gameplay match", 0, false)]
    [InlineData("Home", true, "home", 1, false)]
    [InlineData("Reset", true, "gameplay match", 1, true)]
    public void Home_and_Reset_during_the_walkthrough_only_clear_the_text_flag(string button, bool doneTutorial, string shown, int requests, bool resetSent)
    {
        using var rig = new MainScreenRig(doneTutorial: doneTutorial);
        var bus = EventDispatcher.InstanceIn(rig.World);
        int resets = 0;
        bus.AddListener(EventKey.ResetCake, () => resets++);
        bus.Dispatch(EventKey.CreateCake, 1);
        bus.Dispatch(EventKey.CloseControlNumberCandle);
        // The matches and the colour selection are switched on by hand so that the checks can tell
        // whether the button hid them.
        rig.Manager.matches!.SetActive(true);
        rig.Manager.ColorSelection!.SetActive(true);
        rig.Manager.TxtOnScreen = true;
        var cake = rig.Manager.cake!;

        if (button == "Home")
        {
            rig.Main.Home();
        }
        else
        {
            rig.Main.ResetCake();
        }

        rig.Screen.Host.Step();
        Assert.False(rig.Manager.TxtOnScreen);
        Assert.Equal(shown, rig.Shown);
        Assert.Equal(requests, rig.Screen.InterstitialRequests);
        Assert.Equal(resetSent ? 1 : 0, resets);
        Assert.Equal(doneTutorial, !rig.Manager.ColorSelection.ActiveSelf);
        Assert.Equal(button == "Home" && doneTutorial, !GameObject.IsAlive(cake));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Turning_sound_on_sets_both_switches_swaps_the_buttons_and_leaves_the_music_stopped(bool doneTutorial, int requests)
    {
        using var rig = new MainScreenRig(doneTutorial: doneTutorial);
        rig.Main.TurnOffSounds();
        Assert.False(rig.Screen.Sound.BackgroundMusicEnable);
        Assert.False(rig.Screen.Sound.SoundEffectEnable);
        Assert.False(rig.Main.btnSoundOn!.ActiveSelf);
        Assert.True(rig.Main.btnSoundOff!.ActiveSelf);

        rig.Main.TurnOnSounds();
        rig.Screen.Host.Step();

        Assert.True(rig.Screen.Sound.BackgroundMusicEnable);
        Assert.True(rig.Screen.Sound.SoundEffectEnable);
        Assert.False(rig.Screen.Sound.backgroundMusic!.IsPlaying);
        Assert.True(rig.Main.btnSoundOn.ActiveSelf);
        Assert.False(rig.Main.btnSoundOff.ActiveSelf);
        // Switching off and switching on add up to two requests once the walkthrough is done, and
        // to none before that.
        Assert.Equal(requests * 2, rig.Screen.InterstitialRequests);
    }
}
