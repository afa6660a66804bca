/*
 * Checks what the game manager sets at start-up, how it reacts to the network and to colour ids,
 * and how the catalogues look up records. The constructor opens a preference store on a headless
 * host, and Start adds a manager to that host's world, lets the caller wire its fields and runs a
 * frame. The lookup test needs no manager, and the birthday-text test uses the full CakeRig
 * because it needs a real text piece.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Platform;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Tests.Core.Support;
using CakeParty.Game.Tests.Gameplay.Support;
using CakeParty.Game.UI.Tutorial;

namespace CakeParty.Game.Tests.Gameplay;

/// <summary>The game manager's start-up, text colours, network notice and catalogue lookups.</summary>
public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so folder, host and store are
    /// not shared between cases.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly SecurePrefsStore _store;

    public GameManagerTests()
    {
        _store = SecurePrefs.Open(_host.World, _folder.Path);
    }

    public void Dispose()
    {
        // The store goes first, while the world it was opened on and the folder it was given still
        // exist; the folder goes last.
        _store.Dispose();
        _host.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void At_start_up_the_hand_shows_only_while_the_tutorial_is_not_done_the_text_is_black_and_60_fps_is_asked(bool doneTutorial, bool handShown)
    {
        // Must be set before Start, because the manager decides about the hand at start-up.
        SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, doneTutorial);
        // Shows that no manager is left in the static Instance from an earlier test.
        Assert.Null(GameManager.Instance);

        var manager = Start(m => m.hand = _host.World.CreateObject("Hand").AddComponent<Hand>());

        Assert.Same(manager, GameManager.Instance);
        Assert.Equal(handShown, manager.hand!.GameObject.ActiveSelf);
        Assert.Equal(new Color32(0, 0, 0, 255), manager.ColorButton);
        Assert.False(manager.TxtOnScreen);
        Assert.Equal(60, _host.World.Application.TargetFrameRate);
        Assert.Equal(1, manager.CurrentBackgroundId);
    }

    /// <summary>
    /// The ids 0 and 6 lie just outside the table on either side. Their expected colour is the one
    /// the test sets beforehand, which shows that nothing was overwritten.
    /// </summary>
    public static TheoryData<int, Color32> Colours => new()
    {
        { 0, new Color32(1, 2, 3, 4) },
        { 1, new Color32(242, 240, 227) },
        { 4, new Color32(66, 41, 29) },
        { 5, new Color32(232, 12, 49) },
        { 6, new Color32(1, 2, 3, 4) },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void GetColor_takes_ids_1_to_5_from_the_colour_table_and_leaves_any_other_id_alone(int id, Color32 expected)
    {
        var manager = Start();
        manager.ColorButton = new Color32(1, 2, 3, 4);

        manager.GetColor(id);

        Assert.Equal(expected, manager.ColorButton);
    }

    [Fact]
    public void The_notice_follows_the_network_first_checked_after_0_2_s_then_every_2_s()
    {
        var reachability = NetworkReachability.NotReachable;
        // The probe reads the local variable at each call, so assigning to it later changes the
        // network the manager sees.
        _host.World.Application.ReachabilityProbe = () => reachability;
        var notice = _host.World.CreateObject("InternetCheck");
        notice.SetActive(false);
        Start(m => m.InternetCheck = notice);

        // With checks at about 0.2, 2.2 and 4.2 s, the test looks at 0.15, 0.25, 2.25 and 4.25 s:
        // just before the first check, then shortly after each one.
        _host.StepSeconds(0.15f);
        Assert.False(notice.ActiveSelf);
        _host.StepSeconds(0.1f);
        Assert.True(notice.ActiveSelf);

        reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        _host.StepSeconds(2f);
        Assert.False(notice.ActiveSelf);
        reachability = NetworkReachability.NotReachable;
        _host.StepSeconds(2f);
        Assert.True(notice.ActiveSelf);
    }

    [Fact]
    public void Lookups_return_the_earlier_of_two_records_with_one_id_and_none_for_an_unknown_id()
    {
        var assets = TestArt.Create();
        var first = new Template("first", _ => { });
        var second = new Template("second", _ => { });
        // Both records share an id but hold different templates, so the reference that comes back
        // tells which one was found.
        var cakes = new CakeData([new CakeInfo(3, "a", first), new CakeInfo(3, "b", second)]);
        var toppings = new ToppingData([new ToppingInfo(1, "a", first), new ToppingInfo(1, "b", second)]);
        var candles = new CandleData([new CandleInfo(7, first), new CandleInfo(7, second)]);
        var backgrounds = new BackgoundData([new BackgroundInfo(2, assets.Backgrounds[0]), new BackgroundInfo(2, assets.Backgrounds[1])]);

        Assert.Same(first, cakes.GetCakeInfo(3)!.template);
        Assert.Same(first, toppings.GetToppingInfo(1)!.template);
        Assert.Same(first, candles.GetCandleInfo(7)!.template);
        Assert.Same(assets.Backgrounds[0], backgrounds.GetBackgroundInfo(2)!.image);
        Assert.Null(cakes.GetCakeInfo(4));
        Assert.Null(candles.GetCandleInfo(0));
    }

    [Fact]
    public void The_birthday_text_is_taken_from_the_field_and_shows_on_the_text_piece_with_its_colour_in_the_next_frame()
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        var text = rig.MakeLetter()!.GetComponent<LetterTopping>()!.BDTEXT!;

        rig.Manager.InputField!.Text = "Mia 7";
        rig.Manager.GetColor(5);
        rig.Host.Step(2);

        Assert.Equal("Mia 7", rig.Manager.BDtext);
        Assert.Equal("Mia 7", text.Text);
        // The id gives a Color32, while the text holds a Color, so the expected value is converted
        // before comparing.
        Assert.Equal(new Color32(232, 12, 49).ToColor(), text.Color);
    }

    private GameManager Start(Action<GameManager>? wire = null)
    {
        GameManager? manager = null;
        _host.Build(() =>
        {
            manager = _host.World.CreateObject("GameManager").AddComponent<GameManager>();
            // Wiring happens inside the build, before the first frame, so the manager finds its
            // fields filled when that frame runs.
            wire?.Invoke(manager);
        });
        _host.Step();
        return manager!;
    }
}
