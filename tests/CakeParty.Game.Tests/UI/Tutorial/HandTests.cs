/*
 * Plays the tutorial walkthrough in a game scene and checks where its hand points, which guide
 * text goes with it and when the hand stays away. The first test touches only the points the hand
 * reports through the rig, so the hand and the scene must agree at each step. The later tests take
 * shortcuts: they dispatch events on the world's dispatcher or call the hand, the cake and the
 * manager directly. Frames stepped between actions let animations and delayed steps run, so the
 * order of actions and waits is part of each test.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.UI;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Scenes.Game;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Tutorial;

namespace CakeParty.Game.Tests.UI.Tutorial;

public sealed class HandTests
{
    private const string Wish = "Mia 7";

    [Fact]
    public void A_first_start_played_only_where_the_hand_points_finishes_a_cake_and_stores_the_walkthrough()
    {
        using var rig = new GameSceneRig();
        var guides = new List<string>();
        // Keeps a guide text only when it is not empty and differs from the last one kept. A text
        // that stays up while several toppings are added or candles lit is therefore listed once,
        // and the final comparison checks the order of the steps.
        void Note()
        {
            if (rig.Guide is { Length: > 0 } g && (guides.Count == 0 || guides[^1] != g))
            {
                guides.Add(g);
            }
        }

        // Step 1: the hand glides over the cake items, in order, with no guide text.
        Assert.Same(rig.Hand.cakes[0], rig.Hand.Transform.Parent);
        // The hand becomes a child of the cake it points at, so its parent tells which one is
        // shown. The wait decides which cake gets tapped: 1.6 s moves the hand on to the second,
        // and after 0.6 s more it must still be there, hence Cake2 below.
        rig.Host.StepSeconds(1.6f);
        Assert.Same(rig.Hand.cakes[1], rig.Hand.Transform.Parent);
        Assert.Equal(string.Empty, rig.Guide);
        rig.Host.StepSeconds(0.6f);
        rig.Tap(rig.Tip!.Value);
        Assert.Equal("Cake2", rig.Manager.cake!.Name);

        // The candle count: the hand taps on OK.
        var ok = rig.Cake.controlCandleCanvas!.Transform.Find(CakeNames.ControlPanel + "/" + CakeNames.Ok)!;
        Assert.Same(ok, rig.Hand.Transform.Parent);
        // The parent alone does not prove that a tap would land, so the reported point is also
        // tested against the button's own area.
        Assert.True(Contains(ok, rig.Tip!.Value));
        rig.Tap(rig.Tip.Value);
        Assert.False(rig.Cake.controlCandleCanvas.ActiveSelf);

        // Toppings: hidden until the panel has opened, then, mirrored to face in from the right, stroking the list's first items.
        Note();
        // With no Tip there is nothing to tap, and reading its Value would throw; the 0.7 s wait
        // has to come before the first stroke.
        Assert.Null(rig.Tip);
        Assert.True(rig.Hand.blackGamePlay!.ActiveSelf);
        Assert.False(rig.Manager.matches!.ActiveSelf);
        rig.Host.StepSeconds(0.7f);
        Assert.Equal(new Vector3(-1f, 1f, 1f), rig.Hand.Transform.LocalScale);
        // Children 1 and 2 of this object mark the upper and lower ends of the stroke, so their
        // order in the scene matters. The background list below is read the same way.
        var markers = rig.Hand.autoScrollTopping!.Transform;
        for (int i = 0; i < 2; i++)
        {
            var (upper, lower) = rig.Stroke();
            Assert.Equal(rig.Host.ToScreen(markers.GetChild(1).Position), upper, Near);
            Assert.Equal(rig.Host.ToScreen(markers.GetChild(2).Position), lower, Near);
            rig.TapWhenOver(lower, "/ToppingList/Content/Topping");
            Assert.Equal(i + 1, rig.Cake.toppings.Count);
            Note();
        }

        Assert.Equal(2, rig.Cake.toppings.Count);

        // Background: the hand, facing into the screen from the left-hand list, strokes the background list.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, rig.Hand.Transform.LocalScale);
        var background = rig.Stroke().Lower;
        Assert.Equal(rig.Host.ToScreen(rig.Hand.autoScrollBackGround!.Transform.GetChild(2).Position), background, Near);
        rig.TapWhenOver(background, "/BackgroundList/Content/Background");
        Note();
        // Whichever background lies under the point gets picked, so the check is only that the id
        // is no longer 1.
        Assert.NotEqual(1, rig.Manager.CurrentBackgroundId);

        // The wish: the text button, then the dialog's OK.
        var opener = rig.Stroke().Upper;
        Assert.True(Contains(rig.Hand.TextInputfiel!.Transform, opener));
        rig.Tap(opener);
        Assert.True(rig.Hand.inputDialog!.ActiveSelf);
        rig.Host.Type(Wish);
        rig.Host.Step(2);
        var done = rig.Stroke().Upper;
        Assert.True(Contains(rig.Hand.btnInputDone!, done));
        rig.Tap(done);
        Note();
        Assert.True(rig.Manager.TxtOnScreen);
        Assert.Equal(Wish, rig.Manager.BDtext);
        Assert.False(rig.Hand.blackGamePlay.ActiveSelf);
        Assert.True(rig.Manager.matches.ActiveSelf);

        // Lighting: from the match to each unlit candle in turn.
        var candles = rig.Cake.candles;
        foreach (var candle in candles)
        {
            // The stroke is read anew for each candle, because lighting one sends the hand to the
            // next. Its upper end must meet the candle's first child; the drag starts from the
            // lower end, at the match.
            var (upper, lower) = rig.Stroke();
            Assert.Equal(rig.Host.ToScreen(candle.Transform.GetChild(0).Position), upper, Near);
            rig.DragThereAndBack(lower, upper);
            Assert.True(candle.GetComponent<Candle>()!.haveFire);
            Note();
        }

        // Blowing out: the hand rests on the first burning candle and hops on.
        Assert.True(rig.Cake.isFullFire());
        foreach (var candle in candles)
        {
            Assert.Equal(rig.Host.ToScreen(candle.Transform.GetChild(0).Position), rig.Tip!.Value, Near);
            rig.Tap(rig.Tip.Value);
        }

        Assert.Equal([Hand.GuideToppings, Hand.GuideBackground, Hand.GuideWish, Hand.GuideLight, Hand.GuideBlow], guides);
        Assert.True(rig.Manager.happing);
        Assert.True(rig.World.Find("Canvas/HappyBirthday")!.ActiveSelf);
        Assert.True(SecurePrefs.GetBool(PrefKeys.DONE_TUTORIAL, false));
        Assert.False(rig.Hand.GameObject.ActiveSelf);
        Assert.False(rig.Hand.txtContentGuide!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hand_is_drawn_with_its_fingertip_on_the_point_it_shows()
    {
        using var rig = new GameSceneRig();
        var picture = (RectTransform)rig.Hand.Transform.Find(GameSceneNames.Tap)!;
        var tip = rig.Tip!.Value;

        var drawn = picture.GetScreenRect();
        // HandFingertip is a fraction of the picture counted from its left and top edges, while
        // screen y grows upwards, so y is taken off YMax. A fraction of (0.3, 0.2) in a 100 by 100
        // picture at the origin gives (30, 80).
        var fingertip = new Vector2(drawn.X + (GameSceneRig.HandFingertip.X * drawn.Width), drawn.YMax - (GameSceneRig.HandFingertip.Y * drawn.Height));

        // Within the little tapping stroke; the picture itself is well over a hundred pixels across.
        Assert.True(Vector2.Distance(fingertip, tip) < 0.15f * drawn.Width, $"The fingertip is drawn at {fingertip}, the hand shows {tip}.");
    }

    [Fact]
    public void With_the_walkthrough_done_the_hand_never_shows_and_none_of_its_steps_runs()
    {
        using var rig = new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true));
        var bus = EventDispatcher.InstanceIn(rig.World);
        // Walking through the steps moves the hand from parent to parent, so an unchanged parent
        // at the end shows that no step took hold of it.
        var home = rig.Hand.Transform.Parent;

        bus.Dispatch(EventKey.CreateCake, 1);
        rig.Hand.TutCandleCount();
        rig.Host.Step(2);
        rig.Cake.Okey();
        foreach (var key in new[] { EventKey.MakeTopping, EventKey.MakeTopping, EventKey.MakeTopping, EventKey.ChangeBackground })
        {
            bus.Dispatch(key, 1);
        }

        rig.Hand.TutWriteWish();
        rig.Hand.CheckDoneLetter();
        // A step that starts after a delay gets a second to show itself before the state is
        // checked.
        rig.Host.StepSeconds(1f);

        Assert.False(rig.Hand.GameObject.ActiveSelf);
        Assert.Same(home, rig.Hand.Transform.Parent);
        Assert.Equal(0, rig.Hand.CountTopping);
        Assert.Equal(0, rig.Hand.step);
        Assert.Equal(string.Empty, rig.Guide);
        Assert.False(rig.Hand.blackGamePlay!.ActiveSelf);
        Assert.True(rig.Manager.matches!.ActiveSelf);
    }

    [Fact]
    public void The_end_of_the_walkthrough_keeps_the_celebration_and_later_events_leave_the_hand_alone()
    {
        using var rig = new GameSceneRig();
        var bus = EventDispatcher.InstanceIn(rig.World);
        // No topping, background or wish is made in this test, so the walkthrough must be able to
        // end on the candles alone.
        bus.Dispatch(EventKey.CreateCake, 1);
        rig.Host.Step(2);
        rig.Cake.Okey();
        var candles = rig.Cake.candles;
        foreach (var candle in candles)
        {
            candle.GetComponent<Candle>()!.MakeFire();
        }

        // Blowing the candles out as the cake hears it: the last put-out starts the celebration inside its own dispatch.
        foreach (var candle in candles)
        {
            var flame = candle.GetComponent<Candle>()!;
            // The flag is cleared before the dispatch, so that listeners already find this candle
            // out; at the last one none is left burning.
            flame.haveFire = false;
            bus.Dispatch(EventKey.PutFlameOut);
        }

        Assert.True(rig.Manager.happing);
        Assert.True(rig.World.Find("Canvas/HappyBirthday")!.ActiveSelf);
        Assert.True(SecurePrefs.GetBool(PrefKeys.DONE_TUTORIAL, false));
        Assert.False(rig.Hand.GameObject.ActiveSelf);
        // The count is compared with its value at the end of the walkthrough, not with zero, since
        // only later changes matter here.
        int entries = rig.Hand.CountTopping;

        bus.Dispatch(EventKey.ChangeBackground);
        bus.Dispatch(EventKey.MakeTopping, 1);
        Assert.Equal(string.Empty, rig.Guide);
        Assert.Equal(entries, rig.Hand.CountTopping);
    }

    /// <summary>
    /// Each row holds the typed text and the guides expected before and after it is handed in.
    /// Three spaces count as no wish and lead from GuideWish back to GuideBackground.
    /// </summary>
    public static TheoryData<string, string[]> WishEndings => new()
    {
        { Wish, [Hand.GuideWish, Hand.GuideLight] },
        { "   ", [Hand.GuideWish, Hand.GuideBackground] },
    };

    [Theory]
    [MemberData(nameof(WishEndings))]
    public void A_written_wish_leads_on_to_the_candles_and_a_blank_one_back_to_the_backgrounds(string typed, string[] guides)
    {
        using var rig = new GameSceneRig();
        var bus = EventDispatcher.InstanceIn(rig.World);
        bus.Dispatch(EventKey.CreateCake, 1);
        rig.Host.Step(2);
        rig.Cake.Okey();
        // Two toppings and, after the wait, a background change bring the walkthrough to the wish,
        // whose guide is the first one recorded.
        bus.Dispatch(EventKey.MakeTopping, 1);
        bus.Dispatch(EventKey.MakeTopping, 2);
        rig.Host.StepSeconds(1f);
        bus.Dispatch(EventKey.ChangeBackground);
        var seen = new List<string> { rig.Guide };

        rig.Hand.TutWriteWish();
        // The text goes straight to the manager without the dialog, and must be there before
        // TutWishWritten judges it.
        rig.Manager.BDtext = typed;
        rig.Hand.TutWishWritten();
        seen.Add(rig.Guide);

        Assert.Equal(guides, seen);
        Assert.Equal(typed == Wish, rig.Manager.TxtOnScreen);
    }

    /// <summary>
    /// Points less than 4 pixels apart count as equal. This is not transitive: x = 100 matches 103
    /// and 103 matches 106, but 100 does not match 106. The constant hash keeps equal points from
    /// ever hashing differently.
    /// </summary>
    private static readonly IEqualityComparer<Vector2> Near = EqualityComparer<Vector2>.Create((a, b) => Vector2.Distance(a, b) < 4f, _ => 0);

    private static bool Contains(Transform target, Vector2 screen) => ((RectTransform)target).ContainsScreenPoint(screen);
}
