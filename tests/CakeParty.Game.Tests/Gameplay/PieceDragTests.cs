/*
 * Checks how toppings and the text piece behave when they are pressed, dragged, dropped far from
 * the cake, dropped on the bin or pinched. Tests make a piece on a CakeRig after OK, since an open
 * candle-count control locks dragging. MoveHeld moves a pointer that is already down, and Pinch
 * performs a whole two-finger gesture by itself. What a release leads to is checked after a short
 * wait, because it is not settled in the same frame.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Tests.Gameplay.Support;

namespace CakeParty.Game.Tests.Gameplay;

/// <summary>Dragging pieces, the return check, the bin, the lock of the candle-count control and the pinch.</summary>
public sealed class PieceDragTests
{
    /// <summary>
    /// The limit itself counts as too far: 6.5 returns and 6.4 stays. The last row shows that the
    /// distance is measured in a straight line and not per axis: 4.6 and 4.6 give about 6.505.
    /// </summary>
    public static TheoryData<string, float, float, bool> Releases => new()
    {
        // kind, where the piece is let go (x, y from the cake's centre), whether it goes back to where it was picked up
        { "topping", 6.5f, 0f, true },
        { "topping", 6.4f, 0f, false },
        { "topping", 0f, -6.5f, true },
        { "text", -6.5f, 0f, true },
        { "text", 0f, 6.4f, false },
        { "topping", 4.6f, 4.6f, true },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_piece_let_go_6_5_units_or_more_from_the_cake_goes_back_where_it_was_picked_up_nearer_it_stays(string kind, float x, float y, bool returns)
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        var piece = Make(rig, kind);
        var start = piece.Transform.Position;

        rig.Host.PointerDown(rig.ScreenOf(piece));
        rig.Host.Step();
        var dropped = new Vector3(x, y, start.Z);
        // The piece is placed directly instead of being dragged, so that its distance is exact to
        // the tenth that decides the case.
        piece.Transform.Position = dropped;
        rig.Host.PointerUp(rig.Nowhere);
        rig.Host.Step();
        // One frame after the release the piece still lies where it was dropped; the return check
        // comes later, within the next 0.15 s.
        Assert.Equal(dropped, piece.Transform.Position);
        rig.Host.StepSeconds(0.15f);

        Assert.Equal(returns ? start : dropped, piece.Transform.Position);
    }

    [Theory]
    [InlineData("topping")]
    [InlineData("text")]
    public void A_piece_dragged_over_the_bin_and_away_again_is_kept_and_the_bin_lights_up_only_while_it_is_over_it(string kind)
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        var piece = Make(rig, kind);
        var from = rig.ScreenOf(piece);

        rig.Host.PointerDown(from);
        rig.Host.Step();
        Assert.True(rig.Bin.ActiveSelf);
        var renderer = rig.Bin.GetComponent<SpriteRenderer>()!;
        // A press shows the bin in grey; it turns white and takes HitScale only with the piece
        // over it.
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1f), renderer.Color);
        MoveHeld(rig, from, rig.ScreenOf(rig.Bin));
        Assert.Equal(new Vector3(Bin.HitScale), rig.Bin.Transform.LocalScale);
        Assert.Equal(Color.White, renderer.Color);
        MoveHeld(rig, rig.ScreenOf(rig.Bin), from);
        Assert.Equal(new Vector3(Bin.RestScale), rig.Bin.Transform.LocalScale);
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1f), renderer.Color);
        rig.Host.PointerUp(from);
        rig.Host.Step();
        rig.Host.StepSeconds(0.2f);

        Assert.True(GameObject.IsAlive(piece));
        // Passing over the bin deletes nothing, because the decision falls at the release.
        Assert.Contains(piece, rig.Cake.toppings);
        Assert.False(rig.Bin.ActiveSelf);
        Assert.Equal(0, rig.Sounds("delete"));
    }

    [Theory]
    [InlineData("topping")]
    [InlineData("text")]
    public void A_piece_let_go_on_the_bin_is_deleted_once_with_one_sound_and_a_new_text_piece_can_then_be_made(string kind)
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        var piece = Make(rig, kind);

        rig.Host.PointerDown(rig.ScreenOf(piece));
        rig.Host.Step();
        MoveHeld(rig, rig.ScreenOf(piece), rig.ScreenOf(rig.Bin));
        rig.Host.PointerUp(rig.ScreenOf(rig.Bin));
        rig.Host.Step();
        rig.Host.StepSeconds(0.2f);

        Assert.False(GameObject.IsAlive(piece));
        Assert.Empty(rig.Cake.toppings);
        // One event and one sound guard against a second deletion of the same piece during the
        // wait.
        Assert.Equal(1, rig.Count(EventKey.DeleteTopping));
        Assert.Equal(1, rig.Sounds("delete"));
        Assert.False(rig.Manager.TxtOnScreen);
        // A second text piece is refused while one is on screen, in which case MakeLetter gives
        // null; a piece here shows that the deletion freed the place.
        Assert.NotNull(rig.MakeLetter());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pressing_a_piece_hides_the_match_for_the_drag_and_the_release_brings_back_what_was_there(bool matchShown)
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        // Both starting states are tried because the release must restore the earlier state;
        // always showing the match would fail the second case.
        rig.Match.SetActive(matchShown);
        var piece = rig.MakeTopping()!;
        // A scale unlike the piece's own size of 1 shows that pressing sets the scale outright:
        // 1.2, and not 0.5 × 1.2 = 0.6.
        piece.Transform.LocalScale = new Vector3(0.5f);

        rig.Host.PointerDown(rig.ScreenOf(piece));
        rig.Host.Step();
        Assert.False(rig.Match.ActiveSelf);
        Assert.Equal(new Vector3(1.2f), piece.Transform.LocalScale);
        rig.Host.PointerUp(rig.ScreenOf(piece));
        rig.Host.Step();

        Assert.Equal(matchShown, rig.Match.ActiveSelf);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
    }

    [Fact]
    public void While_the_control_is_open_pieces_ignore_the_pointer_but_the_text_still_follows_a_pinch()
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        var topping = rig.MakeTopping()!;
        topping.Transform.LocalPosition = new Vector3(-3f, -1f, -0.1f);
        var text = rig.MakeLetter()!;
        rig.Host.Tap(rig.ScreenOf(rig.Cake.candles[0]));
        Assert.True(rig.ControlOpen);
        // The match is shown by hand, so that a press wrongly taken up by a piece would be noticed
        // by the match disappearing.
        rig.Match.SetActive(true);

        foreach (var piece in new[] { topping, text })
        {
            var before = piece.Transform.Position;
            // The press lands on the piece itself, so only the open control can be what keeps it
            // still.
            rig.Host.Drag(rig.ScreenOf(piece), rig.ScreenOf(piece) + new Vector2(200f, 150f));
            rig.Host.StepSeconds(0.2f);
            Assert.Equal(before, piece.Transform.Position);
            Assert.False(rig.Bin.ActiveSelf);
            Assert.True(rig.Match.ActiveSelf);
        }

        Pinch(rig, 200f, 400f);
        // The spread multiplies the scale the text already has: 200 to 400 pixels doubles 1 to 2,
        // then 300 to 150 halves 2 to 1.
        Assert.Equal(new Vector3(2f, 2f, 2f), text.Transform.LocalScale);
        Pinch(rig, 300f, 150f);
        Assert.Equal(new Vector3(1f, 1f, 1f), text.Transform.LocalScale);
        Assert.Equal(Vector3.One, topping.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0f, 100f, 1f)]
    [InlineData(200f, 0f, 0.25f)]
    public void A_pinch_never_divides_by_a_zero_start_or_shrinks_the_text_to_nothing(float startGap, float endGap, float scale)
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        var text = rig.MakeLetter()!;

        // The second case closes in steps of a quarter: the last step, onto the first finger, is not applied.
        Pinch(rig, startGap, endGap);

        // From 200 pixels the gaps are 150, 100, 50 and 0. The last one applied is 50 / 200 =
        // 0.25; from a start of 0 there is no ratio, so the scale stays 1.
        Assert.Equal(new Vector3(scale), text.Transform.LocalScale);
    }

    /// <summary>
    /// Any kind other than "text" gives topping 7. OK must have been pressed and no other text
    /// piece may exist, or there may be no piece to return.
    /// </summary>
    private static GameObject Make(CakeRig rig, string kind) => (kind == "text" ? rig.MakeLetter() : rig.MakeTopping(7))!;

    /// <summary>Moves the held pointer in steps and lets the piece settle there.</summary>
    private static void MoveHeld(CakeRig rig, Vector2 from, Vector2 to)
    {
        for (int i = 1; i <= 8; i++)
        {
            // Eight small moves carry the pointer along the line, so the piece passes over what
            // lies between instead of jumping.
            rig.Host.PointerMove(Vector2.Lerp(from, to, i / 8f));
            rig.Host.Step();
        }

        // The piece may lag behind the pointer, so these frames let it arrive before scale and
        // colour are read.
        rig.Host.Step(40);
    }

    /// <summary>Two fingers about a point in the sky: the second lands <paramref name="startGap"/> from the first and moves to <paramref name="endGap"/>.</summary>
    private static void Pinch(CakeRig rig, float startGap, float endGap)
    {
        var first = rig.Nowhere;
        rig.Host.PointerDown(first, pointerId: 0);
        // The first finger stays still and the second moves along the x axis only, so the gesture
        // changes the gap and, without crossing over, never the angle.
        rig.Host.PointerDown(first + new Vector2(startGap, 0f), pointerId: 1);
        rig.Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            rig.Host.PointerMove(first + new Vector2(startGap + ((endGap - startGap) * i / 4f), 0f), pointerId: 1);
            rig.Host.Step();
        }

        rig.Host.PointerUp(first + new Vector2(endGap, 0f), pointerId: 1);
        rig.Host.PointerUp(first, pointerId: 0);
        rig.Host.Step();
    }
}
