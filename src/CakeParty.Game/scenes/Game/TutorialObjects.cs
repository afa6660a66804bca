using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweening;

using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Scenes.Gallery;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// The walkthrough's objects: the dark overlay and the guide text (last among the gameplay controls, so that a
/// control brought forward lands between them), and the pointing hand above everything, whose child carries the
/// tapping animation. All start hidden; the walkthrough shows them.
/// </summary>
internal static class TutorialObjects
{
    /// <summary>Where the kit's hand has its fingertip, for a hand sprite that does not name it.</summary>
    private static readonly Vector2 DefaultFingertip = new(0.18f, 0.86f);

    public static void BuildOverlay(World world, Transform gamePlay, GameSceneAssets assets, GameSceneObjects scene)
    {
        var overlay = BannerClearParts.Cover(world, GameSceneNames.BlackGamePlay, gamePlay, assets.Overlay, Color.White).GameObject;
        overlay.SetActive(false);
        scene.BlackGamePlay = overlay;

        var guide = UiParts.Rect(world, GameSceneNames.TxtContentGuide, gamePlay, new Vector2(0.5f, 0f), new Vector2(0f, GameplayControls.BottomRow + 230f),
            new Vector2(900f, 120f));
        var text = UiParts.Label(guide, string.Empty, 76f, Color.White, TextAnchor.MiddleCenter, bold: true);
        text.OutlineColor = Color.FromBytes(233, 84, 140);
        text.OutlineWidth = 6f;
        guide.GameObject.SetActive(false);
        scene.Guide = text;
    }

    public static void BuildHand(World world, Transform canvas, GameSceneAssets assets, GameSceneObjects scene)
    {
        var hand = UiParts.Rect(world, GameSceneNames.Hand, canvas, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The fingertip rests on the point the hand shows: the sprite's tip, normalised from its bottom-left corner
        // as a pivot is.
        var fingertip = assets.Hand?.Points.GetValueOrDefault(SpritePoints.Tip) ?? DefaultFingertip;
        var tap = UiParts.Rect(world, GameSceneNames.Tap, hand, new Vector2(0.5f), Vector2.Zero, new Vector2(226f, 246f), fingertip);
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
        hand.LocalScale = Vector3.Zero;
        hand.GameObject.SetActive(false);
        scene.Hand = hand.GameObject;
        scene.HandTap = animation;
    }
}
