/*
 * Builds three canvas layers for the end of a cake: a confetti layer, a sparkle layer, and a
 * display that holds the banner, the tap hint and the camera button. Build runs once while the
 * scene is laid out; it sets the motion up as looping tweens and leaves all three layers inactive.
 * The returned Parts keeps the display apart from the two effects, and GameScene hands them to the
 * main screen's controller as separate fields. Only the camera button is set here to take touches.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Tweening;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Album;
using CakeParty.Game.UI.Effects;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// The celebration: the "Happy Birthday" banner swinging gently above the candles with a hint that a tap ends
/// it and a camera, and two effects shown with it, confetti fluttering down the whole screen and sparkles twinkling around
/// the cake.
/// </summary>
internal static class CelebrationDisplay
{
    /// <summary>
    /// Upper limit on the pieces made. Every third one is large, so 64 pieces give 22 large and 42
    /// small.
    /// </summary>
    public const int ConfettiPieces = 64;

    private const float LargeConfetti = 72f;
    private const float SmallConfetti = 54f;
    private const float LargeSparkle = 150f;
    private const float SmallSparkle = 110f;
    private static readonly Vector2 BannerPosition = new(0f, -90f);
    private static readonly Vector2 BannerSize = new(1000f, 340f);
    private static readonly Vector2 HintPosition = new(0f, 150f);
    private static readonly Vector2 HintSize = new(900f, 90f);
    private const float HintTextSize = 50f;
    private static readonly Vector2 CameraPosition = new(0f, 320f);
    private const float CameraSize = 170f;

    /// <summary>
    /// Offsets from the centre of the sparkle layer. A spot's index also sets its size, tempo and
    /// direction of spin, so inserting one in the middle changes those after it.
    /// </summary>
    private static readonly Vector2[] SparkleSpots =
    [
        new(-400f, 520f), new(410f, 470f), new(-300f, 190f), new(330f, 120f), new(-430f, -160f), new(420f, -230f), new(0f, 640f),
    ];

    /// <param name="Effects">The confetti and the sparkles, shown with the banner.</param>
    public sealed record Parts(GameObject HappyBirthday, IReadOnlyList<GameObject> Effects);

    public static Parts Build(World world, Transform canvas, GameSceneAssets assets)
    {
        // Made before the sparkles and the display, so it comes first among these siblings.
        var confetti = UiParts.Fill(world, GameSceneNames.Confetti, canvas);
        confetti.GameObject.AddComponent<ConfettiFall>();
        // An empty confetti list ends the loop before its first pass, which also keeps the modulo
        // below from dividing by zero.
        for (int i = 0; i < ConfettiPieces && assets.Confetti.Count > 0; i++)
        {
            var piece = UiParts.Rect(world, "Piece" + i, confetti, new Vector2(0f, 1f), Vector2.Zero, new Vector2(i % 3 == 0 ? LargeConfetti : SmallConfetti));
            // Pictures repeat in list order: with 5 pictures, piece 7 shows number 2. Pieces
            // ignore touches so that they don't block what lies beneath.
            UiParts.Image(piece, assets.Confetti[i % assets.Confetti.Count]).RaycastTarget = false;
        }

        var sparkles = UiParts.Fill(world, GameSceneNames.Sparkles, canvas);
        for (int i = 0; i < SparkleSpots.Length; i++)
        {
            float size = i % 2 == 0 ? LargeSparkle : SmallSparkle;
            var sparkle = UiParts.Rect(world, "Sparkle" + i, sparkles, new Vector2(0.5f), SparkleSpots[i], new Vector2(size));
            UiParts.Image(sparkle, assets.Sparkle).RaycastTarget = false;
            // Two tweens share each sparkle without conflict, as one drives the scale and the
            // other the rotation.
            var twinkle = sparkle.GameObject.AddComponent<TweenAnimation>();
            twinkle.Kind = TweenAnimationKind.Scale;
            twinkle.From = new Vector3(0.35f, 0.35f, 1f);
            twinkle.To = new Vector3(1.15f, 1.15f, 1f);
            // Each sparkle is 0.09 slower than the one before, from 0.55 for the first to 1.09 for
            // the seventh, so they drift out of step.
            twinkle.Duration = 0.55f + (0.09f * i);
            twinkle.Ease = Ease.InOutSine;
            twinkle.Loops = -1;
            twinkle.LoopType = LoopType.Yoyo;
            var spin = sparkle.GameObject.AddComponent<TweenAnimation>();
            spin.Kind = TweenAnimationKind.Rotate;
            // A whole turn ends at the angle it began, so the restart doesn't show. Even sparkles
            // turn one way and odd ones the other.
            spin.ToValue = i % 2 == 0 ? 360f : -360f;
            spin.Duration = 4f + i;
            spin.Ease = Ease.Linear;
            spin.Loops = -1;
        }

        // The display: the banner above the candles, swinging and breathing, and a hint that a tap ends the party.
        var happy = BannerClearParts.Area(world, GameSceneNames.HappyBirthday, canvas);
        var banner = UiParts.Rect(world, GameSceneNames.Banner, happy, new Vector2(0.5f, 1f), BannerPosition, BannerSize);
        UiParts.Image(banner, assets.Cake.BirthdayBanner, preserveAspect: true).RaycastTarget = false;
        var swing = banner.GameObject.AddComponent<TweenAnimation>();
        swing.Kind = TweenAnimationKind.Rotate;
        swing.FromValue = -3f;
        swing.ToValue = 3f;
        swing.Duration = 1.3f;
        swing.Ease = Ease.InOutSine;
        swing.Loops = -1;
        swing.LoopType = LoopType.Yoyo;
        // Out and back, the pulse takes 1.6 and the swing 2.6, so the combined motion repeats only
        // after 20.8.
        var pulse = banner.GameObject.AddComponent<TweenAnimation>();
        pulse.Kind = TweenAnimationKind.Scale;
        pulse.From = new Vector3(0.92f, 0.92f, 1f);
        pulse.To = new Vector3(1.04f, 1.04f, 1f);
        pulse.Duration = 0.8f;
        pulse.Ease = Ease.InOutSine;
        pulse.Loops = -1;
        pulse.LoopType = LoopType.Yoyo;

        var hint = UiParts.Rect(world, GameSceneNames.TapHint, happy, new Vector2(0.5f, 0f), HintPosition, HintSize);
        var hintText = UiParts.Label(hint, GameText.Get(GameText.CelebrationHint), HintTextSize, Color.White, bold: true);
        hintText.OutlineColor = GameLook.Accent;
        hintText.OutlineWidth = 5f;
        var blink = hint.GameObject.AddComponent<TweenAnimation>();
        blink.Kind = TweenAnimationKind.Fade;
        // The fade is aimed at the label itself and stops at 0.35, so the hint dims without
        // vanishing.
        blink.FadeTarget = hintText;
        blink.FromValue = 1f;
        blink.ToValue = 0.35f;
        blink.Duration = 0.9f;
        blink.Ease = Ease.InOutSine;
        blink.Loops = -1;
        blink.LoopType = LoopType.Yoyo;

        // A picture of the party: the press on it is the one that ends the celebration, so it acts on the press.
        var camera = UiParts.Rect(world, GameSceneNames.BtnCamera, happy, new Vector2(0.5f, 0f), CameraPosition, new Vector2(CameraSize),
            new Vector2(0.5f));
        UiParts.Image(camera, assets.Camera).RaycastTarget = true;
        // The picture service is looked up at each press, not while building; without one, the
        // press takes no picture.
        camera.GameObject.AddComponent<PressAction>().action = () => world.GetService<ICakePictures>()?.TakePicture();

        // Hidden last, once every child and tween is in place.
        foreach (var part in (ReadOnlySpan<GameObject>)[confetti.GameObject, sparkles.GameObject, happy.GameObject])
        {
            part.SetActive(false);
        }

        return new Parts(happy.GameObject, [confetti.GameObject, sparkles.GameObject]);
    }
}
