/*
 * Plays the game with keys alone. The first test goes through the whole walkthrough, from choosing
 * a cake to blowing out the last candle, and after each step checks that focus, pointing hand and
 * guide agree. The second runs one key per row on a focused piece and compares its place, size and
 * turn before and after. Both go through a KeyboardDriver over a fresh game scene, and the frame
 * counts given with each press leave time for the screen to change.
 */
using CakeParty.Engine.Input;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Focus;
using CakeParty.Game.UI.Tutorial;

namespace CakeParty.Game.Tests.UI.Focus;

public sealed class KeyboardPlayTests
{

    [Fact]
    public void A_first_cake_is_made_lit_and_blown_out_with_keys_only_walkthrough_included()
    {
        using var rig = new GameSceneRig();
        var keys = new KeyboardDriver(rig);
        var ring = rig.World.FindObjectOfType<FocusRing>()!;
        var hand = rig.World.FindObjectOfType<Hand>()!;
        rig.Host.StepSeconds(1);

        // One Tab starts keyboard play; from then on each step's target takes the focus as the step begins, so
        // the ring is where the hand points and Enter does the step.
        void Lands(string part)
        {
            // The path check names the expected control, while the next one ties it to the hand:
            // the focused object must be the pointed one or lie beneath it.
            Assert.Contains(part, keys.FocusedPath, StringComparison.Ordinal);
            Assert.True(keys.Focus.Focused!.Value.Object.Transform.IsChildOf(hand.Pointed!.Transform), $"{keys.FocusedPath} is not where the hand points");
        }

        keys.Press(Key.Tab, 1);
        Lands("CakeList/Cake1");
        // The ring is checked one frame after the focus has landed.
        rig.Host.Step(1);
        Assert.True(ring.Shown);
        Assert.Equal(keys.Focus.FocusedRect, ring.Around);
        keys.Press(Key.Enter, 120);
        Lands("BtnOk");
        // Space is used here in place of Enter, so both keys are shown to press a button.
        keys.Press(Key.Space, 120);
        Assert.Equal(Hand.GuideToppings, rig.Guide);

        for (int made = 1; made <= 2; made++)
        {
            // No Tab is pressed between the two toppings; the walkthrough itself must bring the
            // focus back to the list.
            Lands("ToppingList/Content/Topping");
            keys.Press(Key.Enter, 120);
            Assert.Equal(made, Pieces<Topping>(rig));
        }

        Assert.Equal(Hand.GuideBackground, rig.Guide);
        Lands("BackgroundList/Content/Background");
        keys.Press(Key.Enter, 120);
        Assert.Equal(Hand.GuideWish, rig.Guide);
        Lands("BtnText");
        keys.Press(Key.Enter, 60);
        Lands("InputField");
        keys.Press(Key.Enter, 5);
        rig.Host.Type("Leo 7");
        // While the field is being edited, Space has to go into the text and not press a control,
        // so the focus must still be on the field afterwards.
        keys.Press(Key.Space, 5);
        Assert.Equal("Canvas/GamePlay/InputText/Panel/InputField", keys.FocusedPath);
        keys.TabTo("BtnTextOk");
        keys.Press(Key.Enter, 120);
        // Only the start is compared, which leaves room for the Space typed after the name.
        Assert.StartsWith("Leo 7", rig.Manager.BDtext, StringComparison.Ordinal);
        Assert.Equal(Hand.GuideLight, rig.Guide);

        Lands("Matches");
        int candles = rig.Cake.candles.Count;
        // Each Enter on the matches lights exactly one candle, so with three candles the count
        // would go 1, 2, 3.
        for (int lit = 1; lit <= candles; lit++)
        {
            keys.Press(Key.Enter, 60);
            Assert.Equal(lit, rig.Cake.countFlame);
        }

        Assert.Equal(Hand.GuideBlow, rig.Guide);
        // Counts the flames still burning after each blow. With three candles it runs 2, 1, 0, and
        // before each blow the focus must already have moved to a candle's head.
        for (int left = candles - 1; left >= 0; left--)
        {
            Lands("/Head");
            Assert.Equal(FocusKind.Candle, keys.Focus.Focused!.Value.Kind);
            keys.Press(Key.Enter, 30);
            Assert.Equal(left, rig.Cake.countFlame);
        }

        Assert.True(rig.Manager.happing);
        // Finishing the cake must also store the finished walkthrough, the same preference other
        // tests set beforehand to skip it.
        Assert.True(SecurePrefs.GetBool(PrefKeys.DONE_TUTORIAL, false));
    }

    /// <summary>A key on a focused piece → how far it moves on the screen, how much it grows, how far it turns, whether it is binned.</summary>
    public static TheoryData<string, Key, bool, float, float, float, bool> PieceKeys => new()
    {
        { "Topping", Key.Right, false, KeyboardFocus.Step, 1f, 0f, false },
        { "Topping", Key.Left, true, -KeyboardFocus.BigStep, 1f, 0f, false },
        { "Topping", Key.Plus, false, 0f, KeyboardFocus.ScaleStep, 0f, false },
        { "Topping", Key.LeftBracket, false, 0f, 1f, KeyboardFocus.TurnStep, false },
        { "Topping", Key.Delete, false, 0f, 1f, 0f, true },
        { "LetterTopping", Key.Down, false, 0f, 1f, 0f, false },
        { "LetterTopping", Key.Minus, false, 0f, 1f / KeyboardFocus.ScaleStep, 0f, false },
        { "LetterTopping", Key.RightBracket, false, 0f, 1f, -KeyboardFocus.TurnStep, false },
        { "LetterTopping", Key.Backspace, false, 0f, 1f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(PieceKeys))]
    public void The_keys_move_scale_turn_and_bin_the_focused_piece(string piece, Key key, bool shift, float movedX, float scaled, float turned, bool binned)
    {
        using var rig = new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true), demo: true);
        var keys = new KeyboardDriver(rig);
        rig.Host.StepSeconds(2);
        keys.TabTo("Cake1/" + piece);
        // The object is kept because the key may bin it or move the focus, and the later checks
        // must still look at the same piece.
        var target = keys.Focus.Focused!.Value.Object;
        var draggable = target.GetComponent<DraggablePiece>()!;
        var before = keys.Focus.FocusedRect!.Value.Center;
        var (sizeBefore, turnBefore) = (draggable.Size, draggable.Turn);

        keys.Press(key, 40, shift);

        if (binned)
        {
            // A binned piece may be either destroyed or merely inactive; both count. The row's
            // move, scale and turn values aren't read for it.
            Assert.False(Engine.Core.GameObject.IsAlive(target) && target.ActiveInHierarchy);
            return;
        }

        // Measured from the kept object, with the reach test off, so a piece that isn't reachable
        // by a tap can still be measured.
        var after = FocusCandidates.ScreenRectOf(rig.World, new FocusTarget(target, FocusKind.Piece, default), reachable: false)!.Value.Center;
        // The distance is compared only in rows that neither scale nor turn the piece.
        if (scaled == 1f && turned == 0f)
        {
            Assert.Equal(movedX, after.X - before.X, 0.5f);
            // The table has no column for vertical movement, so the expected y is worked out here:
            // one step for Down, as screen y grows downwards, and zero for the other keys.
            Assert.Equal(key == Key.Down ? KeyboardFocus.Step : 0f, after.Y - before.Y, 0.5f);
        }

        // Size is a ratio to the starting size, so the row for Minus expects 1 / ScaleStep
        // whatever size the piece began with.
        Assert.Equal(scaled, draggable.Size / sizeBefore, 0.01f);
        Assert.Equal(turned, draggable.Turn - turnBefore, 0.5f);
    }

    private static int Pieces<T>(GameSceneRig rig)
        where T : class
    {
        var list = new List<T>();
        rig.World.FindObjectsOfType(list);
        return list.Count;
    }
}
