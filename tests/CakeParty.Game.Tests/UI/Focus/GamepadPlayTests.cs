/*
 * Checks that gamepad input drives focus, buttons and the focused text piece. Each row gives a
 * start, a space-separated list of presses and an outcome in words. The test records the text's
 * scale, turn and place, sends each press through Pad, then describes the resulting state in the
 * same words and compares the two strings. Numbers in the outcomes are built from KeyboardFocus's
 * own steps, so they follow when those constants change.
 */
using System.Numerics;
using CakeParty.Engine.Input;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Focus;
using CakeParty.Game.UI.Screens;

namespace CakeParty.Game.Tests.UI.Focus;

public sealed class GamepadPlayTests
{
    /// <summary>
    /// Where play starts (home on a first start, or a cake being decorated), what the pad does (D-pad R L U D, the
    /// left stick pushed right and let go "stick", A, Start, the shoulders RB LB, the right stick pushed right "RS", "A+R" R with A held; after the
    /// decorating start the text piece is focused first) → what came of it.
    /// </summary>
    public static TheoryData<string, string, string> Presses => new()
    {
        { "home", "stick", "focus Canvas/Home/CakeList/Cake1" },
        { "home", "R R", "focus Canvas/Home/CakeList/Cake2" },
        { "home", "R D", "focus Canvas/Home/CakeList/Cake3" },
        { "home", "R stick stick", "focus Canvas/Home/CakeList/Cake2" },
        { "home", "R A", "candle count open" },
        { "decorating", "S", "home shown" },
        { "decorating", "RB", $"text scaled {KeyboardFocus.ScaleStep:0.00}" },
        { "decorating", "LB", $"text scaled {1f / KeyboardFocus.ScaleStep:0.00}" },
        { "decorating", "A+R", $"text moved {KeyboardFocus.Step:0}" },
        { "decorating", "R", "text moved 0" },
        { "decorating", "RS", $"text turned {-KeyboardFocus.TurnStep:0}" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_pad_drives_the_same_focus_as_the_keyboard(string start, string presses, string outcome)
    {
        bool decorating = start == "decorating";
        using var rig = decorating ? new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true), demo: true) : new GameSceneRig();
        var keys = new KeyboardDriver(rig);
        rig.Host.StepSeconds(2);
        if (decorating)
        {
            // Puts the focus on the text piece first, so the pad presses act on it and its
            // rectangle can serve as the starting place.
            keys.TabTo("Cake1/LetterTopping");
        }

        // The fallbacks below let the home rows run when there is no text or no focus; those rows
        // don't read the recorded values.
        var text = rig.World.FindObjectOfType<CakeParty.Game.Gameplay.LetterTopping>();
        var (scale, turn, at) = (text?.Transform.LocalScale.X ?? 1f, text?.Turn ?? 0f, keys.Focus.FocusedRect?.Center ?? Vector2.Zero);
        // On the home screen the first direction only places the focus on Cake1. So "R R" ends on
        // Cake2, "R D" on Cake3 below it, and "R stick stick" is still expected to end on Cake2.
        foreach (string press in presses.Split(' '))
        {
            Pad(rig, keys, press);
        }

        // The outcome's first word selects what to observe, and the "text" rows are then told
        // apart by their second word. Scale is compared as a ratio, turn and place as differences.
        // The place is measured from the text object rather than from the focus, because a plain
        // "R" may move the focus elsewhere while the text must stay put.
        string seen = outcome.Split(' ')[0] switch
        {
            "focus" => "focus " + keys.FocusedPath,
            "candle" => rig.Manager.cake is not null && rig.World.FindObjectOfType<CakeParty.Game.Gameplay.CandleCountKeys>() is not null ? "candle count open" : "no count",
            "home" => rig.World.FindObjectOfType<MainUI>()!.home!.ActiveSelf ? "home shown" : "home hidden",
            _ when outcome.StartsWith("text scaled", StringComparison.Ordinal) => $"text scaled {text!.Transform.LocalScale.X / scale:0.00}",
            _ when outcome.StartsWith("text turned", StringComparison.Ordinal) => $"text turned {text!.Turn - turn:0}",
            _ => $"text moved {(FocusCandidates.ScreenRectOf(rig.World, new FocusTarget(text!.GameObject, FocusKind.Piece, default), reachable: false)!.Value.Center - at).X:0}",
        };
        Assert.Equal(outcome, seen);
    }

    /// <summary>
    /// Plays one token of a row and lets frames pass, so that its effect is in place before the
    /// next token.
    /// </summary>
    private static void Pad(GameSceneRig rig, KeyboardDriver keys, string press)
    {
        switch (press)
        {
            case "stick":
                // Mostly right with a slight upward or downward lean, which must still count as a
                // push to the right.
                rig.Host.Send(InputEvent.Stick(new Vector2(0.9f, 0.1f)));
                rig.Host.Step(2);
                // Centring the stick ends this push, so the next "stick" token is a new one.
                rig.Host.Send(InputEvent.Stick(Vector2.Zero));
                rig.Host.Step(2);
                return;
            case "RS":
                rig.Host.Send(InputEvent.Stick(new Vector2(0.9f, 0f), 1));
                // The stick is held for 60 frames, yet the row expects a single turn step from it.
                rig.Host.Step(60);
                rig.Host.Send(InputEvent.Stick(Vector2.Zero, 1));
                rig.Host.Step(2);
                return;
            case "A+R":
                // A goes down and up in separate events, so it is still held while the right press
                // between them is played; that is what turns a focus move into a move of the
                // piece.
                rig.Host.Send(InputEvent.KeyDown(Key.PadA));
                rig.Host.Step(1);
                keys.Press(Key.PadRight, 10);
                rig.Host.Send(InputEvent.KeyUp(Key.PadA));
                rig.Host.Step(2);
                return;
            default:
                // The last arm serves "LB" and also any token not listed, so a new token needs its
                // own arm above it.
                keys.Press(press switch
                {
                    "R" => Key.PadRight,
                    "L" => Key.PadLeft,
                    "U" => Key.PadUp,
                    "D" => Key.PadDown,
                    "A" => Key.PadA,
                    "S" => Key.PadStart,
                    "RB" => Key.PadRightShoulder,
                    _ => Key.PadLeftShoulder,
                }, 60);
                return;
        }
    }
}
