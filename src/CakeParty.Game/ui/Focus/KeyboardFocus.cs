using System.Collections;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Input;
using CakeParty.Engine.UI.Controls;
using CakeParty.Game.Gameplay;
using CakeParty.Game.UI.Tutorial;

namespace CakeParty.Game.UI.Focus;

/// <summary>
/// Keyboard play. Tab and Shift+Tab move the focus through <see cref="FocusCandidates"/> in reading order, the
/// arrows move it to the nearest target that way; Enter or Space presses the focused control, lights the next
/// candle with the focused match or blows out the focused candle (on the open candle count Enter stays its OK). A focused piece moves with the arrows (Shift
/// for big steps), scales with + and -, turns with [ and ] and goes in the bin with Delete.
/// A gamepad drives the same focus: the D-pad and the left stick move it as the arrows move it between controls,
/// A presses (held, the D-pad drags the focused piece), the shoulders scale the piece, the right stick turns it, B is back (Escape) and Start
/// presses Home. Every action is played as the pointer gesture a player would make, through the same input, so the game
/// sees a press, a drag or a pinch exactly as from the mouse. A mouse press hides the focus.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    /// <summary>An arrow's step for a piece, in screen pixels; with Shift, <see cref="BigStep"/>.</summary>
    public const float Step = 12f;
    public const float BigStep = 60f;

    /// <summary>One press of + or - scales the text by this much.</summary>
    public const float ScaleStep = 1.1f;

    /// <summary>One press of [ or ] (or a push of the right stick) turns the piece by this many degrees.</summary>
    public const float TurnStep = 15f;

    private const string HomeButton = "BtnHome";
    private const int GlideFrames = 14;
    private const int SettleFrames = 45;
    private const float PinchSpread = 200f;

    // How long a walkthrough step's target is waited for (a panel still sliding in) before the focus stays put.
    private const int FollowFrames = 120;

    private readonly List<FocusTarget> _candidates = [];
    private FocusTarget? _focus;
    private bool _playing;
    private bool _pressQueued;
    private bool _rightStickPushed;
    private int _quietFrames;
    private bool _inUse;
    private Hand? _hand;
    private GameObject? _followed;
    private int _followLeft;

    /// <summary>The focused thing, if any.</summary>
    public FocusTarget? Focused => _focus;

    /// <summary>True while a key's gesture is being played.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Where the focused thing is now; null when nothing is focused.</summary>
    public Engine.Mathematics.Rect? FocusedRect => _focus is { } f ? FocusCandidates.ScreenRectOf(World, f) : null;

    /// <summary>The targets in focus order now (collected afresh).</summary>
    public IReadOnlyList<FocusTarget> Candidates()
    {
        FocusCandidates.Collect(World, _candidates);
        return _candidates;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (_playing)
        {
            // One press that comes while a gesture plays is kept for when it ends (a quick second Enter on the match).
            _pressQueued |= input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.PadA) || (input.GetKeyDown(Key.Space) && !Typing());
            return;
        }

        bool queued = _pressQueued;
        _pressQueued = false;

        // A press of the player's own (not one of ours, which end a few frames before) hands play to the mouse.
        _quietFrames++;
        if (input.GetMouseButtonDown(0) && _quietFrames > 2)
        {
            _focus = null;
            _inUse = false;
        }

        FollowHand();
        if (_focus is { } current && FocusCandidates.ScreenRectOf(World, current) is null)
        {
            _focus = NearestOfKind(current);
        }

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var pad = PadDirection(input);
        if (input.GetKeyDown(Key.Tab) || (_focus is null && (pad is not null || input.GetKeyDown(Key.PadA))))
        {
            _inUse = true;
            MoveInOrder(shift ? -1 : 1);
            return;
        }

        if (input.GetKeyDown(Key.PadStart))
        {
            PressHome();
            return;
        }

        if (_focus is not { } focus)
        {
            return;
        }

        if (focus.Kind == FocusKind.Piece)
        {
            PieceKeys(input, focus, shift, pad);
            return;
        }

        if (queued || (Pressed(input, Key.Enter) && !CountOpen()) || (Pressed(input, Key.Space) && !Typing()) || Pressed(input, Key.PadA))
        {
            Press(focus);
        }
        else if ((Arrow(input) ?? pad) is { } direction)
        {
            MoveToward(focus, direction);
        }
    }

    protected override void Start() => _hand = World.FindObjectOfType<Hand>();

    // While the player plays by keys or pad, a walkthrough step that begins takes the focus to what the hand points
    // at, so the ring and the hand show the same thing and Enter does the step. A mouse player's focus is left alone.
    private void FollowHand()
    {
        var pointed = _hand is { } hand && GameObject.IsAlive(hand.GameObject) && hand.GameObject.ActiveInHierarchy ? hand.Pointed : null;
        if (pointed != _followed)
        {
            _followed = pointed;
            _followLeft = pointed is null ? 0 : FollowFrames;
        }

        if (_followLeft == 0 || !_inUse)
        {
            return;
        }

        _followLeft--;
        if (FirstWithin(pointed) is { } target)
        {
            _focus = target;
            _followLeft = 0;
        }
    }

    // The first target in focus order that is the object or lies inside it.
    private FocusTarget? FirstWithin(GameObject? pointed)
    {
        if (pointed is null || !GameObject.IsAlive(pointed))
        {
            return null;
        }

        foreach (var target in Candidates())
        {
            if (target.Object.Transform.IsChildOf(pointed.Transform))
            {
                return target;
            }
        }

        return null;
    }

    // Start opens Home: the home button, where a tap can reach it.
    private void PressHome()
    {
        foreach (var target in Candidates())
        {
            if (target.Object.Name == HomeButton)
            {
                _focus = target;
                Play(Tap(target.ScreenRect.Center));
                return;
            }
        }
    }

    // A pad's direction moves the focus on, unless A is held: then it drags the piece.
    private void PieceKeys(InputSystem input, FocusTarget focus, bool shift, Vector2? pad)
    {
        var center = FocusCandidates.ScreenRectOf(World, focus)!.Value.Center;
        int stickTurn = RightStickTurn(input);
        if (pad is { } padDirection && !input.GetKey(Key.PadA))
        {
            MoveToward(focus, padDirection);
        }
        else if ((Arrow(input) ?? pad) is { } direction)
        {
            Play(Slide(focus, center, center + (direction * (shift ? BigStep : Step))));
        }
        else if (Pressed(input, Key.Plus) || Pressed(input, Key.Minus) || Pressed(input, Key.PadRightShoulder) || Pressed(input, Key.PadLeftShoulder))
        {
            bool grow = Pressed(input, Key.Plus) || Pressed(input, Key.PadRightShoulder);
            Play(Pinch(center, grow ? ScaleStep : 1f / ScaleStep, 0f));
        }
        else if (Pressed(input, Key.LeftBracket) || Pressed(input, Key.RightBracket) || stickTurn != 0)
        {
            int way = Pressed(input, Key.LeftBracket) ? 1 : Pressed(input, Key.RightBracket) ? -1 : stickTurn;
            Play(Pinch(center, 1f, way * TurnStep));
        }
        else if (Pressed(input, Key.Delete) || Pressed(input, Key.Backspace))
        {
            Play(ToBin(focus, center));
        }
    }

    private static bool Pressed(InputSystem input, Key key) => input.GetKeyDown(key);

    // On the open candle count Enter is its OK (CandleCountKeys); Space still presses the focused button.
    private bool CountOpen() => World.FindObjectOfType<CandleCountKeys>() is not null;

    private bool Typing() => World.EventSystem.CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true };

    private static Vector2? PadDirection(InputSystem input) =>
        input.GetKeyDown(Key.PadLeft) ? new Vector2(-1f, 0f)
        : input.GetKeyDown(Key.PadRight) ? new Vector2(1f, 0f)
        : input.GetKeyDown(Key.PadUp) ? new Vector2(0f, -1f)
        : input.GetKeyDown(Key.PadDown) ? new Vector2(0f, 1f)
        : null;

    private static Vector2? Arrow(InputSystem input) =>
        input.GetKeyDown(Key.Left) ? new Vector2(-1f, 0f)
        : input.GetKeyDown(Key.Right) ? new Vector2(1f, 0f)
        : input.GetKeyDown(Key.Up) ? new Vector2(0f, -1f)
        : input.GetKeyDown(Key.Down) ? new Vector2(0f, 1f)
        : null;

    private void MoveInOrder(int by)
    {
        var list = Candidates();
        if (list.Count == 0)
        {
            _focus = null;
            return;
        }

        // The first Tab of a walkthrough step goes to what the hand points at.
        if (_focus is null && by > 0 && FirstWithin(_followed) is { } pointed)
        {
            _focus = pointed;
            return;
        }

        int at = _focus is { } f ? IndexOf(list, f.Object) : -1;
        int next = at < 0 ? (by > 0 ? 0 : list.Count - 1) : (at + by + list.Count) % list.Count;
        _focus = list[next];
    }

    // The nearest target whose centre lies in the arrow's direction, distance across the direction counting double.
    private void MoveToward(FocusTarget from, Vector2 direction)
    {
        var origin = from.ScreenRect.Center;
        FocusTarget? best = null;
        float bestScore = float.MaxValue;
        foreach (var target in Candidates())
        {
            var d = target.ScreenRect.Center - origin;
            float along = Vector2.Dot(d, direction);
            if (target.Object == from.Object || along <= 1f)
            {
                continue;
            }

            float across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            float score = along + (2f * across);
            if (score < bestScore)
            {
                (best, bestScore) = (target, score);
            }
        }

        if (best is not null)
        {
            _focus = best;
        }
    }

    // When the focused thing goes (a candle blown out, a list item drifted away), the nearest one of its kind
    // takes the focus, so the next candle or item is one key away.
    private FocusTarget? NearestOfKind(FocusTarget gone)
    {
        FocusTarget? best = null;
        foreach (var target in Candidates())
        {
            if (target.Kind == gone.Kind && target.Object != gone.Object
                && (best is null || Vector2.Distance(target.ScreenRect.Center, gone.ScreenRect.Center) < Vector2.Distance(best.Value.ScreenRect.Center, gone.ScreenRect.Center)))
            {
                best = target;
            }
        }

        return best;
    }

    private static int IndexOf(IReadOnlyList<FocusTarget> list, GameObject obj)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Object == obj)
            {
                return i;
            }
        }

        return -1;
    }

    private void Press(FocusTarget focus)
    {
        var center = FocusCandidates.ScreenRectOf(World, focus)!.Value.Center;
        if (focus.Kind == FocusKind.Match)
        {
            if (NextUnlitWick() is { } wick)
            {
                Play(ThereAndBack(center, wick));
            }

            return;
        }

        Play(Tap(center));
    }

    private Vector2? NextUnlitWick()
    {
        var candles = new List<Candle>();
        World.FindObjectsOfType(candles);
        Candle? next = null;
        foreach (var candle in candles)
        {
            if (!candle.haveFire && candle.head is not null && (next is null || candle.head.Position.X < next.head!.Position.X))
            {
                next = candle;
            }
        }

        return next?.head is { } head && World.MainCamera is { } camera ? Flat(camera.WorldToScreenPoint(head.Position)) : null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private void Play(IEnumerator gesture)
    {
        _playing = true;
        StartCoroutine(Played(gesture));
    }

    private IEnumerator Played(IEnumerator gesture)
    {
        yield return gesture;
        _playing = false;
        _quietFrames = 0;
    }

    private IEnumerator Tap(Vector2 at)
    {
        World.Input.Enqueue(InputEvent.Move(at));
        World.Input.Enqueue(InputEvent.Down(at));
        yield return null;
        World.Input.Enqueue(InputEvent.Up(at));
        yield return null;
    }

    private IEnumerator Slide(FocusTarget piece, Vector2 from, Vector2 to)
    {
        World.Input.Enqueue(InputEvent.Move(from));
        World.Input.Enqueue(InputEvent.Down(from));
        yield return null;
        World.Input.Enqueue(InputEvent.Move(Vector2.Lerp(from, to, 0.5f)));
        yield return null;
        World.Input.Enqueue(InputEvent.Move(to));
        yield return Settle(piece, to);
        World.Input.Enqueue(InputEvent.Up(to));
        yield return null;
    }

    // Held where it is going until it is there: a topping glides after the finger rather than jumping.
    private IEnumerator Settle(FocusTarget piece, Vector2 at)
    {
        for (int frame = 0; frame < SettleFrames; frame++)
        {
            yield return null;
            if (FocusCandidates.ScreenRectOf(World, piece, reachable: false) is not { } rect || Vector2.Distance(rect.Center, at) < 0.25f)
            {
                yield break;
            }
        }
    }

    // The match held from where it lies to the wick and back, a frame a step, as a hand lights a candle.
    private IEnumerator ThereAndBack(Vector2 from, Vector2 to)
    {
        World.Input.Enqueue(InputEvent.Move(from));
        World.Input.Enqueue(InputEvent.Down(from));
        yield return null;
        for (int i = 1; i <= GlideFrames * 2; i++)
        {
            float t = i <= GlideFrames ? i / (float)GlideFrames : 2f - (i / (float)GlideFrames);
            World.Input.Enqueue(InputEvent.Move(Vector2.Lerp(from, to, t)));
            yield return null;
        }

        World.Input.Enqueue(InputEvent.Up(from));
        yield return null;
    }

    // Held, the piece shows the bin; it is carried there and let go over it.
    private IEnumerator ToBin(FocusTarget piece, Vector2 from)
    {
        World.Input.Enqueue(InputEvent.Move(from));
        World.Input.Enqueue(InputEvent.Down(from));
        yield return null;
        Bin? bin = null;
        for (int i = 1; i <= GlideFrames && (bin = World.FindObjectOfType<Bin>()) is null; i++)
        {
            // The bin shows once the piece is on the move.
            World.Input.Enqueue(InputEvent.Move(from + new Vector2(0f, i)));
            yield return null;
        }

        var to = bin is not null && World.MainCamera is { } camera ? Flat(camera.WorldToScreenPoint(bin.Transform.Position)) : from;
        for (int i = 1; i <= GlideFrames; i++)
        {
            World.Input.Enqueue(InputEvent.Move(Vector2.Lerp(from, to, i / (float)GlideFrames)));
            yield return null;
        }

        yield return Settle(piece, to);
        World.Input.Enqueue(InputEvent.Up(to));
        yield return null;
        yield return null;
    }

    // The right stick pushed left (1, anticlockwise) or right (-1) past half way, once per push.
    private int RightStickTurn(InputSystem input)
    {
        float x = input.RightStick.X;
        bool pushed = MathF.Abs(x) > 0.5f;
        bool fresh = pushed && !_rightStickPushed;
        _rightStickPushed = pushed;
        return fresh ? (x < 0f ? 1 : -1) : 0;
    }

    // Two fingers about the piece, the second moved out (or in) by the factor and turned about the first by
    // `degrees` (anticlockwise on the screen for a positive angle).
    private IEnumerator Pinch(Vector2 center, float factor, float degrees)
    {
        // The first finger on the piece, which the pinch takes hold of; the second beside it.
        var first = center;
        var second = center + new Vector2(PinchSpread, 0f);
        World.Input.Enqueue(InputEvent.Down(first));
        World.Input.Enqueue(InputEvent.Down(second, 1));
        yield return null;
        float angle = -degrees * MathF.PI / 180f;
        var spread = (second - first) * factor;
        var moved = first + new Vector2((spread.X * MathF.Cos(angle)) - (spread.Y * MathF.Sin(angle)), (spread.X * MathF.Sin(angle)) + (spread.Y * MathF.Cos(angle)));
        World.Input.Enqueue(InputEvent.Move(moved, 1));
        yield return null;
        World.Input.Enqueue(InputEvent.Up(moved, 1));
        World.Input.Enqueue(InputEvent.Up(first));
        yield return null;
    }
}
