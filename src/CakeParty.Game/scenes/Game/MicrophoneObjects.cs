/*
 * Builds the microphone's first-time card, its level meter and the blow hint, and joins them to
 * the components that drive them. The build methods return the references that Wire takes, so they
 * run first. The card, the hint and the meter's frame start hidden, while the meter's holder stays
 * active to carry the components that work on the hidden parts. Wire also creates the blower and
 * its toggle on objects of their own and binds the buttons to the toggle.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.Gameplay;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Buttons;
using CakeParty.Game.UI.Effects;
using CakeParty.Game.UI.Screens;
using CakeParty.Game.UI.Tutorial;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// What the microphone adds to the game scene beyond its button in the top row: the first-time card, the level
/// meter beside the candles and the walkthrough's line that blowing works too; and their wiring.
/// </summary>
internal static class MicrophoneObjects
{
    private const float HintAboveBottomRow = 150f;
    private static readonly Vector2 HintSize = new(900f, 70f);
    private const float HintTextSize = 48f;
    private static readonly Vector2 MeterSize = new(50f, 190f);
    private static readonly Color MeterColour = new(1f, 1f, 1f, 0.92f);
    private const float MeterFrameFactor = 4f;
    /// <summary>
    /// Shared by the well and the level, so that a full level covers the well exactly.
    /// </summary>
    private const float MeterInset = 9f;
    private static readonly Color WellColour = new(0.29f, 0.17f, 0.32f, 0.18f);
    private static readonly Vector2 CardSize = new(940f, 720f);
    private const float CardTitleY = -70f;
    /// <summary>
    /// Measured from the card's top edge: the text box starts 190 down and, being 260 high, ends at
    /// 450 of the card's 720.
    /// </summary>
    private static readonly Vector2 CardTextPosition = new(0f, -190f);
    private static readonly Vector2 CardTextSize = new(820f, 260f);
    private const float CardFontSize = 44f;
    /// <summary>
    /// Half the distance between the two buttons, used with both signs. They stand 350 apart and
    /// are 320 wide, which leaves a gap of 30; widening them past 350 would make them overlap.
    /// </summary>
    private const float CardButtonX = 175f;
    private const float CardButtonY = 115f;
    private static readonly Vector2 CardButtonSize = new(320f, 120f);

    /// <param name="Holder">Always active: it carries the meter's and the hint's components.</param>
    public sealed record Meter(GameObject Holder, GameObject Frame, Image Level);

    public sealed record Card(GameObject Root, ButtonExplorer Accept, ButtonExplorer Decline);

    /// <summary>Under the guide text, among the gameplay controls, so the dark overlay stays behind it.</summary>
    public static GameObject BuildHint(World world, Transform gamePlay)
    {
        // Anchored to the bottom of the gameplay area at 110 + 150 = 260, so the hint moves along
        // if BottomRow changes.
        var rt = UiParts.Rect(world, GameSceneNames.BlowHint, gamePlay, new Vector2(0.5f, 0f), new Vector2(0f, GameplayControls.BottomRow + HintAboveBottomRow),
            HintSize);
        var text = UiParts.Label(rt, BlowHint.Text, HintTextSize, Color.White, TextAnchor.MiddleCenter, bold: true);
        text.OutlineColor = Color.FromBytes(233, 84, 140);
        text.OutlineWidth = 5f;
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    public static Meter BuildMeter(World world, Transform canvas, GameSceneAssets assets)
    {
        // A point without size at the canvas centre. It is left active here, unlike the frame
        // below it, so that components placed on it can run while the meter is hidden.
        var holder = UiParts.Rect(world, GameSceneNames.MicrophoneMeter, canvas, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The pivot is at the bottom centre, so the meter stands on the holder's point and rises
        // 190 above it.
        var meter = UiParts.Rect(world, "Meter", holder, new Vector2(0.5f), Vector2.Zero, MeterSize, new Vector2(0.5f, 0f));
        // The frame, the well and the level all let touches through, so the meter does not block
        // what lies under it.
        Framed.Back(world, meter, assets.Cake.Strip, MeterColour, MeterFrameFactor, blocksTouches: false);
        // Made before the level so that it lies behind it and shows the part not yet filled.
        var well = UiParts.Image(UiParts.Fill(world, "Well", meter, MeterInset), null, WellColour);
        well.RaycastTarget = false;
        var level = UiParts.Image(UiParts.Fill(world, "Level", meter, MeterInset), null, GameLook.Accent);
        level.RaycastTarget = false;
        // The fill amount takes effect only on a filled image. With the vertical method, 0 shows
        // nothing and 0.5 covers half the height.
        level.Type = ImageType.Filled;
        level.FillMethod = ImageFillMethod.Vertical;
        level.FillAmount = 0f;
        meter.GameObject.SetActive(false);
        return new Meter(holder.GameObject, meter.GameObject, level);
    }

    public static Card BuildCard(World world, Transform canvas, GameSceneAssets assets)
    {
        // The contents go on the panel, while the root is what gets hidden and returned, so
        // switching it shows or hides the whole dialog.
        var (root, panel) = Dialog.Build(world, canvas, GameSceneNames.MicrophoneCard, CardSize, assets);
        Dialog.Title(world, panel, GameText.Get(GameText.MicrophoneTitle), CardTitleY);
        var body = UiParts.Rect(world, "Text", panel, new Vector2(0.5f, 1f), CardTextPosition, CardTextSize, new Vector2(0.5f, 1f));
        UiParts.Label(body, MicrophoneToggle.CardText, CardFontSize, GameLook.Soft);
        var accept = UiParts.Button(world, GameSceneNames.BtnMicrophoneAccept, panel, new Vector2(0.5f, 0f), new Vector2(CardButtonX, CardButtonY),
            CardButtonSize, assets.ItemFrameSelected, NineSlices.ButtonFace, GameText.Get(GameText.MicrophoneTurnOn));
        // Mirrors the accept button across the card's middle: decline on the left, accept on the
        // right.
        var decline = UiParts.Button(world, GameSceneNames.BtnMicrophoneDecline, panel, new Vector2(0.5f, 0f), new Vector2(-CardButtonX, CardButtonY),
            CardButtonSize, assets.ItemFrameSelected, NineSlices.ButtonFace, GameText.Get(GameText.MicrophoneNotNow));
        root.GameObject.SetActive(false);
        return new Card(root.GameObject, accept, decline);
    }

    /// <summary>Binds the top row's microphone buttons, the card, the meter and the hint to the blower and its switch.</summary>
    public static void Wire(World world, GameplayControls.TopButtons top, Card card, Meter meter, GameObject blowHint, Text guide)
    {
        // The blower and the toggle get objects of their own, because the card and the microphone
        // buttons start inactive and a component on them would not wake until they were shown.
        var blower = world.CreateObject(nameof(CandleBlower)).AddComponent<CandleBlower>();
        var toggle = world.CreateObject(nameof(MicrophoneToggle)).AddComponent<MicrophoneToggle>();
        toggle.btnMicrophoneOn = top.MicrophoneOn.GameObject;
        toggle.btnMicrophoneOff = top.MicrophoneOff.GameObject;
        toggle.card = card.Root;
        toggle.blower = blower;
        // Crossed on purpose: the "off" button stands for the microphone being off, so pressing it
        // turns the microphone on.
        top.MicrophoneOff.AddListener(toggle.TurnOn, resetAll: false);
        top.MicrophoneOn.AddListener(toggle.TurnOff, resetAll: false);
        card.Accept.AddListener(toggle.AcceptCard, resetAll: false);
        card.Decline.AddListener(toggle.DeclineCard, resetAll: false);

        // Placed on the holder, not on the frame it controls, since the frame starts inactive and
        // could not wake a component that is meant to show it.
        var level = meter.Holder.AddComponent<MicrophoneMeter>();
        level.meter = meter.Frame;
        level.fill = meter.Level;

        // Shares the holder for the same reason: the hint's own object starts inactive.
        var hint = meter.Holder.AddComponent<BlowHint>();
        hint.guide = guide;
        hint.hint = blowHint;
    }
}
