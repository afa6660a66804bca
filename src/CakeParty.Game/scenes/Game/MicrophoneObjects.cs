using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI;
using CakeParty.Game.Core;
using CakeParty.Game.Gameplay;
using CakeParty.Game.UI;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// What the microphone adds to the game scene beyond its button in the top row: the first-time card, the level
/// meter beside the candles and the walkthrough's line that blowing works too; and their wiring.
/// </summary>
internal static class MicrophoneObjects
{
    private static readonly Vector2 MeterSize = new(50f, 190f);
    private static readonly Vector4 FaceSlice = new(80f);

    /// <summary>Under the guide text, among the gameplay controls, so the dark overlay stays behind it.</summary>
    public static void BuildHint(World world, Transform gamePlay, GameSceneObjects scene)
    {
        var rt = UiParts.Rect(world, GameSceneNames.BlowHint, gamePlay, new Vector2(0.5f, 0f), new Vector2(0f, GameplayControls.BottomRow + 150f),
            new Vector2(900f, 70f));
        var text = UiParts.Label(rt, BlowHint.Text, 48f, Color.White, TextAnchor.MiddleCenter, bold: true);
        text.OutlineColor = Color.FromBytes(233, 84, 140);
        text.OutlineWidth = 5f;
        rt.GameObject.SetActive(false);
        scene.BlowHint = rt.GameObject;
    }

    public static void BuildMeter(World world, Transform canvas, GameSceneAssets assets, GameSceneObjects scene)
    {
        var holder = UiParts.Rect(world, GameSceneNames.MicrophoneMeter, canvas, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var meter = UiParts.Rect(world, "Meter", holder, new Vector2(0.5f), Vector2.Zero, MeterSize, new Vector2(0.5f, 0f));
        Framed.Back(world, meter, assets.Cake.Strip, new Color(1f, 1f, 1f, 0.92f), 4f, blocksTouches: false);
        var well = UiParts.Image(UiParts.Fill(world, "Well", meter, 9f), null, new Color(0.29f, 0.17f, 0.32f, 0.18f));
        well.RaycastTarget = false;
        var level = UiParts.Image(UiParts.Fill(world, "Level", meter, 9f), null, GameLook.Accent);
        level.RaycastTarget = false;
        level.Type = ImageType.Filled;
        level.FillMethod = ImageFillMethod.Vertical;
        level.FillAmount = 0f;
        meter.GameObject.SetActive(false);
        scene.MicrophoneMeterHolder = holder.GameObject;
        scene.MicrophoneMeter = meter.GameObject;
        scene.MicrophoneLevel = level;
    }

    public static void BuildCard(World world, Transform canvas, GameSceneAssets assets, GameSceneObjects scene)
    {
        var (root, panel) = Dialog.Build(world, canvas, GameSceneNames.MicrophoneCard, new Vector2(940f, 720f), assets);
        Dialog.Title(world, panel, GameText.Get(GameText.MicrophoneTitle), -70f);
        var body = UiParts.Rect(world, "Text", panel, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(820f, 260f), new Vector2(0.5f, 1f));
        UiParts.Label(body, MicrophoneToggle.CardText, 44f, GameLook.Soft);
        scene.MicrophoneAccept = UiParts.Button(world, GameSceneNames.BtnMicrophoneAccept, panel, new Vector2(0.5f, 0f), new Vector2(175f, 115f),
            new Vector2(320f, 120f), assets.ItemFrameSelected, FaceSlice, GameText.Get(GameText.MicrophoneTurnOn));
        scene.MicrophoneDecline = UiParts.Button(world, GameSceneNames.BtnMicrophoneDecline, panel, new Vector2(0.5f, 0f), new Vector2(-175f, 115f),
            new Vector2(320f, 120f), assets.ItemFrameSelected, FaceSlice, GameText.Get(GameText.MicrophoneNotNow));
        root.GameObject.SetActive(false);
        scene.MicrophoneCard = root.GameObject;
    }

    public static void Wire(World world, GameSceneObjects scene)
    {
        var blower = world.CreateObject(nameof(CandleBlower)).AddComponent<CandleBlower>();
        var toggle = world.CreateObject(nameof(MicrophoneToggle)).AddComponent<MicrophoneToggle>();
        toggle.btnMicrophoneOn = scene.MicrophoneOn.GameObject;
        toggle.btnMicrophoneOff = scene.MicrophoneOff.GameObject;
        toggle.card = scene.MicrophoneCard;
        toggle.blower = blower;
        scene.MicrophoneOff.AddListener(toggle.TurnOn, resetAll: false);
        scene.MicrophoneOn.AddListener(toggle.TurnOff, resetAll: false);
        scene.MicrophoneAccept.AddListener(toggle.AcceptCard, resetAll: false);
        scene.MicrophoneDecline.AddListener(toggle.DeclineCard, resetAll: false);

        var meter = scene.MicrophoneMeterHolder.AddComponent<MicrophoneMeter>();
        meter.meter = scene.MicrophoneMeter;
        meter.fill = scene.MicrophoneLevel;

        var hint = scene.MicrophoneMeterHolder.AddComponent<BlowHint>();
        hint.guide = scene.Guide;
        hint.hint = scene.BlowHint;
    }
}
