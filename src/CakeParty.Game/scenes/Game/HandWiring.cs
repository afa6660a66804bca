using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.UI;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// Sets the guide hand's references, as an editor's inspector would, and binds the scene's controls that lead it on:
/// a picked cake, the opened wish dialog and its OK. The point the hand shows is marked by a small child that the
/// tapping animation leaves in place, so that test drivers can read where it points.
/// </summary>
internal static class HandWiring
{
    public const string Tip = "Tip";

    private static readonly Vector2 TipSize = new(12f);

    internal static void Wire(World world, GameSceneObjects scene, GameManager manager)
    {
        var hand = scene.Hand.AddComponent<Hand>();
        hand.tweenAnimation = scene.HandTap;
        hand.cakes = [.. scene.CakeItems];
        hand.blackGamePlay = scene.BlackGamePlay;
        hand.autoScrollTopping = scene.ToppingList.GameObject;
        hand.autoScrollBackGround = scene.BackgroundList.GameObject;
        hand.btnScrollTopping = scene.ToppingPanel;
        hand.btnScrollBackground = scene.BackgroundPanel;
        hand.txtContentGuide = scene.Guide;
        hand.TextInputfiel = scene.TextOpener.GameObject;
        hand.topLevel = scene.Canvas.Transform;
        hand.countOkPath = CakeNames.ControlPanel + "/" + CakeNames.Ok;
        hand.inputDialog = scene.InputHolder;
        hand.btnInputDone = scene.TextOk.Transform;
        hand.letterItem = scene.LetterItem.Button.GameObject.GetComponent<ItemTopping>();
        manager.hand = hand;

        // Shown at full size: the game manager decides at start whether the hand appears at all.
        scene.Hand.Transform.LocalScale = Vector3.One;
        UiParts.Rect(world, Tip, scene.Hand.Transform, new Vector2(0.5f), Vector2.Zero, TipSize);

        foreach (var item in scene.CakeItems)
        {
            item.GameObject.GetComponent<ButtonExplorer>()!.AddListener(hand.TutCandleCount, resetAll: false);
        }

        scene.TextOpener.AddListener(hand.TutWriteWish, resetAll: false);
        scene.TextOk.AddListener(hand.TutWishWritten, resetAll: false);
    }
}
