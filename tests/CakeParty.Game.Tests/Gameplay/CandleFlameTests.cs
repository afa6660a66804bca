/*
 * Checks the life of a flame: lit by the match or by MakeFire, put out by a tap or by opening the
 * candle-count control, and followed by smoke and, after enough flames, the celebration. Tests
 * build a CakeRig, press OK to close the control, act through simulated pointer input, and then
 * read the candles, the recorded bus events, the sounds and the vibrations. LightAll, Flames and
 * Smokes set up or count what burns and smokes in the rig's world. The flicker test stands apart
 * and needs only a lamp.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Tests.Gameplay.Support;

namespace CakeParty.Game.Tests.Gameplay;

/// <summary>Lighting the candles with the match, putting them out with taps, the smoke, and the celebration.</summary>
public sealed class CandleFlameTests
{
    [Fact]
    public void Dragging_the_match_across_every_wick_lights_them_all_once_then_the_match_goes_at_the_release_and_the_music_plays()
    {
        // The stored number sets the candles, one per digit, so 123 gives the three wicks used
        // below.
        using var rig = new CakeRig(doneTutorial: true, storedNumber: 123);
        rig.Okey();
        Assert.True(rig.Match.ActiveSelf);

        // Across the three wicks and back over the first: a lit wick is not lit again.
        rig.HoldMatchAt(rig.WickScreen(0), rig.WickScreen(1), rig.WickScreen(2), rig.WickScreen(0));

        Assert.All(rig.Cake.candles, c => Assert.True(c.GetComponent<Candle>()!.haveFire));
        Assert.Equal(3, Flames(rig).Count);
        Assert.Equal(3, rig.Count(EventKey.SetFire));
        Assert.Equal(4, rig.Count(EventKey.HideScroll));
        Assert.True(rig.Cake.isFullFire());
        // The match stays in hand while the pointer is down, even with all wicks burning; the
        // release hides it and puts it back at posStart.
        Assert.True(rig.Match.ActiveSelf);
        Assert.Equal(1, rig.Sounds("music"));

        rig.ReleaseMatch(rig.Nowhere);
        Assert.False(rig.Match.ActiveSelf);
        Assert.Equal(rig.Match.GetComponent<Matches>()!.posStart, rig.Match.Transform.Position);
    }

    [Fact]
    public void Letting_go_of_the_match_on_the_wick_it_lit_leaves_the_flame_burning_and_a_tap_there_puts_it_out()
    {
        using var rig = new CakeRig(doneTutorial: true, storedNumber: 12);
        rig.Okey();

        rig.HoldMatchAt(rig.WickScreen(0));
        // The pointer comes up on the burning wick itself. That release must not count as a tap,
        // or the match would put out the flame it has just lit.
        rig.ReleaseMatch(rig.WickScreen(0));
        Assert.True(rig.CandleAt(0).haveFire);
        Assert.Equal(0, rig.Count(EventKey.PutFlameOut));
        Assert.Equal(rig.Match.GetComponent<Matches>()!.posStart, rig.Match.Transform.Position);

        rig.Host.Tap(rig.WickScreen(0));
        rig.Host.Step();
        Assert.False(rig.CandleAt(0).haveFire);
        Assert.Equal(1, rig.Count(EventKey.PutFlameOut));
    }

    [Fact]
    public void Before_OK_after_a_reopening_the_match_lights_nothing()
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        // Tapping a candle opens the control again, which takes back the OK.
        rig.Host.Tap(rig.ScreenOf(rig.Cake.candles[0]));
        // The match is shown by hand so that there is something to drag; what is tested is that it
        // cannot light, not that it is hidden.
        rig.Match.SetActive(true);

        rig.HoldMatchAt(rig.WickScreen(0), rig.WickScreen(1));
        rig.ReleaseMatch(rig.Nowhere);

        Assert.Equal(0, rig.Count(EventKey.SetFire));
        Assert.All(rig.Cake.candles, c => Assert.False(c.GetComponent<Candle>()!.haveFire));
    }

    [Fact]
    public void Opening_the_control_puts_every_flame_out_without_a_word_or_a_vibration_and_each_leaves_smoke()
    {
        // With no stored number the count is 18, hence two candles and, further down, two puffs of
        // smoke.
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        LightAll(rig);

        rig.Host.Tap(rig.ScreenOf(rig.Cake.candles[1]));
        rig.Host.Step();

        Assert.True(rig.ControlOpen);
        Assert.All(rig.Cake.candles, c => Assert.Null(c.GetComponent<Candle>()!.fire));
        Assert.Empty(Flames(rig));
        Assert.Equal(2, Smokes(rig).Count);
        // Flames put out by the control are not the player's doing: they send no PutFlameOut,
        // cause no vibration and leave countFlame at 0, so they bring the celebration no nearer.
        Assert.Equal(0, rig.Count(EventKey.PutFlameOut));
        Assert.Empty(rig.Vibrations);
        Assert.Equal(0, rig.Cake.countFlame);
    }

    [Fact]
    public void A_tap_over_two_burning_wicks_puts_both_out_and_each_says_so()
    {
        using var rig = new CakeRig(doneTutorial: true, storedNumber: 123);
        rig.Okey();
        LightAll(rig);

        // The second candle stands close enough that the two wicks overlap.
        var first = rig.Cake.candles[0].Transform;
        rig.Cake.candles[1].Transform.Position = first.Position + new Vector3(0.4f, 0f, 0f);
        rig.Host.Step();
        // Halfway between wicks 0.4 units apart, the tap falls on both, so one tap must reach two
        // candles instead of stopping at the first hit.
        var between = (rig.WickScreen(0) + rig.WickScreen(1)) / 2f;
        rig.Host.Tap(between);

        Assert.Equal(2, rig.Count(EventKey.PutFlameOut));
        Assert.Equal([50, 50], rig.Vibrations);
        // The third candle was not under the tap and burns on.
        Assert.Equal([false, false, true], rig.Cake.candles.Select(c => c.GetComponent<Candle>()!.haveFire));
    }

    [Fact]
    public void A_tap_on_an_unlit_wick_or_beside_the_wicks_puts_nothing_out()
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        // Only the first candle burns, so the tap on the second wick meets no flame, and the tap
        // at Nowhere meets no wick.
        rig.CandleAt(0).MakeFire();
        rig.Host.Step();

        rig.Host.Tap(rig.WickScreen(1));
        rig.Host.Tap(rig.Nowhere);

        Assert.Equal(0, rig.Count(EventKey.PutFlameOut));
        Assert.True(rig.CandleAt(0).haveFire);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Putting_a_flame_out_vibrates_50_ms_only_while_vibration_is_allowed(bool vibration, int vibrations)
    {
        using var rig = new CakeRig(doneTutorial: true, vibration: vibration);
        rig.Okey();
        rig.CandleAt(0).MakeFire();
        rig.Host.Step();

        rig.Host.Tap(rig.WickScreen(0));

        // The event is sent in both cases; the preference silences the vibration alone.
        Assert.Equal(1, rig.Count(EventKey.PutFlameOut));
        Assert.Equal(vibrations, rig.Vibrations.Count);
    }

    /// <summary>
    /// The celebration counts flames put out, not different candles. With two candles the first tap
    /// makes one of two and starts nothing; the second tap, on the same candle, makes two of two,
    /// though the other candle never burned.
    /// </summary>
    [Fact]
    public void Lighting_one_of_two_candles_twice_and_putting_it_out_twice_starts_the_celebration()
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        var candle = rig.CandleAt(0);

        candle.MakeFire();
        rig.Host.Step();
        rig.Host.Tap(rig.WickScreen(0));
        Assert.Equal(0, rig.Count(EventKey.StartHappy));
        Assert.True(rig.Match.ActiveSelf);
        candle.MakeFire();
        rig.Host.Step();
        rig.Host.Tap(rig.WickScreen(0));

        Assert.Equal(1, rig.Count(EventKey.StartHappy));
        Assert.True(rig.Manager.happing);
        // The celebration takes the match away, which was still shown after the first tap.
        Assert.False(rig.Match.ActiveSelf);
        Assert.False(rig.CandleAt(1).haveFire);
    }

    [Fact]
    public void A_puff_of_smoke_lives_10_seconds()
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        rig.CandleAt(0).MakeFire();
        rig.Host.Step();
        rig.Host.Tap(rig.WickScreen(0));
        var puff = Assert.Single(Smokes(rig));
        var flamePlace = rig.CandleAt(0).head!.Position;
        Assert.True(Vector3.Distance(flamePlace, puff.Transform.Position) < 1f);

        rig.Host.StepSeconds(9.9f);
        // The puff is checked on both sides of its 10 seconds: alive at 9.9, gone at 10.1.
        Assert.True(GameObject.IsAlive(puff));
        rig.Host.StepSeconds(0.2f);

        Assert.False(GameObject.IsAlive(puff));
        Assert.Empty(Smokes(rig));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flickering_light_takes_a_fresh_intensity_below_its_base_every_frame_and_a_still_one_keeps_its_own(bool flicker)
    {
        using var rig = new CakeRig();
        var light = rig.World.CreateObject("Lamp").AddComponent<Engine.Rendering.Light2D>();
        // The intensity is set before the flicker component is added, so that 2 is there for it to
        // take as its base.
        light.Intensity = 2f;
        var flickering = light.GameObject.AddComponent<LightFlicker>();
        flickering.flicker = flicker;

        var seen = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            rig.Host.Step();
            seen.Add(light.Intensity);
        }

        // The base stays at 2 while the light changes, so the values cannot drift downwards from
        // frame to frame; they stay between 1.5 and 2.
        Assert.Equal(2f, flickering.baseIntensity);
        Assert.All(seen, v => Assert.InRange(v, 1.5f, 2f));
        // Flickering must give 30 different values in 30 frames, a still light a single one.
        Assert.Equal(flicker ? seen.Count : 1, seen.Distinct().Count());
    }

    private static void LightAll(CakeRig rig)
    {
        foreach (var candle in rig.Cake.candles)
        {
            // Lights the candle directly, without the match, so that tests about putting out do
            // not depend on dragging.
            candle.GetComponent<Candle>()!.MakeFire();
        }

        rig.Host.Step();
        // Makes sure that each candle really has its flame, since a test of putting out would
        // otherwise prove nothing.
        Assert.Equal(rig.Cake.candles.Count, Flames(rig).Count);
    }

    private static List<Fire> Flames(CakeRig rig)
    {
        var found = new List<Fire>();
        rig.World.FindObjectsOfType(found);
        return found;
    }

    private static List<Smoke> Smokes(CakeRig rig)
    {
        var found = new List<Smoke>();
        rig.World.FindObjectsOfType(found);
        return found;
    }
}
