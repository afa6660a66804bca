using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Game.Gameplay;
using CakeParty.Game.UI.Pickers;

namespace CakeParty.Game.UI.Tutorial;

// The steps of the scene's own controls that the walkthrough also points at: the candle-count control of a picked
// cake, and the dialog in which the wish is typed. Without them a player who only follows the hand would wait for
// ever on the count, and would type a wish that never reaches the cake.
public sealed partial class Hand
{
    /// <summary>Where the hand is drawn when it is out of every panel: the top level of the scene's canvas.</summary>
    public Transform? topLevel;

    /// <summary>The path of the OK button inside a cake's candle-count control.</summary>
    public string countOkPath = string.Empty;

    /// <summary>The dialog in which the wish is typed.</summary>
    public GameObject? inputDialog;

    /// <summary>The dialog's OK button.</summary>
    public Transform? btnInputDone;

    /// <summary>The letter item, whose choice puts the wish on the cake.</summary>
    public ItemTopping? letterItem;

    /// <summary>Takes the hand out of any panel, so that hiding a panel no longer hides it; it stays on the canvas.</summary>
    public void MakeRoot() => Transform.SetParent(topLevel);

    /// <summary>A cake was picked: the hand taps on the OK of its candle-count control.</summary>
    public void TutCandleCount()
    {
        if (Game.DoneTutorial || Game.cake?.GetComponent<Cake>()?.controlCandleCanvas is not { } control
            || control.Transform.Find(countOkPath) is not { } ok)
        {
            return;
        }

        StopAllCoroutines();
        World.Tweens.Kill(Transform);
        Pointed = ok.GameObject;
        Transform.SetParent(ok, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        tweenAnimation?.Play();
    }

    /// <summary>The wish dialog opened: it comes over the overlay and the hand points at its OK.</summary>
    public void TutWriteWish()
    {
        if (Game.DoneTutorial || !SceneRef.IsSet(inputDialog) || !SceneRef.IsSet(btnInputDone))
        {
            return;
        }

        World.Tweens.Kill(Transform);
        BringForward(inputDialog.Transform);
        // The ring goes to the dialog's first control, the field, since the wish is typed before the OK is pressed.
        Pointed = inputDialog;
        Transform.LocalScale = Vector3.One;
        var target = btnInputDone.Position;
        Stroke(target + StrokeStart, target, PointStrokeSeconds);
    }

    /// <summary>The dialog's OK: a written wish goes on the cake, which leads on to the candles; a blank one goes back a step.</summary>
    public void TutWishWritten()
    {
        if (Game.DoneTutorial)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(Game.BDtext))
        {
            CheckDoneLetter();
        }
        else if (SceneRef.IsSet(letterItem))
        {
            letterItem.ChooseLetter();
        }
    }
}
