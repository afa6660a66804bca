/*
 * Plays the microphone feature on the full game scene by pressing its buttons at their screen
 * positions and feeding it generated sound. The first test is one continuous sequence in a single
 * rig, so each step relies on the card answer and stored choice left by the step before. The
 * second stores the choice before the scene starts, which leaves the candles' flames as the thing
 * that starts listening. Both go through PickCake first, because the microphone buttons belong to
 * the gameplay controls.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Input;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Scenes.Game;
using CakeParty.Game.Tests.Microphone;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Screens;
using CakeParty.Game.UI.Tutorial;

namespace CakeParty.Game.Tests.UI.Screens;

/// <summary>
/// The microphone in the game scene: its button only where there is a microphone, the card the first time, the
/// stored choice, the meter beside the candles and the walkthrough's extra line, all only while it listens.
/// </summary>
public sealed class MicrophoneToggleTests
{
    /// <summary>
    /// These paths are relative to the canvas, as Node expects. The two buttons sit under the
    /// gameplay controls, but the card hangs directly from the canvas.
    /// </summary>
    private const string On = "GamePlay/" + GameSceneNames.BtnMicrophoneOn;
    private const string Off = "GamePlay/" + GameSceneNames.BtnMicrophoneOff;
    private const string Card = GameSceneNames.MicrophoneCard;

    [Fact]
    public void The_button_the_card_and_the_stored_choice()
    {
        using var rig = new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true));
        PickCake(rig);
        Assert.False(Active(rig, On) || Active(rig, Off));

        rig.World.Input.Microphone.Available = true;
        // The button follows the microphone's availability when a frame runs, so a step is needed
        // after each change to Available.
        rig.Host.Step();
        Assert.True(Active(rig, Off));

        // The first switch-on asks first; "Not now" leaves it off, "Turn on" switches it on and is not asked again.
        Press(rig, Off);
        Assert.True(Active(rig, Card));
        Assert.Equal(MicrophoneToggle.CardText, Node(rig, Card + "/Panel/Text").GetComponent<Text>()!.Value);
        Press(rig, Card + "/Panel/" + GameSceneNames.BtnMicrophoneDecline);
        Assert.False(Active(rig, Card));
        Assert.True(Active(rig, Off));
        Press(rig, Off);
        // Escape dismisses the card without counting as an answer: the microphone stays off and
        // the next press asks again.
        rig.Host.KeyPress(Key.Escape);
        rig.Host.Step();
        Assert.False(Active(rig, Card));
        Assert.True(Active(rig, Off));
        Press(rig, Off);
        Press(rig, Card + "/Panel/" + GameSceneNames.BtnMicrophoneAccept);
        Assert.True(Active(rig, On));
        // The fallback is the opposite of the expected value, so the check passes only if the
        // choice was really stored. The check after switching off uses true as its fallback for
        // the same reason.
        Assert.True(SecurePrefs.GetBool(PrefKeys.ENABLE_MICROPHONE, false));
        Assert.True(SecurePrefs.GetBool(PrefKeys.DONE_MICROPHONE_CARD, false));

        Press(rig, On);
        Assert.True(Active(rig, Off));
        Assert.False(SecurePrefs.GetBool(PrefKeys.ENABLE_MICROPHONE, true));
        Press(rig, Off);
        // The accepted card is remembered even though the microphone was switched off since, so
        // this press turns it on directly.
        Assert.False(Active(rig, Card));
        Assert.True(Active(rig, On));

        // A refused stream takes the button away.
        rig.World.Input.Microphone.Available = false;
        rig.Host.Step();
        Assert.False(Active(rig, On) || Active(rig, Off));
    }

    [Fact]
    public void The_meter_and_the_walkthrough_line_show_only_while_it_listens()
    {
        using var rig = new GameSceneRig(() =>
        {
            SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true);
            SecurePrefs.SetBool(PrefKeys.ENABLE_MICROPHONE, true);
        });
        var microphone = rig.World.Input.Microphone;
        microphone.Available = true;
        PickCake(rig);
        var meter = Node(rig, GameSceneNames.MicrophoneMeter + "/Meter");
        var hint = Node(rig, "GamePlay/" + GameSceneNames.BlowHint);
        var guide = rig.Hand.txtContentGuide!;
        // With the walkthrough done, the guide text is put up by hand. The extra line stays hidden
        // at first despite it, because no candle is burning and the microphone is not listening.
        guide.Value = Hand.GuideBlow;
        guide.GameObject.SetActive(true);
        rig.Host.Step();
        Assert.False(meter.ActiveSelf);
        Assert.False(hint.ActiveSelf);

        foreach (var candle in rig.Cake.candles)
        {
            candle.GetComponent<Candle>()!.MakeFire();
        }

        rig.Host.Step();
        Assert.True(microphone.Listening);
        Assert.True(meter.ActiveSelf);
        Assert.True(hint.ActiveSelf);
        // The first child of the last candle marks its wick; the meter must stand to the right of
        // it.
        var lastWick = rig.Cake.candles[^1].Transform.GetChild(0).Position;
        Assert.True(meter.Transform.Position.X > lastWick.X, "the meter is not beside the candles");
        var level = meter.Transform.Find("Level")!.GetComponent<Image>()!;

        // Half a second of room noise leads into a quarter-second blow, and the fill is read as
        // soon as the sound ends, while the blow still registers.
        MicrophoneFeed.Play(rig.Host, RoomSounds.Join(RoomSounds.RoomNoise(0.5f), RoomSounds.Blow(0.25f, -30f)));
        Assert.True(level.FillAmount > 0.3f, $"the meter reads {level.FillAmount} during a blow");

        // This blow is longer and louder than the one before. After it the microphone stops
        // listening, and the meter and the extra line disappear with it.
        MicrophoneFeed.Play(rig.Host, RoomSounds.Blow(2f, -20f));
        Assert.False(microphone.Listening);
        Assert.False(meter.ActiveSelf);
        Assert.False(hint.ActiveSelf);
    }

    private static void PickCake(GameSceneRig rig)
    {
        rig.Tap(Node(rig, "Home/CakeList/Cake1").GetComponent<RectTransform>()!.GetScreenRect().Center);
        rig.Cake.Okey();
        rig.Host.Step(2);
    }

    /// <summary>An object of the canvas by its path below it, shown or not.</summary>
    private static GameObject Node(GameSceneRig rig, string path) => rig.World.Find("Canvas")!.Transform.Find(path)!.GameObject;

    /// <summary>
    /// A node under a hidden parent counts as inactive here, even if its own switch is on.
    /// </summary>
    private static bool Active(GameSceneRig rig, string path) => Node(rig, path).ActiveInHierarchy;

    private static void Press(GameSceneRig rig, string path) =>
        rig.Tap(Node(rig, path).GetComponent<RectTransform>()!.GetScreenRect().Center);
}
