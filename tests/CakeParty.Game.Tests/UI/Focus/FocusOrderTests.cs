/*
 * Checks which objects keyboard focus visits, and in what order, on several screens. Each theory
 * row names a screen; the test starts a game, plays up to that screen with keys and compares the
 * driver's focus order with the expected paths. The steps build on each other, as the wish dialog
 * is reached through the candle count and then the toppings. A separate test checks that an advert
 * takes the whole order for itself.
 */
using System.Text.RegularExpressions;
using CakeParty.Engine.Input;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.UI.Support;

namespace CakeParty.Game.Tests.UI.Focus;

public sealed partial class FocusOrderTests
{
    private const string Play = "Canvas/GamePlay/";
    private const string Count = "Cake1/ControlNumberCandle/Area/Panel/";

    /// <summary>
    /// A screen → its focus order, in reading order and only what a tap can reach (the drifting lists' items as
    /// "#": which of them are in reach changes as they drift).
    /// </summary>
    public static TheoryData<string, string[]> Screens => new()
    {
        { "home", [.. Enumerable.Range(1, 6).Select(i => "Canvas/Home/CakeList/Cake" + i)] },
        { "candle count", [Count + "BtnExcept", Count + "BtnPlus", Count + "BtnOk"] },
        { "walkthrough toppings", [Play + "ToppingPanel/Toggle", Play + "ToppingPanel/ToppingList/Content/Topping#"] },
        { "wish dialog", [Play + "InputText/Panel/InputField", Play + "InputText/Panel/BtnTextOk"] },
        {
            "decorating",
            [Play + "BtnHome", Play + "BtnReset", Play + "BtnUndo", Play + "BtnCamera", Play + "BtnText", Play + "BtnSoundOn", Play + "BackgroundPanel/Toggle", Play + "ToppingPanel/Toggle",
                "Cake1/Topping1", "Cake1/Topping13", "Cake1/LetterTopping", "Cake1/Topping16", "Matches"]
        },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_is_focused_in_reading_order_and_only_where_a_tap_reaches(string screen, string[] order)
    {
        // Only the decorating screen skips the walkthrough and starts in demo mode; the other
        // screens are reached by playing from a first start.
        using var rig = screen == "decorating"
            ? new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true), demo: true)
            : new GameSceneRig();
        var keys = new KeyboardDriver(rig);
        rig.Host.StepSeconds(1);
        // Picking the first cake opens the candle count, which each of the three remaining screens
        // passes through.
        if (screen is not ("home" or "decorating"))
        {
            keys.TabTo("CakeList/Cake1");
            keys.Press(Key.Enter, 120);
        }

        if (screen is "walkthrough toppings" or "wish dialog")
        {
            keys.TabTo("BtnOk");
            keys.Press(Key.Enter, 120);
        }

        if (screen == "wish dialog")
        {
            // The walkthrough asks for two toppings and then a background before the wish button
            // can be used.
            for (int i = 0; i < 2; i++)
            {
                keys.TabTo("ToppingList/Content/Topping");
                keys.Press(Key.Enter, 120);
            }

            keys.TabTo("BackgroundList/Content/Background");
            keys.Press(Key.Enter, 120);
            keys.TabTo("BtnText");
            keys.Press(Key.Enter, 60);
        }

        // A path ending in "/Content/Topping7" becomes "/Content/Topping#", and Distinct folds all
        // such items into one entry at the place of the first. Pieces on the cake, such as
        // "Cake1/Topping13", have no "/Content/" and keep their numbers.
        Assert.Equal(order, keys.Order().Select(p => ListItem().Replace(p, "$1#")).Distinct());
    }

    [Fact]
    public void While_an_advert_covers_the_game_nothing_below_it_can_be_focused()
    {
        using var rig = new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true));
        var keys = new KeyboardDriver(rig);
        rig.Host.StepSeconds(2);
        // After the walkthrough a cake item asks for an interstitial (the instant network fills it at once).
        keys.TabTo("CakeList/Cake1");
        keys.Press(Key.Enter, 180);

        var order = keys.Order();
        // Assert.All passes on an empty list, so this check is what shows that the advert itself
        // can be focused.
        Assert.NotEmpty(order);
        Assert.All(order, path => Assert.StartsWith("HouseAds/", path, StringComparison.Ordinal));
    }

    /// <summary>
    /// The group keeps the path up to the item's name, and the end anchor limits the match to the
    /// list item itself, not its children.
    /// </summary>
    [GeneratedRegex(@"(/Content/(?:Topping|Background))\d+$")]
    private static partial Regex ListItem();
}
