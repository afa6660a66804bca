using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Timing;
using CakeParty.Engine.Tweening;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.Gameplay;
using CakeParty.Game.UI.Focus;
using CakeParty.Game.UI.Pickers;

namespace CakeParty.Game.UI.Tutorial;

/// <summary>
/// The walkthrough of a first cake: a pointing hand and a one-line guide over a dark overlay. It follows the game's
/// own events, brings the control of the current step forward over the overlay, opens and closes the pickers and
/// shows or hides the match; the first celebration stores the walkthrough as done and switches it off for good.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The field CountTopping and the scene's other names are the names the scene uses.")]
public sealed partial class Hand : Behaviour
{
    // The guide's lines, in the player's language.
    public static string GuideToppings => GameText.Get(GameText.GuideToppings);
    public static string GuideBackground => GameText.Get(GameText.GuideBackground);
    public static string GuideWish => GameText.Get(GameText.GuideWish);
    public static string GuideLight => GameText.Get(GameText.GuideLight);
    public static string GuideBlow => GameText.Get(GameText.GuideBlow);

    private const float CakeGlideSeconds = 0.5f;
    private const float CakeRestSeconds = 1f;
    private const float PanelOpenDelay = 0.1f;
    private const float ToppingHandDelay = 0.6f;
    private const float BackgroundHandDelay = 0.4f;
    private const float ListStrokeSeconds = 2f;
    private const float PointStrokeSeconds = 1f;

    // Where the hand starts its stroke towards a control it points at: one unit to the left and below.
    private static readonly Vector3 StrokeStart = new(-1f, -1f, 0f);

    private static readonly WaitForSeconds GlideWait = new(CakeGlideSeconds);
    private static readonly WaitForSeconds RestWait = new(CakeRestSeconds);

    private TransformTween? _glide;

    /// <summary>
    /// What the current step asks the player to press (a control, a list, the match or a candle), or null between
    /// steps. A keyboard or pad player's focus moves here when a step begins (<see cref="KeyboardFocus"/>).
    /// </summary>
    public GameObject? Pointed { get; private set; }

    /// <summary>The tapping animation, on the hand's child.</summary>
    public TweenAnimation? tweenAnimation;

    /// <summary>The home panel's cake items, in the order the first step points at them.</summary>
    public Transform[] cakes = [];

    public GameObject? blackGamePlay;

    /// <summary>The topping list, with its drift.</summary>
    public GameObject? autoScrollTopping;

    /// <summary>The background list, with its drift.</summary>
    public GameObject? autoScrollBackGround;

    public ButtonScroll? btnScrollTopping;

    public ButtonScroll? btnScrollBackground;

    public Text? txtContentGuide;

    /// <summary>The control that opens the birthday-text input.</summary>
    public GameObject? TextInputfiel;

    public int step;

    public int currentCake;

    /// <summary>The first candle has been lit: from now on each blow-out moves the hand.</summary>
    public bool isFull;

    /// <summary>Entries into <see cref="Step2A"/> so far.</summary>
    public int CountTopping;

    private static GameManager Game => GameManager.Instance!;

    private EventDispatcher Events => EventDispatcher.InstanceIn(World);

    /// <summary>Runs the cake cycle while the first step lasts.</summary>
    public void Step1()
    {
        if (step == 1)
        {
            StartCoroutine(IEMoveToCake());
        }
    }

    /// <summary>Toppings: the topping panel opens over the overlay and the hand strokes its first items.</summary>
    public void Step2A()
    {
        CountTopping++;
        if (CountTopping >= 3)
        {
            Step2B();
            return;
        }

        step = 2;
        SceneRef.SetActive(blackGamePlay, true);
        ShowGuide(GuideToppings);
        Pointed = autoScrollTopping;
        if (CountTopping != 1)
        {
            return;
        }

        StopTapping();
        BringForward(autoScrollTopping!.Transform);
        BringForward(btnScrollTopping!.Transform);
        SceneRef.SetActive(Game.matches, false);
        var panel = btnScrollTopping;
        World.Tweens.DelayedCall(PanelOpenDelay, panel.Show);
        SetDrift(autoScrollTopping, true);
        World.Tweens.DelayedCall(ToppingHandDelay, () => StrokeList(autoScrollTopping.Transform));
    }

    /// <summary>Background: the topping panel closes, the background panel opens and the mirrored hand strokes it.</summary>
    public void Step2B()
    {
        SceneRef.SetActive(blackGamePlay, true);
        Transform.LocalScale = Vector3.Zero;
        SetGuide(GuideBackground);
        Pointed = autoScrollBackGround;
        btnScrollTopping!.OnHideScroll();
        SetDrift(autoScrollTopping, false);
        BringForward(blackGamePlay!.Transform);
        BringForward(autoScrollBackGround!.Transform);
        BringForward(btnScrollBackground!.Transform);
        var panel = btnScrollBackground;
        World.Tweens.DelayedCall(PanelOpenDelay, panel.Show);
        SetDrift(autoScrollBackGround, true);
        World.Tweens.Kill(Transform);
        World.Tweens.DelayedCall(BackgroundHandDelay, () => StrokeList(autoScrollBackGround.Transform));
    }

    /// <summary>The birthday text, once a background is chosen: both panels close and the hand points at the text control.</summary>
    public void TutChooseLetter()
    {
        if (Game.DoneTutorial)
        {
            return;
        }

        World.Tweens.Kill(Transform);
        SceneRef.SetActive(blackGamePlay, true);
        ShowGuide(GuideWish);
        Pointed = TextInputfiel;
        SceneRef.SetActive(Game.matches, false);
        BringForward(TextInputfiel!.Transform);
        ClosePanels();
        Transform.LocalScale = Vector3.One;
        var target = TextInputfiel.Transform.Position;
        Stroke(target + StrokeStart, target, PointStrokeSeconds);
    }

    /// <summary>Back to the background step, out of whatever panel holds the hand.</summary>
    public void CheckDoneLetter()
    {
        if (Game.DoneTutorial)
        {
            return;
        }

        MakeRoot();
        Transform.LocalScale = Vector3.Zero;
        Step2A();
    }

    /// <summary>Lighting, once the text piece is on the cake: the hand strokes from the match to the first candle.</summary>
    public void Step3()
    {
        World.Tweens.Kill(Transform);
        SetGuide(GuideLight);
        Pointed = Game.matches;
        SceneRef.SetActive(blackGamePlay, false);
        SceneRef.SetActive(Game.matches, true);
        tweenAnimation?.Pause();
        Transform.Position = MatchHead(Game.matches!.Transform.Position);
        Transform.LocalScale = Vector3.One;
        ClosePanels();
        Stroke(Transform.Position, Tip(Candles[0]), PointStrokeSeconds);
    }

    /// <summary>A candle was lit: the hand strokes from the match's resting place to the next unlit candle.</summary>
    public void OnSetFire()
    {
        World.Tweens.Kill(Transform);
        StopTapping();
        var unlit = Candles.FirstOrDefault(c => c.GetComponent<Candle>() is { haveFire: false });
        if (unlit is null)
        {
            return;
        }

        var match = Game.matches!.GetComponent<Matches>()!;
        Stroke(MatchHead(match.posStart), Tip(unlit), PointStrokeSeconds);
    }

    /// <summary>A candle was lit, or the last one: the hand taps on the first burning candle.</summary>
    public void OnHideScroll()
    {
        isFull = true;
        PointAtBurningCandle();
    }

    /// <summary>A candle was blown out: the hand hops to the next one that still burns.</summary>
    public void OnPutFlameOut()
    {
        if (isFull)
        {
            PointAtBurningCandle();
        }
    }

    /// <summary>The first celebration: the walkthrough is stored as done and the hand goes for good.</summary>
    public void OnDoneTutorial()
    {
        SceneRef.SetActive(txtContentGuide?.GameObject, false);
        Game.DoneTutorial = true;
        Pointed = null;
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        var events = Events;
        events.AddListener(EventKey.MakeTopping, Step2A);
        events.AddListener(EventKey.ChangeBackground, TutChooseLetter);
        events.AddListener(EventKey.MakeLetter, Step3);
        events.AddListener(EventKey.SetFire, OnSetFire);
        events.AddListener(EventKey.HideScroll, OnHideScroll);
        events.AddListener(EventKey.PutFlameOut, OnPutFlameOut);
        events.AddListener(EventKey.StartHappy, OnDoneTutorial);
    }

    protected override void OnDisable()
    {
        var events = Events;
        events.RemoveListener(EventKey.MakeTopping, Step2A);
        events.RemoveListener(EventKey.ChangeBackground, TutChooseLetter);
        events.RemoveListener(EventKey.MakeLetter, Step3);
        events.RemoveListener(EventKey.SetFire, OnSetFire);
        events.RemoveListener(EventKey.HideScroll, OnHideScroll);
        events.RemoveListener(EventKey.PutFlameOut, OnPutFlameOut);
        events.RemoveListener(EventKey.StartHappy, OnDoneTutorial);
    }

    protected override void Start()
    {
        if (cakes.Length == 0)
        {
            return;
        }

        step = 1;
        currentCake = 0;
        Transform.SetParent(cakes[0], worldPositionStays: false);
        Pointed = cakes[0].GameObject;
        Transform.LocalPosition = Vector3.Zero;
        SceneRef.SetActive(txtContentGuide?.GameObject, false);
        Step1();
    }

    // One routine, one glide tween and two waits serve the whole step, so the cycle allocates nothing per cake.
    private IEnumerator IEMoveToCake()
    {
        do
        {
            Transform.SetParent(cakes[currentCake]);
            _glide = _glide is null ? World.Tweens.LocalMove(Transform, Vector3.Zero, CakeGlideSeconds) : World.Tweens.Replay(_glide);
            yield return GlideWait;
            yield return RestWait;
            currentCake = (currentCake + 1) % cakes.Length;
        }
        while (step == 1);
    }

    private List<GameObject> Candles => Game.cake!.GetComponent<Cake>()!.candles;

    private static Vector3 Tip(GameObject candle) => candle.Transform.GetChild(0).Position;

    /// <summary>
    /// Where the match would be taken with its object at <paramref name="position"/>: its head, the part its collider
    /// covers, which need not be the object's own position.
    /// </summary>
    private static Vector3 MatchHead(Vector3 position)
    {
        var match = Game.matches!;
        if (match.GetComponent<Collider2D>() is not { Enabled: true } head)
        {
            return position;
        }

        var centre = head.Bounds.Center;
        var offset = new Vector3(centre.X, centre.Y, 0f) - new Vector3(match.Transform.Position.X, match.Transform.Position.Y, 0f);
        return position + offset;
    }

    private void PointAtBurningCandle()
    {
        var cake = Game.cake!.GetComponent<Cake>()!;
        bool blowing = cake.isFullFire();
        if (blowing)
        {
            SetGuide(GuideBlow);
        }

        var burning = cake.candles.FirstOrDefault(c => c.GetComponent<Candle>() is { haveFire: true });
        if (burning is null)
        {
            return;
        }

        // Until every candle burns the step is still the lighting one: the match stays the thing to press.
        Pointed = blowing ? burning : Game.matches;

        Transform.Position = Tip(burning);
        Transform.LocalScale = Vector3.One;
        tweenAnimation?.Play();
    }

    /// <summary>
    /// Strokes between a list's first and third items (the list's children 1 and 2 mark them). The hand faces into
    /// the screen: mirrored left to right at a list on the right half, as for the background list across from a
    /// topping list on the left, and as drawn at a list on the left half.
    /// </summary>
    private void StrokeList(Transform list)
    {
        var start = list.GetChild(1).Position;
        bool right = World.MainCamera is { } view && start.X > view.Transform.Position.X;
        Transform.LocalScale = right ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        Stroke(start, list.GetChild(2).Position, ListStrokeSeconds);
    }

    /// <summary>Puts the hand at <paramref name="from"/> and moves it to <paramref name="to"/> and back, for ever.</summary>
    private void Stroke(Vector3 from, Vector3 to, float seconds)
    {
        Transform.Position = from;
        World.Tweens.Move(Transform, to, seconds).WithSnapping(false).WithEase(Ease.Linear).WithLoops(-1, LoopType.Yoyo);
    }

    private void ClosePanels()
    {
        btnScrollBackground!.OnHideScroll();
        btnScrollTopping!.OnHideScroll();
        SetDrift(autoScrollBackGround, false);
        SetDrift(autoScrollTopping, false);
    }

    /// <summary>Places <paramref name="target"/> just behind the guide text, above the overlay when they share a parent.</summary>
    private void BringForward(Transform target) => target.SetSiblingIndex(txtContentGuide!.Transform.SiblingIndex - 1);

    private void ShowGuide(string text)
    {
        SceneRef.SetActive(txtContentGuide?.GameObject, true);
        SetGuide(text);
    }

    private void SetGuide(string text)
    {
        if (SceneRef.IsSet(txtContentGuide))
        {
            txtContentGuide.Value = text;
        }
    }

    private void StopTapping()
    {
        if (SceneRef.IsSet(tweenAnimation))
        {
            tweenAnimation.Pause();
            tweenAnimation.Transform.LocalPosition = Vector3.Zero;
        }
    }

    private static void SetDrift(GameObject? list, bool on)
    {
        if (list?.GetComponent<AutoScrollview>() is { } drift)
        {
            drift.Enabled = on;
        }
    }
}
