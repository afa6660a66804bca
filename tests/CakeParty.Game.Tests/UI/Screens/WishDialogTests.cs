/*
 * Exercises the wish dialog on the full scene with typed keys and taps. One test follows a single
 * wish through being written, extended and emptied, checking the letter piece on the cake after
 * each confirmation; the other watches the character counter at its limit of 24. Both need a cake
 * picked and its Okey called before the text button is pressed.
 */
using CakeParty.Engine.Input;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Scenes.Game;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Screens;

namespace CakeParty.Game.Tests.UI.Screens;

/// <summary>The wish dialog after the walkthrough, on the whole game scene.</summary>
public sealed class WishDialogTests
{
    [Fact]
    public void Ok_puts_a_written_wish_on_the_cake_updates_it_afterwards_and_a_blank_wish_changes_nothing()
    {
        using var rig = new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true));
        rig.Tap(Centre(rig, "Canvas/Home/CakeList/Cake1"));
        rig.Cake.Okey();
        rig.Host.Step(2);

        // A blank wish on a bare cake makes no piece.
        Write(rig, string.Empty);
        Assert.False(rig.Manager.TxtOnScreen);
        Assert.Empty(rig.Cake.toppings);

        Write(rig, "Mia 7");
        Assert.True(rig.Manager.TxtOnScreen);
        Assert.Equal("Mia 7", Shown(rig));

        // Without clearing, the dialog opens on the existing wish and the new character is
        // appended. The single topping shows that the piece on the cake is updated, not joined by
        // a second one.
        Write(rig, "!", clear: false);
        Assert.Equal("Mia 7!", Shown(rig));
        Assert.Single(rig.Cake.toppings);

        // Emptied and confirmed: the wish the dialog opened with is back, in the field and on the cake.
        Write(rig, string.Empty);
        Assert.Equal("Mia 7!", Shown(rig));
        Assert.Equal("Mia 7!", rig.Manager.InputField!.Text);
        Assert.Single(rig.Cake.toppings);
    }

    private static void Write(GameSceneRig rig, string text, bool clear = true)
    {
        rig.Tap(Centre(rig, "Canvas/GamePlay/BtnText"));
        Assert.True(rig.Hand.inputDialog!.ActiveSelf);
        // End puts the caret behind the last character so that Backspace always has something
        // before it to delete. Thirty rounds exceed the 24-character limit, so any wish is
        // emptied.
        for (int i = 0; clear && i < 30; i++)
        {
            rig.Host.KeyPress(Key.End);
            rig.Host.KeyPress(Key.Backspace);
        }

        rig.Host.Type(text);
        rig.Host.Step(2);
        rig.Tap(Centre(rig, "Canvas/GamePlay/InputText/Panel/BtnTextOk"));
        Assert.False(rig.Hand.inputDialog.ActiveSelf);
        rig.Host.Step(2);
    }

    /// <summary>
    /// Besides reading the text, this fails unless exactly one piece on the cake carries a
    /// LetterTopping.
    /// </summary>
    private static string Shown(GameSceneRig rig) =>
        Assert.Single(rig.Cake.toppings, p => p.GetComponent<LetterTopping>() is not null).GetComponent<LetterTopping>()!.BDTEXT!.Text;

    private static System.Numerics.Vector2 Centre(GameSceneRig rig, string path) => rig.World.Find(path)!.RectTransform!.GetScreenRect().Center;

    [Fact]
    public void The_count_shows_the_limit_as_the_wish_is_typed_and_a_character_past_it_is_refused_visibly()
    {
        using var rig = new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true));
        rig.Tap(Centre(rig, "Canvas/Home/CakeList/Cake1"));
        rig.Cake.Okey();
        rig.Host.Step(2);
        rig.Tap(Centre(rig, "Canvas/GamePlay/BtnText"));
        var count = rig.World.Find("Canvas/GamePlay/InputText/Panel/" + GameSceneNames.WishCount)!;
        var counter = count.GetComponent<WishCounter>()!;
        var label = count.GetComponent<Text>()!;
        Assert.Equal("0/24", label.Value);

        rig.Host.Type("Happy birthday");
        rig.Host.Step();
        Assert.Equal("14/24", label.Value);
        var before = label.Color;

        // Only 10 of these 16 characters fit after the first 14, so the text is cut after "dear
        // Mia a". The six left over count as one refusal, because they arrive in one go.
        rig.Host.Type("dear Mia and Leo");
        rig.Host.Step();
        Assert.Equal("24/24", label.Value);
        Assert.Equal("Happy birthdaydear Mia a", rig.Manager.InputField!.Text);
        Assert.NotEqual(before, label.Color);
        Assert.Equal(1, counter.Refusals);
        // The label is still enlarged one frame after the refusal, which is part of how it is made
        // visible.
        Assert.True(count.Transform.LocalScale.X > 1.05f);

        rig.Host.Type("x");
        rig.Host.Step();
        Assert.Equal(2, counter.Refusals);
        rig.Host.KeyPress(Key.Backspace);
        rig.Host.Step();
        Assert.Equal("23/24", label.Value);
        // Deleting a character lowers the count to 23 but is no refusal, so the counter stays at
        // 2.
        Assert.Equal(2, counter.Refusals);
    }
}
