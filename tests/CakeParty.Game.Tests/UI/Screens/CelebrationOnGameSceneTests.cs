using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Screens;

namespace CakeParty.Game.Tests.UI.Screens;

/// <summary>The celebration as the whole game scene plays it, after the walkthrough, with the stored 18 (two candles).</summary>
public sealed class CelebrationOnGameSceneTests
{
    [Fact]
    public void The_tap_that_ends_a_celebration_on_the_candles_is_spent_on_it_and_leaves_the_candle_count_closed()
    {
        using var rig = Decorating();
        Celebrate(rig, rig.Cake.candles);
        Assert.True(rig.Manager.happing);

        // The press lands on the first candle's body, the very spot whose tap reopens the candle count.
        var body = rig.Host.ToScreen(rig.Cake.candles[0].Transform.Position + new Vector3(0f, 1.2f, 0f));
        Assert.Contains(rig.World.Physics.OverlapPointAll(rig.World.MainCamera!.ScreenToWorldPoint(body)), c => c.GameObject.Layer == Layers.CandleTap);
        rig.Tap(body);

        Assert.False(rig.Manager.happing);
        Assert.False(rig.Cake.controlCandleCanvas!.ActiveSelf);
        Assert.True(rig.World.FindObjectOfType<MainUI>()!.rate!.ActiveSelf);
        Assert.True(rig.Manager.canFire);

        // Once the celebration is over, the same tap opens the count again.
        rig.World.FindObjectOfType<MainUI>()!.rate!.SetActive(false);
        rig.Host.StepSeconds(0.6f);
        rig.Tap(body);
        Assert.True(rig.Cake.controlCandleCanvas.ActiveSelf);
    }

    [Fact]
    public void A_repeat_celebration_waits_for_every_candle_to_be_blown_out_again()
    {
        using var rig = Decorating();
        var candles = rig.Cake.candles;
        Celebrate(rig, candles);
        rig.Tap(new Vector2(540f, 300f));
        Assert.False(rig.Manager.happing);
        rig.Host.StepSeconds(0.6f);

        // One candle of two lit and blown out: the first celebration's put-outs do not count towards this one.
        Light(rig, candles[0]);
        BlowOut(rig, candles[0]);
        Assert.False(rig.Manager.happing);
        Assert.Equal(1, rig.Cake.countPutFlameOut);

        Light(rig, candles[1]);
        BlowOut(rig, candles[1]);
        Assert.True(rig.Manager.happing);
        Assert.Equal(0, rig.Cake.countPutFlameOut);
    }

    private static GameSceneRig Decorating()
    {
        var rig = new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true));
        rig.Tap(rig.World.Find("Canvas/Home/CakeList/Cake1")!.RectTransform!.GetScreenRect().Center);
        rig.Cake.Okey();
        rig.Host.Step(2);
        Assert.Equal(2, rig.Cake.candles.Count);
        return rig;
    }

    private static void Celebrate(GameSceneRig rig, IEnumerable<GameObject> candles)
    {
        foreach (var candle in candles)
        {
            Light(rig, candle);
        }

        foreach (var candle in candles)
        {
            BlowOut(rig, candle);
        }
    }

    private static void Light(GameSceneRig rig, GameObject candle)
    {
        candle.GetComponent<Candle>()!.MakeFire();
        rig.Host.Step();
        Assert.True(candle.GetComponent<Candle>()!.haveFire);
    }

    private static void BlowOut(GameSceneRig rig, GameObject candle)
    {
        rig.Tap(rig.Host.ToScreen(candle.GetComponent<Candle>()!.head!.Position + new Vector3(0f, 0.45f, 0f)));
        Assert.False(candle.GetComponent<Candle>()!.haveFire);
    }
}
