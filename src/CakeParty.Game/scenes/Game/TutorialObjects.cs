using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweening;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Tutorial;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// The walkthrough's objects: the dark overlay and the guide text (last among the gameplay controls, so that a
/// control brought forward lands between them), and the pointing hand above everything, whose child carries the
/// tapping animation. All start hidden; the walkthrough shows them. The point the hand shows is marked by a small
/// child that the tapping animation leaves in place, so that test drivers can read where it points.
/// </summary>
internal static class TutorialObjects
{
    public const string Tip = "Tip";

    private const float GuideAboveBottomRow = 230f;
    private static readonly Vector2 GuideSize = new(900f, 120f);
    private static readonly Vector2 HandSize = new(226f, 246f);
    private static readonly Vector2 TipSize = new(12f);

    /// <summary>Where the kit's hand has its fingertip, for a hand sprite that does not name it.</summary>
    private static readonly Vector2 DefaultFingertip = new(0.18f, 0.86f);

    public sealed record Overlay(GameObject Veil, Text Guide);

    public static Overlay BuildOverlay(World world, Transform gamePlay, GameSceneAssets assets)
    {
        var overlay = BannerClearParts.Cover(world, GameSceneNames.BlackGamePlay, gamePlay, assets.Overlay, Color.White).GameObject;
        overlay.SetActive(false);

        var guide = UiParts.Rect(world, GameSceneNames.TxtContentGuide, gamePlay, new Vector2(0.5f, 0f),
            new Vector2(0f, GameplayControls.BottomRow + GuideAboveBottomRow), GuideSize);
        var text = UiParts.Label(guide, string.Empty, 76f, Color.White, TextAnchor.MiddleCenter, bold: true);
        text.OutlineColor = Color.FromBytes(233, 84, 140);
        text.OutlineWidth = 6f;
        guide.GameObject.SetActive(false);
        return new Overlay(overlay, text);
    }

    /// <summary>
    /// The hand, bound to the controls that lead it on: a picked cake, the opened wish dialog and its OK. Built
    /// after the home panel and the gameplay controls, so that it listens to their buttons after their own actions.
    /// </summary>
    public static Hand BuildHand(World world, Transform canvas, GameSceneAssets assets, HomePanel.Parts home, GameplayControls.Parts controls, GameManager manager)
    {
        var root = UiParts.Rect(world, GameSceneNames.Hand, canvas, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The fingertip rests on the point the hand shows: the sprite's tip, normalised from its bottom-left corner
        // as a pivot is.
        var fingertip = assets.Hand?.Points.GetValueOrDefault(SpritePoints.Tip) ?? DefaultFingertip;
        var tap = UiParts.Rect(world, GameSceneNames.Tap, root, new Vector2(0.5f), Vector2.Zero, HandSize, fingertip);
        UiParts.Image(tap, assets.Hand).RaycastTarget = false;
        var animation = tap.GameObject.AddComponent<TweenAnimation>();
        animation.Kind = TweenAnimationKind.LocalMove;
        animation.To = new Vector3(-18f, -26f, 0f);
        animation.Relative = true;
        animation.Duration = 0.45f;
        animation.Ease = Ease.InOutSine;
        animation.Loops = -1;
        animation.LoopType = LoopType.Yoyo;
        animation.AutoPlay = false;
        root.GameObject.SetActive(false);

        // The game manager decides at start whether the hand appears at all.
        var hand = root.GameObject.AddComponent<Hand>();
        hand.tweenAnimation = animation;
        hand.cakes = [.. home.Cakes.Select(c => (RectTransform)c.Transform)];
        hand.blackGamePlay = controls.Walkthrough.Veil;
        hand.autoScrollTopping = controls.Toppings.List.GameObject;
        hand.autoScrollBackGround = controls.Backgrounds.List.GameObject;
        hand.btnScrollTopping = controls.Toppings.Scroll;
        hand.btnScrollBackground = controls.Backgrounds.Scroll;
        hand.txtContentGuide = controls.Walkthrough.Guide;
        hand.TextInputfiel = controls.TextOpener.GameObject;
        hand.topLevel = canvas;
        hand.countOkPath = CakeNames.ControlPanel + "/" + CakeNames.Ok;
        hand.inputDialog = controls.Wish.Root;
        hand.btnInputDone = controls.Wish.Ok.Transform;
        hand.letterItem = controls.Letter;
        manager.hand = hand;
        UiParts.Rect(world, Tip, root, new Vector2(0.5f), Vector2.Zero, TipSize);

        foreach (var item in home.Cakes)
        {
            item.AddListener(hand.TutCandleCount, resetAll: false);
        }

        controls.TextOpener.AddListener(hand.TutWriteWish, resetAll: false);
        controls.Wish.Ok.AddListener(hand.TutWishWritten, resetAll: false);
        return hand;
    }
}
