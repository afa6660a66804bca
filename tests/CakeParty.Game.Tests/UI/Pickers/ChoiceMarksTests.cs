/*
 * Builds the whole game scene and reads the marks on colours and backgrounds back from its
 * objects. A colour counts as marked when its ring object is active, a background when its image
 * uses the selected frame sprite. Rings and FramedBackgrounds turn these into arrays in item
 * order, so one comparison shows both that the right item is marked and that the others are not.
 */
using CakeParty.Engine.Assets;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Scenes.Game;
using CakeParty.Game.Tests.UI.Support;

namespace CakeParty.Game.Tests.UI.Pickers;

/// <summary>What the player has chosen is marked, and the two panels' toggles are told apart, on the whole game scene.</summary>
public sealed class ChoiceMarksTests
{
    private const string Selector = "Canvas/GamePlay/ColorSelection";
    private const string Backgrounds = "Canvas/GamePlay/BackgroundPanel/BackgroundList/Content/";

    [Fact]
    public void Only_the_chosen_colour_and_the_chosen_background_are_marked_and_the_marks_follow_a_new_choice()
    {
        using var rig = new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true));
        // Tapping a cake and accepting the candle count with Okey leads to the decorating stage,
        // where both pickers belong.
        rig.Tap(rig.World.Find("Canvas/Home/CakeList/Cake1")!.RectTransform!.GetScreenRect().Center);
        rig.Cake.Okey();
        rig.Host.Step(2);
        rig.Manager.ColorSelection!.SetActive(true);
        rig.Host.Step();

        // No colour of the five is in use before the first choice.
        Assert.Equal([false, false, false, false, false], Rings(rig));
        Assert.Equal([true, false, false], FramedBackgrounds(rig));

        // Swatches are numbered from 1, so swatch 3 is the third entry of the array. The later tap
        // on swatch 5 must also clear this ring.
        rig.Tap(rig.World.Find(Selector + "/" + GameSceneNames.Swatch(3))!.RectTransform!.GetScreenRect().Center);
        Assert.Equal([false, false, true, false, false], Rings(rig));
        rig.Tap(rig.World.Find(Selector + "/" + GameSceneNames.Swatch(5))!.RectTransform!.GetScreenRect().Center);
        Assert.Equal([false, false, false, false, true], Rings(rig));

        // The id is set before the event, which carries no data, so whatever redraws the frames
        // has to read the current id.
        rig.Manager.CurrentBackgroundId = 2;
        EventDispatcher.Instance.Dispatch(EventKey.ChangeBackground);
        rig.Host.Step();
        Assert.Equal([false, true, false], FramedBackgrounds(rig));
    }

    [Fact]
    public void The_two_panel_toggles_carry_different_icons()
    {
        using var rig = new GameSceneRig();
        Sprite Icon(string panel) => rig.World.Find($"Canvas/GamePlay/{panel}/{GameSceneNames.Toggle}/Icon")!.GetComponent<Image>()!.Sprite!;
        // The play screen is switched on directly, so the icons can be compared without choosing a
        // cake first.
        rig.Manager.hand!.GameObject.SetActive(false);
        rig.World.FindObjectOfType<CakeParty.Game.UI.Screens.MainUI>()!.gamePlayUI!.SetActive(true);
        rig.Host.Step();
        Assert.NotSame(Icon(GameSceneNames.BackgroundPanel), Icon(GameSceneNames.ToppingPanel));
    }

    /// <summary>
    /// A ring that cannot be found counts as not marked, whereas a missing background item makes
    /// the helper below throw.
    /// </summary>
    private static bool[] Rings(GameSceneRig rig) =>
        [.. Enumerable.Range(1, 5).Select(i => rig.World.Find(Selector + "/" + GameSceneNames.Chosen(i))?.ActiveSelf == true)];

    private static bool[] FramedBackgrounds(GameSceneRig rig) =>
        [.. Enumerable.Range(1, 3).Select(i => rig.World.Find(Backgrounds + GameSceneNames.BackgroundItem(i))!.GetComponent<Image>()!.Sprite!.Name == "frame-selected")];
}
