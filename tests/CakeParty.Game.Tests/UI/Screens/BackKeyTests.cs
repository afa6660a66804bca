/*
 * Opens dialogs, the celebration and the picker panels on the game scene, then presses Escape and
 * checks that each press removes just one layer. The open function takes a fresh snapshot on every
 * call, in the order wish dialog, rating, connection notice, celebration, any open picker. Each
 * expected array is therefore the previous one with the top entry cleared, except that ending the
 * celebration brings up the rating prompt.
 */
using CakeParty.Engine.Input;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Screens;

namespace CakeParty.Game.Tests.UI.Screens;

/// <summary>Escape on the whole game scene after the walkthrough: one press undoes the topmost open thing.</summary>
public sealed class BackKeyTests
{
    [Fact]
    public void Each_escape_closes_the_top_dialog_then_ends_the_celebration_then_closes_the_pickers_and_at_home_does_nothing()
    {
        using var rig = new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true));
        var main = rig.World.FindObjectOfType<MainUI>()!;
        // At home with nothing open, Escape must neither leave the screen nor pick a cake.
        Escape(rig);
        Assert.True(main.home!.ActiveSelf);
        Assert.Null(rig.Manager.cake);

        rig.Tap(rig.World.Find("Canvas/Home/CakeList/Cake1")!.RectTransform!.GetScreenRect().Center);
        rig.Cake.Okey();
        rig.Host.Step(2);
        var pickers = new[] { rig.Hand.btnScrollTopping!, rig.Hand.btnScrollBackground! };
        var (wish, rate, notice) = (rig.Hand.inputDialog!, main.rate!, rig.Manager.InternetCheck!);
        var open = () => new[] { wish.ActiveInHierarchy, rate.ActiveSelf, notice.ActiveSelf, rig.Manager.happing, pickers.Any(p => p.show) };
        // All three dialogs are opened together, so the order in which they close shows which lies
        // on top: wish, then rating, then notice.
        foreach (var dialog in new[] { notice, rate, wish })
        {
            dialog.SetActive(true);
        }

        rig.Host.Step();
        Assert.Equal([true, true, true, false, false], open());
        Escape(rig);
        Assert.Equal([false, true, true, false, false], open());
        Escape(rig);
        Assert.Equal([false, false, true, false, false], open());
        Escape(rig);
        Assert.Equal([false, false, false, false, false], open());

        // Ending the first celebration brings the rating prompt, which the next press closes.
        rig.Manager.happing = true;
        EventDispatcher.Instance.Dispatch(EventKey.StartHappy);
        rig.Host.Step();
        Assert.Equal([false, false, false, true, false], open());
        Escape(rig);
        Assert.Equal([false, true, false, false, false], open());
        Escape(rig);
        Assert.Equal([false, false, false, false, false], open());

        foreach (var picker in pickers)
        {
            picker.Show();
        }

        // Half a second lets both panels finish opening, as a panel still in motion ignores a
        // request to collapse.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal([false, false, false, false, true], open());
        // One press closes both pickers, since the last entry stays true while either is open.
        Escape(rig);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal([false, false, false, false, false], open());
        // With nothing left to undo, the press must not go back to the candle count or drop the
        // cake.
        Escape(rig);
        Assert.False(rig.Cake.controlCandleCanvas!.ActiveSelf);
        Assert.NotNull(rig.Manager.cake);
    }

    private static void Escape(GameSceneRig rig)
    {
        rig.Host.KeyPress(Key.Escape);
        rig.Host.Step();
    }
}
