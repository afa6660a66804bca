/*
 * Switches one screen between the home panel, the gameplay controls and the celebration, driven by
 * dispatched events, button actions and raw presses. Choosing a cake instantiates it and hides the
 * home panel; StartHappy opens the celebration and starts a timer; StopHappy, reached from that
 * timer, a press or the back key, closes it and decides what to offer next. Progress shared with
 * other classes (the cake, the happing flag, the count of endings, the walkthrough state) lives on
 * the GameManager, while isBusy and the timer belong to this component.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Input;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweening;
using CakeParty.Game.Audio;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.Services;
using CakeParty.Sdk.Ads;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.UI.Screens;

/// <summary>
/// The controller of the game's one screen: it switches between the home panel, the gameplay controls and the
/// celebration, owns the background picture, the sound, Home and Reset buttons and the banner at start, and
/// offers the rating prompt or an interstitial once a celebration ends.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The panel home and the button action Home are both names the scene uses.")]
public sealed class MainUI : Behaviour
{
    public const float HappySeconds = 12f;
    public const float StopCooldownSeconds = 0.5f;

    public GameObject? home;

    public GameObject? btnSoundOn;

    public GameObject? btnSoundOff;

    public GameObject? gamePlayUI;

    /// <summary>The full-screen background picture, drawn behind the world.</summary>
    public SpriteRenderer? background;

    public GameObject? happyBirthday;

    public List<GameObject> effects = [];

    public GameObject? rate;

    /// <summary>
    /// True for StopCooldownSeconds after a celebration is stopped; StopHappy does nothing while it
    /// is set.
    /// </summary>
    public bool isBusy;

    // The pending end of the running celebration; a stop cancels it, so it can never end a later one.
    private Tween? _happyTimer;

    // A tap in the scene's first frame comes before the game manager's start-up has published it.
    private GameManager? Game => GameManager.Instance ?? World.FindObjectOfType<GameManager>();

    private SoundManager Sound => SoundManager.InstanceIn(World);

    private AdsManager Ads => AdsManager.InstanceIn(World);

    /// <summary>
    /// Listener for CreateCake, whose payload must be a boxed int holding a cake id; a null or
    /// another type throws at the cast. The new cake is placed at the origin and published on the
    /// manager, where Home later finds it to destroy it.
    /// </summary>
    public void ChooseCake(object? data)
    {
        int id = (int)data!;
        var game = Game!;
        var cake = World.Instantiate(game.cakeData!.GetCakeInfo(id)!.template);
        cake.Transform.Position = Vector3.Zero;
        cake.Transform.LocalRotation = 0f;
        game.cake = cake;
        SceneRef.SetActive(home, false);
        game.TxtOnScreen = false;
    }

    public void OnChangeBackground() => LoadBackground();

    public void OnEnableControlNumberCandle()
    {
        SceneRef.SetActive(gamePlayUI, true);
        var game = Game!;
        if (SceneRef.IsSet(game.hand))
        {
            game.hand.MakeRoot();
            // Scale zero is how this class hides the hand; the object itself stays active.
            game.hand.Transform.LocalScale = Vector3.Zero;
            if (!game.DoneTutorial)
            {
                game.hand.Step2A();
            }
        }

        // While the walkthrough runs, the guide hand's component takes over here (its Step2A) once it exists.
    }

    public void OnDisableControlNumberCandle() => SceneRef.SetActive(gamePlayUI, false);

    public void OnStartHappy()
    {
        SceneRef.SetActive(gamePlayUI, false);
        SceneRef.SetActive(home, false);
        SceneRef.SetActive(happyBirthday, true);
        Sound.StopBackgroundMusic(false, 1f);
        Sound.PlayCongrantulation();
        foreach (var effect in effects)
        {
            SceneRef.SetActive(effect, true);
        }

        // Drops the timer of an earlier start, so a repeated StartHappy event gets its full 12
        // seconds.
        _happyTimer?.Kill();
        _happyTimer = World.Tweens.DelayedCall(HappySeconds, StopHappy, ignoreTimeScale: true);
    }

    /// <summary>
    /// Ends the celebration once, whoever asks. Callers need not check anything first: without a
    /// manager, with no celebration running, or during the cooldown, the call returns with nothing
    /// changed.
    /// </summary>
    public void StopHappy()
    {
        var game = Game;
        if (game is null || !game.happing || isBusy)
        {
            return;
        }

        // Both flags change before the rest, so a further call finds the guard closed and the
        // ending is counted once.
        isBusy = true;
        game.happing = false;
        game.happyStoppedFrame = World.Time.FrameCount;
        _happyTimer?.Kill();
        _happyTimer = null;
        Sound.StopSoundEffect(false, 1f);
        SceneRef.SetActive(game.matches, true);
        SceneRef.SetActive(happyBirthday, false);
        SceneRef.SetActive(gamePlayUI, true);
        foreach (var effect in effects)
        {
            SceneRef.SetActive(effect, false);
        }

        // The first ending (count 1) hides the banner and opens the rating prompt unless RATE_OFF
        // is set; from the second (count 2) on, an interstitial is offered instead. The two never
        // meet in one call.
        int count = game.CountStopHappy + 1;
        game.CountStopHappy = count;
        World.Logger.LogDebug("CountStopHappy: {Count}", count);
        if (count == 1 && !FirebaseRemoteData.RATE_OFF)
        {
            Ads.HideBanner();
            SceneRef.SetActive(rate, true);
        }

        // Unscaled time lets the cooldown run out even when the game's time scale is zero.
        World.Tweens.DelayedCall(StopCooldownSeconds, () => isBusy = false, ignoreTimeScale: true);
        if (count >= 2)
        {
            Ads.ShowIntertital();
        }
    }

    public void TurnOnSounds()
    {
        OfferInterstitial();
        Sound.BackgroundMusicEnable = true;
        Sound.SoundEffectEnable = true;
        // Comes after the flags are set, because the buttons are drawn from the stored setting.
        ShowSoundButtons();
        Sound.StopBackgroundMusic(false, 1f);
    }

    public void TurnOffSounds()
    {
        OfferInterstitial();
        Sound.BackgroundMusicEnable = false;
        Sound.SoundEffectEnable = false;
        ShowSoundButtons();
    }

    /// <summary>
    /// Returns to the home panel and discards the cake. During the walkthrough only TxtOnScreen is
    /// cleared and the rest is skipped.
    /// </summary>
    public void Home()
    {
        var game = Game!;
        game.TxtOnScreen = false;
        if (!game.DoneTutorial)
        {
            return;
        }

        Ads.ShowIntertital();
        HideHand(game);
        SceneRef.SetActive(gamePlayUI, false);
        Sound.StopBackgroundMusic(false, 1f);
        SceneRef.SetActive(home, true);
        // Has to come before the cake is destroyed and its reference cleared, so that the keeper
        // runs while the cake still exists.
        CakeKeeper.InstanceIn(World)?.Save();
        World.Destroy(game.cake);
        game.cake = null;
        SceneRef.SetActive(game.matches, false);
        SceneRef.SetActive(game.ColorSelection, false);
    }

    public void ResetCake()
    {
        var game = Game!;
        game.TxtOnScreen = false;
        if (!game.DoneTutorial)
        {
            return;
        }

        Ads.ShowIntertital();
        if (SceneRef.IsSet(game.hand))
        {
            // A tween still running on the hand could write its scale again after it is set to
            // zero below.
            World.Tweens.Kill(game.hand.Transform);
        }

        SceneRef.SetActive(game.ColorSelection, false);
        if (SceneRef.IsSet(game.hand))
        {
            game.hand.Transform.LocalScale = Vector3.Zero;
        }

        // This method only tidies the hand and the colour selection; the cake itself is left to
        // the listeners of this event.
        EventDispatcher.InstanceIn(World).Dispatch(EventKey.ResetCake);
    }

    protected override void OnEnable()
    {
        var events = EventDispatcher.InstanceIn(World);
        events.AddListener(EventKey.StartHappy, OnStartHappy);
        // The names cross over: closing the number-candle control brings the gameplay controls
        // back, and opening it hides them.
        events.AddListener(EventKey.CloseControlNumberCandle, OnEnableControlNumberCandle);
        events.AddListener(EventKey.OpenControlNumberCandle, OnDisableControlNumberCandle);
        events.AddListener(EventKey.ChangeBackground, OnChangeBackground);
        events.AddListener(EventKey.CreateCake, ChooseCake);
    }

    /// <summary>
    /// Mirrors OnEnable pair by pair; an event added there needs its removal here, or a disabled
    /// screen would go on reacting.
    /// </summary>
    protected override void OnDisable()
    {
        var events = EventDispatcher.InstanceIn(World);
        events.RemoveListener(EventKey.StartHappy, OnStartHappy);
        events.RemoveListener(EventKey.CloseControlNumberCandle, OnEnableControlNumberCandle);
        events.RemoveListener(EventKey.OpenControlNumberCandle, OnDisableControlNumberCandle);
        events.RemoveListener(EventKey.ChangeBackground, OnChangeBackground);
        events.RemoveListener(EventKey.CreateCake, ChooseCake);
    }

    protected override void Start()
    {
        ShowSoundButtons();
        LoadBackground();
        SceneRef.SetActive(gamePlayUI, false);
        Ads.ShowBanner(BannerPosition.Bottom);
    }

    protected override void Update()
    {
        var input = World.Input;
        // Any press counts, wherever it lands; StopHappy's own guard makes it harmless outside a
        // celebration.
        if (input.GetMouseButtonDown(0) || (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began))
        {
            StopHappy();
        }
    }

    private void OfferInterstitial()
    {
        if (Game is { DoneTutorial: true })
        {
            Ads.ShowIntertital();
        }
    }

    /// <summary>
    /// Kills the hand's tweens before zeroing the scale, so that none of them can bring it back
    /// into view.
    /// </summary>
    private void HideHand(GameManager game)
    {
        if (SceneRef.IsSet(game.hand))
        {
            World.Tweens.Kill(game.hand.Transform);
            game.hand.Transform.LocalScale = Vector3.Zero;
        }
    }

    private void ShowSoundButtons()
    {
        // The music setting alone picks the button, which holds while both settings are switched
        // together as above. The "on" button shows while sound is on.
        bool on = Sound.BackgroundMusicEnable;
        SceneRef.SetActive(btnSoundOn, on);
        SceneRef.SetActive(btnSoundOff, !on);
    }

    private void LoadBackground()
    {
        var game = Game;
        // A missing manager, table or entry leaves the present picture in place.
        if (game?.backgoundData?.GetBackgroundInfo(game.CurrentBackgroundId) is { } info && SceneRef.IsSet(background))
        {
            background.Sprite = info.image;
        }
    }
}
