/*
 * Drives the candle-count control through the whole game scene with simulated keys and pointer
 * holds, and checks the number, the candles that stand for it and the stored preference. Opened
 * builds the rig and taps the first cake, so a test begins with the control open at 18. Centre
 * then gives the screen point of a button on that control. Steps or timed waits follow the input
 * so that the scene has frames in which to react to it.
 */
using System.Numerics;
using CakeParty.Engine.Input;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Tests.UI.Support;

namespace CakeParty.Game.Tests.Gameplay;

/// <summary>Typing the number and holding − or + on the candle-count control, on the whole game scene.</summary>
public sealed class CandleCountInputTests
{
    /// <summary>
    /// The control opens at 18, so a first digit replaces that number while a first backspace cuts
    /// it to 1. A fourth digit starts over, so 1234 ends at 4, and a leading 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("42", 42)]
    [InlineData("999", 999)]
    [InlineData("1234", 4)]
    [InlineData("0", 18)]
    [InlineData("05", 5)]
    [InlineData("99\b", 9)]
    [InlineData("\b", 1)]
    [InlineData("25\b\b3", 3)]
    public void Digits_type_the_number_and_backspace_takes_the_last_digit_off(string keys, int expected)
    {
        using var rig = Opened();
        foreach (char c in keys)
        {
            if (c == '\b')
            {
                rig.Host.KeyPress(Key.Backspace);
            }
            else
            {
                rig.Host.Type(c.ToString());
            }

            rig.Host.Step();
        }

        Assert.Equal(expected, rig.Cake.value);
        // One candle stands for each digit: 42 needs two, 999 three.
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture).Length, rig.Cake.candles.Count);
        // Nothing is stored before Enter. The fallback is also 18, so a preference not yet written
        // passes as well.
        Assert.Equal(18, SecurePrefs.GetInt(CakeParty.Game.Gameplay.Cake.CANDLE_VALUE, 18));

        rig.Host.KeyPress(Key.Enter);
        rig.Host.Step(2);
        Assert.False(rig.Cake.controlCandleCanvas!.ActiveSelf);
        Assert.Equal(expected, SecurePrefs.GetInt(CakeParty.Game.Gameplay.Cake.CANDLE_VALUE, 18));
    }

    [Fact]
    public void Holding_plus_repeats_faster_and_faster_and_the_release_adds_no_step_while_a_short_press_adds_one()
    {
        using var rig = Opened();
        var plus = Centre(rig, CakeNames.Plus);
        rig.Host.Tap(plus);
        rig.Host.Step(2);
        Assert.Equal(19, rig.Cake.value);

        // The capping holds every interstitial back, so that none covers the button.
        rig.Services.Ads.countInter = 1;
        rig.Services.Ads.lastShowInterTime = rig.Services.Now;
        rig.Host.PointerDown(plus);
        rig.Host.StepSeconds(0.4f);
        // At 0.4 s the hold has not begun to repeat, and the press itself has added nothing yet.
        Assert.Equal(19, rig.Cake.value);
        rig.Host.StepSeconds(0.6f);
        int afterOneSecond = rig.Cake.value;
        rig.Host.StepSeconds(1f);
        int afterTwoSeconds = rig.Cake.value;
        Assert.InRange(afterOneSecond - 19, 3, 10);
        // Speeding up is judged by gain: the second second must add more than the first, whatever
        // the exact rate.
        Assert.True(afterTwoSeconds - afterOneSecond > afterOneSecond - 19, $"{afterOneSecond} then {afterTwoSeconds}: no faster");

        rig.Host.PointerUp(plus);
        rig.Host.Step(2);
        Assert.Equal(afterTwoSeconds, rig.Cake.value);
    }

    [Fact]
    public void Holding_minus_stops_at_one()
    {
        using var rig = Opened();
        rig.Host.Type("5");
        rig.Host.Step();
        var minus = Centre(rig, CakeNames.Minus);
        rig.Host.PointerDown(minus);
        rig.Host.StepSeconds(2f);
        rig.Host.PointerUp(minus);
        rig.Host.Step(2);
        // From 5 it takes four steps down to reach 1; the rest of the hold must not go lower, and
        // btnExcept is hidden there.
        Assert.Equal(1, rig.Cake.value);
        Assert.False(rig.Cake.btnExcept!.ActiveSelf);
    }

    private static GameSceneRig Opened()
    {
        var rig = new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true));
        rig.Tap(rig.World.Find("Canvas/Home/CakeList/Cake1")!.RectTransform!.GetScreenRect().Center);
        Assert.True(rig.Cake.controlCandleCanvas!.ActiveSelf);
        Assert.Equal(18, rig.Cake.value);
        return rig;
    }

    private static Vector2 Centre(GameSceneRig rig, string button) =>
        rig.Cake.controlCandleCanvas!.Transform.Find(CakeNames.ControlPanel + "/" + button)!.GameObject.RectTransform!.GetScreenRect().Center;
}
