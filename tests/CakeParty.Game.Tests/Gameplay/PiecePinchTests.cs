/*
 * Checks that two fingers, or Shift with the wheel, resize and turn the piece they are used on,
 * and that a pinch begun elsewhere goes to the text piece instead. Where the first finger lands
 * decides who owns the gesture, so tests choose that point with care. Pinch plays the gesture out
 * over several frames, and Vector3Comparer absorbs the rounding that builds up on the way.
 */
using System.Numerics;
using CakeParty.Engine.Input;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Tests.Gameplay.Support;

namespace CakeParty.Game.Tests.Gameplay;

public sealed class PiecePinchTests
{
    /// <summary>
    /// The second finger lands <c>gap</c> pixels to the right of the first (which is on the piece) and ends at
    /// <c>spread</c> times that distance, turned <c>screenTurn</c> degrees clockwise on the screen (y down).
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 2f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(1f, -90f, 1f, 90f)]
    [InlineData(1.5f, 30f, 1.5f, -30f)]
    [InlineData(10f, 0f, DraggablePiece.MaxSize, 0f)]
    [InlineData(0.05f, 45f, DraggablePiece.MinSize, -45f)]
    public void A_pinch_on_a_sprite_piece_scales_it_by_the_spread_and_turns_it_with_the_fingers(float spread, float screenTurn, float size, float turn)
    {
        // The expected turn has the opposite sign to the finger turn, because screen y points down
        // and world y up. The last two rows go past the size limits: 80 pixels spread tenfold
        // stops at MaxSize, and 0.05 times stops at MinSize while the turn of 45 degrees still
        // applies.
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        var text = rig.MakeLetter()!;
        // Moves the text out of the way, so that the first finger lands on the topping alone.
        text.Transform.LocalPosition = new Vector3(0f, -4f, 0f);
        var piece = rig.MakeTopping(3)!;
        rig.Host.Step();
        var at = rig.ScreenOf(piece.GetComponent<Topping>()!.GameObject);
        var start = piece.Transform.Position;

        Pinch(rig, at, 80f, spread, screenTurn);

        var topping = piece.GetComponent<Topping>()!;
        Assert.Equal(size, topping.Size, 3);
        Assert.Equal(turn, topping.Turn, 2);
        Assert.Equal(new Vector3(size), piece.Transform.LocalScale, new Vector3Comparer(0.001f));
        // Only size and turn may change. With a spread of 2 the middle point between the fingers
        // moves 40 pixels, and the piece must not follow it.
        Assert.Equal(start, piece.Transform.Position, new Vector3Comparer(0.001f));

        // The pinch was the piece's: the text kept its size and turn.
        Assert.Equal(Vector3.One, text.Transform.LocalScale);
        Assert.Equal(0f, text.GetComponent<LetterTopping>()!.Turn);
    }

    [Fact]
    public void A_pinch_elsewhere_is_the_text_pieces_which_now_also_turns_and_a_held_piece_keeps_its_size()
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        var text = rig.MakeLetter()!;
        var piece = rig.MakeTopping(3)!;
        // A size other than 1 makes it visible whether the pinch elsewhere, or the later pick-up
        // and release, loses the piece's own size.
        piece.GetComponent<Topping>()!.Size = 2f;

        Pinch(rig, rig.Nowhere, 100f, 2f, -90f);

        Assert.Equal(new Vector3(2f), text.Transform.LocalScale, new Vector3Comparer(0.001f));
        Assert.Equal(90f, text.GetComponent<LetterTopping>()!.Turn, 2);

        // Picked up, the sized piece grows by the usual fifth; let go, it is back at its own size.
        var at = rig.ScreenOf(piece);
        rig.Host.PointerDown(at);
        rig.Host.Step();
        // The pick-up factor of 1.2 applies to the piece's own size: 2 × 1.2 = 2.4.
        Assert.Equal(new Vector3(2.4f), piece.Transform.LocalScale, new Vector3Comparer(0.001f));
        rig.Host.PointerUp(at);
        rig.Host.Step();
        Assert.Equal(new Vector3(2f), piece.Transform.LocalScale);
    }

    [Fact]
    public void Shift_and_the_wheel_over_a_piece_turn_it_a_step_at_a_time()
    {
        using var rig = new CakeRig(doneTutorial: true);
        rig.Okey();
        var piece = rig.MakeTopping(3)!;
        var at = rig.ScreenOf(piece);

        rig.Host.Send(InputEvent.KeyDown(Key.LeftShift));
        // Puts the pointer over the piece before the wheel turns.
        rig.Host.Send(InputEvent.Move(at));
        rig.Host.Send(InputEvent.Wheel(2f, at));
        rig.Host.Step();
        rig.Host.Send(InputEvent.Wheel(-1f, at));
        rig.Host.Step();
        rig.Host.Send(InputEvent.KeyUp(Key.LeftShift));
        // Sent after Shift has gone up, so this notch must not turn the piece.
        rig.Host.Send(InputEvent.Wheel(1f, at));
        rig.Host.Step();

        // Two steps forward and one back leave one step; the notch without Shift adds none.
        Assert.Equal(PiecePinch.TurnPerWheelStep, piece.GetComponent<Topping>()!.Turn);
    }

    private static void Pinch(CakeRig rig, Vector2 first, float gap, float spread, float screenTurn)
    {
        rig.Host.PointerDown(first, pointerId: 0);
        rig.Host.PointerDown(first + new Vector2(gap, 0f), pointerId: 1);
        rig.Host.Step();
        for (int i = 1; i <= 6; i++)
        {
            float t = i / 6f;
            float angle = screenTurn * t * MathF.PI / 180f;
            // Length and angle both grow evenly with t. For a gap of 80 and a spread of 2, the
            // halfway step has a length of 80 × 1.5 = 120 pixels.
            float length = gap * (1f + ((spread - 1f) * t));
            rig.Host.PointerMove(first + (length * new Vector2(MathF.Cos(angle), MathF.Sin(angle))), pointerId: 1);
            rig.Host.Step();
        }

        var end = first + (gap * spread * new Vector2(MathF.Cos(screenTurn * MathF.PI / 180f), MathF.Sin(screenTurn * MathF.PI / 180f)));
        // The second finger lifts first and a frame passes before the first one follows, so the
        // end of the pinch and the release of the piece are separate events.
        rig.Host.PointerUp(end, pointerId: 1);
        rig.Host.Step();
        rig.Host.PointerUp(first, pointerId: 0);
        // Gives the checks that follow a release time to run, so that a piece wrongly sent
        // elsewhere would show.
        rig.Host.Step(20);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and two within the tolerance can
        /// differ in every component, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
