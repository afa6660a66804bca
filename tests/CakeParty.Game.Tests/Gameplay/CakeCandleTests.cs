using System.Numerics;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Tests.Gameplay.Support;

namespace CakeParty.Game.Tests.Gameplay;

/// <summary>The cake's digit candles and its candle-count control.</summary>
public sealed class CakeCandleTests
{
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(-40, 1, true)]
    [InlineData(1000, 999, true)]
    [InlineData(int.MaxValue, 999, true)]
    [InlineData(1, 1, false)]
    [InlineData(999, 999, false)]
    public void A_stored_number_outside_1_to_999_is_brought_into_range_at_the_start_with_one_warning(int stored, int expected, bool warned)
    {
        using var rig = new CakeRig(doneTutorial: true, storedNumber: stored);

        Assert.Equal(expected, rig.Cake.value);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture).Length, rig.Cake.candles.Count);
        var warnings = rig.Host.Logs.Messages(Microsoft.Extensions.Logging.LogLevel.Warning).Where(l => l.Contains("CANDLE_VALUE", StringComparison.Ordinal)).ToList();
        Assert.Equal(warned ? 1 : 0, warnings.Count);
    }

    /// <summary>
    /// Candles stand 2 units apart around x = 0.25, so digit i of n stands at 0.25 - (n - 1) + 2i.
    /// For 18, n is 2, which gives -0.75 and 1.25.
    /// </summary>
    public static TheoryData<int, int[], float[]> Layouts => new()
    {
        { 9, [9], [0.25f] },
        { 10, [1, 0], [-0.75f, 1.25f] },
        { 18, [1, 8], [-0.75f, 1.25f] },
        { 100, [1, 0, 0], [-1.75f, 0.25f, 2.25f] },
        { 999, [9, 9, 9], [-1.75f, 0.25f, 2.25f] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_stored_number_stands_one_candle_per_digit_on_the_cake_centred_on_a_quarter_unit(int number, int[] digits, float[] xs)
    {
        using var rig = new CakeRig(storedNumber: number);

        Assert.Equal(number, rig.Cake.value);
        Assert.Equal(digits.Select(CakeNames.Candle), rig.Cake.candles.Select(c => c.Name));
        Assert.All(rig.Cake.candles, c => Assert.Same(rig.Cake.Transform, c.Transform.Parent));
        Assert.Equal(xs.Select(x => new Vector3(x, 4f, 0f)), rig.Cake.candles.Select(c => c.Transform.Position));
    }

    [Fact]
    public void With_no_stored_number_the_cake_starts_at_18_with_the_control_open_and_lighting_allowed()
    {
        using var rig = new CakeRig();

        Assert.Equal(18, rig.Cake.value);
        Assert.True(rig.ControlOpen);
        Assert.True(rig.Manager.canFire);
        Assert.False(rig.Match.ActiveSelf);
    }

    public static TheoryData<int, bool, int, int> Limits => new()
    {
        // number, plus (else minus), number after, adverts asked for
        { 999, true, 999, 0 },
        { 1, false, 1, 0 },
        { 998, true, 999, 1 },
        { 2, false, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Plus_and_minus_stop_at_999_and_1_without_an_advert_and_hide_the_button_that_cannot_be_used(
        int number, bool plus, int after, int adverts)
    {
        using var rig = new CakeRig(doneTutorial: true, storedNumber: number);
        // Copied before the press, because the check below compares the candle objects themselves:
        // at a limit the same ones must still stand, while a changed number must bring different
        // ones.
        var candlesBefore = rig.Cake.candles.ToArray();

        if (plus)
        {
            rig.Cake.PlusCandle();
        }
        else
        {
            rig.Cake.ExceptCandle();
        }

        rig.Host.Step();

        Assert.Equal(after, rig.Cake.value);
        Assert.Equal(adverts, rig.Interstitials);
        Assert.Equal(after != 999, rig.Cake.btnPlus!.ActiveSelf);
        Assert.Equal(after != 1, rig.Cake.btnExcept!.ActiveSelf);
        Assert.Equal(after == number, candlesBefore.SequenceEqual(rig.Cake.candles));
        // Plus and minus change only the number shown. The preference keeps the old one until OK
        // is pressed, so 998 is still stored while the cake shows 999.
        Assert.Equal(number, SecurePrefs.GetInt(PrefKeys.CANDLE_VALUE, 18));
    }

    [Fact]
    public void In_the_tutorial_plus_asks_for_no_advert_and_OK_stores_the_number_and_closes_the_control()
    {
        using var rig = new CakeRig();

        rig.Cake.PlusCandle();
        rig.Okey();

        Assert.Equal(0, rig.Interstitials);
        // One plus takes the starting 18 to 19. The fallback of 18 would expose a number that was
        // never stored.
        Assert.Equal(19, SecurePrefs.GetInt(PrefKeys.CANDLE_VALUE, 18));
        Assert.False(rig.ControlOpen);
        Assert.Equal(1, rig.Count(EventKey.CloseControlNumberCandle));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void A_tap_on_a_candle_reopens_the_control_only_after_the_tutorial_and_while_it_is_closed(bool doneTutorial, bool controlOpen, bool reopens)
    {
        using var rig = new CakeRig(doneTutorial: doneTutorial);
        if (!controlOpen)
        {
            rig.Okey();
        }

        // Counted before the tap, so that openings during the rig's setup do not matter and only
        // the tap's own event is measured.
        int opened = rig.Count(EventKey.OpenControlNumberCandle);
        rig.Host.Tap(rig.ScreenOf(rig.Cake.candles[0]));

        Assert.Equal(reopens, rig.Count(EventKey.OpenControlNumberCandle) == opened + 1);
        Assert.Equal(reopens || controlOpen, rig.ControlOpen);
        // Lighting is forbidden only by a reopening. In the third case the control is open from
        // the start and canFire is still true, so an open control alone does not mean that
        // lighting is off.
        Assert.Equal(!reopens, rig.Manager.canFire);
    }

    [Fact]
    public void A_tap_on_a_candle_during_a_celebration_leaves_the_control_closed()
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        // Set by hand to stand for a running celebration. Otherwise this is the case in which a
        // tap reopens the control: tutorial done and control closed.
        rig.Manager.happing = true;
        int opened = rig.Count(EventKey.OpenControlNumberCandle);

        rig.Host.Tap(rig.ScreenOf(rig.Cake.candles[0]));

        Assert.Equal(opened, rig.Count(EventKey.OpenControlNumberCandle));
        Assert.False(rig.ControlOpen);
        Assert.True(rig.Manager.canFire);
    }
}
