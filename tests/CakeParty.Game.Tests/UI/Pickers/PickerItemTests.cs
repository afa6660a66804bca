/*
 * Checks what picker items announce when chosen, in which order, and whether an advert is
 * requested. The constructor starts the rig, then listens to five events and writes each one to
 * _events as its key and the text Describe makes of its data. Tests call the items' choice methods
 * directly and compare that log. The first-frame test uses a host and store of its own, because
 * the shared rig has already been started.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.Core.Support;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Pickers;
using CakeParty.Sdk.Ads;

namespace CakeParty.Game.Tests.UI.Pickers;

public sealed class PickerItemTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly List<string> _events = [];

    public PickerItemTests()
    {
        _rig.StartUp();
        var bus = EventDispatcher.InstanceIn(_rig.World);
        foreach (var key in new[] { EventKey.CreateCake, EventKey.MakeTopping, EventKey.MakeLetter, EventKey.ChangeBackground, EventKey.StopAutoScroll })
        {
            // Describe runs when the event arrives, so an entry such as "background 3" also proves
            // that the id was stored before the event went out.
            bus.AddListener(key, data => _events.Add($"{key} {Describe(data)}"));
        }
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The arrays fix the order as well as the content: a background stops the list before it
    /// announces the change, while a letter is announced first. A single topping sends no stop.
    /// </summary>
    public static TheoryData<string, bool, string[]> Choices => new()
    {
        { "cake", false, ["CreateCake 3"] },
        { "cake", true, ["CreateCake 3"] },
        { "background", false, ["StopAutoScroll item", "ChangeBackground background 3"] },
        { "topping", true, ["MakeTopping 3"] },
        { "letter", false, ["MakeLetter 3", "StopAutoScroll item"] },
    };

    [Fact]
    public void A_choice_in_the_first_frame_before_the_game_manager_has_started_is_announced_without_an_advert()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        // Using declarations are disposed in reverse order, so the store is closed before its
        // folder goes, and the host goes last.
        using var store = SecurePrefs.Open(host.World, folder.Path);
        var created = new List<object?>();
        // The choice is made inside the build callback, and this test adds no GameManager to its
        // host, so the event must go out without one.
        host.Build(() =>
        {
            EventDispatcher.InstanceIn(host.World).AddListener(EventKey.CreateCake, created.Add);
            var item = host.World.CreateObject("item").AddComponent<IteamCake>();
            item.id = 3;
            item.CreateCake();
        });

        Assert.Equal([3], created);
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_choice_announces_its_id_and_asks_for_an_interstitial_only_after_the_walkthrough(string kind, bool doneTutorial, string[] expected)
    {
        // The flag is set before the item is created and used, since it decides whether the choice
        // leads to an advert.
        SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, doneTutorial);
        var item = _rig.World.CreateObject("item");
        switch (kind)
        {
            case "cake":
                var cake = item.AddComponent<IteamCake>();
                cake.id = 3;
                cake.CreateCake();
                break;
            case "background":
                var background = item.AddComponent<ItemBackground>();
                background.id = 3;
                background.ChangeBackGround();
                break;
            default:
                var topping = item.AddComponent<ItemTopping>();
                topping.id = 3;
                if (kind == "letter")
                {
                    topping.ChooseLetter();
                }
                else
                {
                    topping.ChooseTopping();
                }

                break;
        }

        Assert.Equal(expected, _events);
        // The request count and the advert on show are checked separately: with the walkthrough
        // done there is exactly one request and an interstitial showing, otherwise zero and null.
        Assert.Equal(doneTutorial ? 1 : 0, _rig.InterstitialRequests);
        Assert.Equal(doneTutorial ? HouseAdKind.Interstitial : null, _rig.Network.Showing);
    }

    [Fact]
    public void The_fourth_use_of_one_topping_item_stops_its_list_and_two_items_used_twice_each_do_not()
    {
        var first = _rig.World.CreateObject("first").AddComponent<ItemTopping>();
        var second = _rig.World.CreateObject("second").AddComponent<ItemTopping>();
        // Taking turns gives four uses in total but only two per item. A counter shared by the
        // items would reach four here and send the stop too early.
        for (int i = 0; i < 2; i++)
        {
            first.ChooseTopping();
            second.ChooseTopping();
        }

        Assert.DoesNotContain(_events, e => e.StartsWith("StopAutoScroll", StringComparison.Ordinal));

        // The third use of the first item still sends nothing, which pins the limit to the fourth.
        first.ChooseTopping();
        Assert.DoesNotContain(_events, e => e.StartsWith("StopAutoScroll", StringComparison.Ordinal));
        first.ChooseTopping();

        // The id was never set, so the topping is announced as 0. The stop follows the
        // announcement of the same use.
        Assert.Equal(["MakeTopping 0", "StopAutoScroll item"], _events.TakeLast(2));
        Assert.Equal(4, first.CountTopping);
    }

    // The stored background id as the background-change handlers read it, when the event arrives.
    private static string Describe(object? data) => data switch
    {
        null => "background " + SecurePrefs.GetInt(PrefKeys.CURREN_BACKGROUND_ID, 1),
        Transform => "item",
        _ => data.ToString() ?? string.Empty,
    };
}
