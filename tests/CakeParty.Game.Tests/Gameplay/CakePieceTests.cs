using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Tests.Gameplay.Support;

namespace CakeParty.Game.Tests.Gameplay;

/// <summary>How the cake makes, places, counts and deletes its pieces.</summary>
public sealed class CakePieceTests
{
    [Fact]
    public void The_199th_piece_since_a_reset_is_made_the_200th_is_refused_even_after_deletions_and_a_reset_allows_pieces_again()
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        // Makes 198 pieces through the event, leaving the 199th to the helper, whose return value
        // shows that it was made.
        for (int i = 0; i < 198; i++)
        {
            EventDispatcher.Instance.Dispatch(EventKey.MakeTopping, 3);
        }

        Assert.NotNull(rig.MakeTopping(3));
        Assert.Equal(199, rig.Cake.toppings.Count);
        Assert.Equal(199, rig.AnalyticsEvents.Count(e => e == "topping_count_3"));

        var deleted = rig.Cake.toppings[0];
        EventDispatcher.Instance.Dispatch(EventKey.DeleteTopping, deleted);
        Assert.Null(rig.MakeTopping(3));
        Assert.Null(rig.MakeLetter());
        Assert.Equal(198, rig.Cake.toppings.Count);
        // Deletion does not lower the running number, and both refused requests raise it: 199 + 2
        // = 201, while 198 pieces remain. The analytics count stays at 199, as refusals are not
        // reported.
        Assert.Equal(201, rig.Cake.currentTopping);
        Assert.Equal(199, rig.AnalyticsEvents.Length);

        EventDispatcher.Instance.Dispatch(EventKey.ResetCake);
        rig.Host.Step();
        Assert.Empty(rig.Cake.toppings);
        // An empty list alone could hide objects left behind, so the centre, where these pieces
        // were put, is also searched for colliders on layer 10.
        Assert.Equal(0, rig.World.Physics.OverlapPointAll(Vector2.Zero).Count(c => c.GameObject.Layer == 10));
        Assert.NotNull(rig.MakeTopping(12));
        Assert.Equal("topping_count_12", rig.AnalyticsEvents[^1]);
    }

    public static TheoryData<bool, string[], Vector3[]> Placements => new()
    {
        // In the tutorial: the first two decorations at fixed places, the third where its template puts it, the text above them.
        { false, ["topping", "topping", "topping", "text"], [new(1f, -2f, 0f), new(-1f, -2f, 0f), new(0f, -0.6f, 0f), new(0f, 2f, 0f)] },

        // After it: every piece at the centre, each newer one nearer the camera; the text just in front of the cake.
        { true, ["topping", "text", "topping", "topping"], [new(0f, 0f, -0.1f), new(0f, 0f, -0.01f), new(0f, 0f, -0.3f), new(0f, 0f, -0.4f)] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Pieces_land_at_the_tutorial_places_or_stacked_at_the_centre_each_drawn_above_the_one_before(bool doneTutorial, string[] kinds, Vector3[] places)
    {
        using var rig = new CakeRig(doneTutorial: doneTutorial);
        rig.Okey();

        var pieces = kinds.Select(k => k == "text" ? rig.MakeLetter() : rig.MakeTopping(5)).ToArray();

        Assert.All(pieces, Assert.NotNull);
        Assert.Equal(places, pieces.Select(p => p!.Transform.LocalPosition));
        var orders = kinds.Select((k, i) => (k, i)).Where(p => p.k == "topping").Select(p => pieces[p.i]!.GetComponent<SpriteRenderer>()!.SortingOrder);
        // The sorting order is the piece's position among all pieces, counted from 1, plus 5. The
        // text uses up a position too: in the second case the toppings are 1st, 3rd and 4th and
        // get 6, 8 and 9, matching their depths of -0.1, -0.3 and -0.4.
        var expected = kinds.Select((k, i) => (k, i)).Where(p => p.k == "topping").Select(p => p.i + 1 + 5);
        Assert.Equal(expected, orders);
    }

    [Fact]
    public void A_second_text_piece_is_refused_while_one_is_on_the_cake()
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();

        Assert.NotNull(rig.MakeLetter());
        Assert.Null(rig.MakeLetter());
        Assert.True(rig.Manager.TxtOnScreen);
        // Unlike a refusal at the piece limit, refusing a second text leaves the running number
        // alone.
        Assert.Equal(1, rig.Cake.currentTopping);
    }

    [Fact]
    public void Deleting_a_piece_that_is_already_gone_plays_no_sound()
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        var piece = rig.MakeTopping()!;

        EventDispatcher.Instance.Dispatch(EventKey.DeleteTopping, piece);
        // Lets the first deletion finish, so the next request names a piece that is already gone.
        // That request and the null one must both pass without a sound, leaving a count of one.
        rig.Host.Step();
        EventDispatcher.Instance.Dispatch(EventKey.DeleteTopping, piece);
        EventDispatcher.Instance.Dispatch(EventKey.DeleteTopping, null);
        rig.Host.Step();

        Assert.Equal(1, rig.Sounds("delete"));
        Assert.Empty(rig.Cake.toppings);
    }
}
