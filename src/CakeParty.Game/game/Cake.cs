using System.Globalization;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Physics2D;
using CakeParty.Game.Audio;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Services;
using CakeParty.Game.UI;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Gameplay;

/// <summary>
/// The cake the player decorates: digit candles for the birthday number (1 to 999) set on the candle-count
/// control, the pieces made on it with their limit, the count of flames lit and put out, and the start of
/// the celebration when the last flame goes out.
/// </summary>
public sealed class Cake : Behaviour
{
    public const string CANDLE_VALUE = PrefKeys.CANDLE_VALUE;

    public const int MinValue = 1;
    public const int MaxValue = 999;

    /// <summary>Where the candles stand: y and z of every candle, the centre of the row and the spacing.</summary>
    public const float CandleY = 4f;
    public const float CandleRowCentre = 0.25f;
    public const float CandleSpacing = 2f;

    private const int DefaultValue = 18;

    /// <summary>The candle-count control; open while active.</summary>
    public GameObject? controlCandleCanvas;

    /// <summary>The control's minus button.</summary>
    public GameObject? btnExcept;

    public GameObject? btnPlus;

    /// <summary>The birthday number the candles show.</summary>
    public int value;

    /// <summary>One candle per digit of <see cref="value"/>, most significant first.</summary>
    public List<GameObject> candles = [];

    /// <summary>The pieces made on this cake, oldest first.</summary>
    public List<GameObject> toppings = [];

    /// <summary>Working storage of the last tap test.</summary>
    public List<Collider2D> hits = [];

    /// <summary>Flames burning, as counted from the candles' events.</summary>
    public int countFlame;

    /// <summary>Flames put out since the count was last reset.</summary>
    public int countPutFlameOut;

    public int maxTopping = 200;

    /// <summary>Pieces asked for since the last reset, refused ones included.</summary>
    public int currentTopping;

    private readonly Action<object?> _onMakeTopping;
    private readonly Action<object?> _onMakeLetterTopping;
    private readonly Action<object?> _onDeleteTopping;

    public Cake()
    {
        _onMakeTopping = OnMakeTopping;
        _onMakeLetterTopping = OnMakeLetterTopping;
        _onDeleteTopping = OnDeleteTopping;
    }

    /// <summary>Every candle burns.</summary>
    public bool isFullFire() => countFlame >= candles.Count;

    /// <summary>The x of each candle for a number of <paramref name="digits"/> digits, left to right.</summary>
    public static float CandleX(int index, int digits) => CandleRowCentre + ((index - ((digits - 1) / 2f)) * CandleSpacing);

    public void PlusCandle()
    {
        if (value == MaxValue)
        {
            return;
        }

        if (Manager.DoneTutorial)
        {
            AdsManager.Instance.ShowIntertital();
        }

        value++;
        MakeHandle(value);
    }

    public void ExceptCandle()
    {
        if (value == MinValue)
        {
            return;
        }

        if (Manager.DoneTutorial)
        {
            AdsManager.Instance.ShowIntertital();
        }

        value--;
        MakeHandle(value);
    }

    public void Okey()
    {
        var manager = Manager;
        SecurePrefs.SetInt(CANDLE_VALUE, value);
        SceneRef.SetActive(controlCandleCanvas, false);
        manager.canFire = true;
        countPutFlameOut = 0;
        if (manager.DoneTutorial)
        {
            SceneRef.SetActive(manager.matches, true);
        }

        EventDispatcher.Instance.Dispatch(EventKey.CloseControlNumberCandle);
    }

    public void OnSetFire()
    {
        countFlame++;
        if (countFlame < candles.Count)
        {
            return;
        }

        var manager = Manager;
        if (SceneRef.IsSet(manager.matches))
        {
            manager.matches.GetComponent<Matches>()?.Hide();
        }

        SoundManager.Instance.PlayBackgroundMusic(false, false, 1f);
        EventDispatcher.Instance.Dispatch(EventKey.HideScroll);
    }

    public void OnPutFlameOut()
    {
        countPutFlameOut++;
        if (countFlame <= 0)
        {
            return;
        }

        countFlame--;
        var manager = Manager;
        if (countFlame > 0 || countPutFlameOut < candles.Count)
        {
            SceneRef.SetActive(manager.matches, true);
            return;
        }

        SceneRef.SetActive(manager.matches, false);
        manager.happing = true;

        // Each celebration counts its own put-outs: the next one needs as many again.
        countPutFlameOut = 0;
        EventDispatcher.Instance.Dispatch(EventKey.StartHappy);
    }

    public void OnMakeTopping(object? data)
    {
        int id = (int)data!;
        currentTopping++;
        if (currentTopping >= maxTopping)
        {
            return;
        }

        var manager = Manager;
        var piece = World.Instantiate(manager.toppingData!.GetToppingInfo(id)!.template, Transform);
        piece.GetComponent<Engine.Rendering.SpriteRenderer>()!.SortingOrder = currentTopping + 5;
        if (manager.DoneTutorial)
        {
            piece.Transform.LocalPosition = new Vector3(0f, 0f, currentTopping * -0.1f);
        }
        else if (currentTopping == 1)
        {
            piece.Transform.LocalPosition = new Vector3(1f, -2f, 0f);
        }
        else if (currentTopping == 2)
        {
            piece.Transform.LocalPosition = new Vector3(-1f, -2f, 0f);
        }

        toppings.Add(piece);
        HandleFireBase.Instance.LogEventWithString("topping_count_" + id.ToString(CultureInfo.InvariantCulture));
    }

    public void OnMakeLetterTopping(object? data)
    {
        var manager = Manager;
        if (manager.TxtOnScreen)
        {
            return;
        }

        manager.TxtOnScreen = true;
        int id = (int)data!;
        currentTopping++;
        if (currentTopping >= maxTopping)
        {
            return;
        }

        var piece = World.Instantiate(manager.toppingData!.GetToppingInfo(id)!.template, Transform);
        piece.Transform.LocalPosition = manager.DoneTutorial ? new Vector3(0f, 0f, -0.01f) : new Vector3(0f, 2f, 0f);
        toppings.Add(piece);
    }

    public void OnResetCake()
    {
        var manager = Manager;
        SceneRef.SetActive(controlCandleCanvas, true);
        SceneRef.SetActive(manager.matches, false);
        manager.canFire = false;
        SceneRef.SetActive(manager.ColorSelection, false);
        countFlame = 0;
        countPutFlameOut = 0;
        currentTopping = 0;
        foreach (var piece in toppings)
        {
            World.Destroy(piece);
        }

        toppings.Clear();
        SoundManager.Instance.StopBackgroundMusic(false, 1f);
        EventDispatcher.Instance.Dispatch(EventKey.OpenControlNumberCandle);
    }

    public void OnDeleteTopping(object? data)
    {
        var piece = (GameObject?)data;
        if (!SceneRef.IsSet(piece))
        {
            return;
        }

        toppings.Remove(piece);
        SoundManager.Instance.DeleteTopping();
        World.Destroy(piece);
    }

    protected override void OnEnable()
    {
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventKey.SetFire, OnSetFire);
        bus.AddListener(EventKey.PutFlameOut, OnPutFlameOut);
        bus.AddListener(EventKey.MakeTopping, _onMakeTopping);
        bus.AddListener(EventKey.MakeLetter, _onMakeLetterTopping);
        bus.AddListener(EventKey.ResetCake, OnResetCake);
        bus.AddListener(EventKey.DeleteTopping, _onDeleteTopping);
    }

    protected override void OnDisable()
    {
        var bus = EventDispatcher.Instance;
        bus.RemoveListener(EventKey.SetFire, OnSetFire);
        bus.RemoveListener(EventKey.PutFlameOut, OnPutFlameOut);
        bus.RemoveListener(EventKey.MakeTopping, _onMakeTopping);
        bus.RemoveListener(EventKey.MakeLetter, _onMakeLetterTopping);
        bus.RemoveListener(EventKey.ResetCake, OnResetCake);
        bus.RemoveListener(EventKey.DeleteTopping, _onDeleteTopping);
    }

    protected override void Start()
    {
        candles = [];
        toppings = [];
        value = SecurePrefs.GetInt(CANDLE_VALUE, DefaultValue);

        // Only OK stores the number, always in range; a value from an edit of the store outside the game is
        // brought into range rather than built into candles that do not exist.
        if (value is < MinValue or > MaxValue)
        {
            int stored = value;
            value = Math.Clamp(value, MinValue, MaxValue);
            World.Logger.LogWarning("The stored CANDLE_VALUE {Stored} is outside {MinValue}–{MaxValue}; the cake starts with {Value}.", stored, MinValue, MaxValue, value);
        }

        var manager = Manager;
        manager.canFire = true;
        countFlame = 0;
        countPutFlameOut = 0;
        SceneRef.SetActive(controlCandleCanvas, true);
        SceneRef.SetActive(manager.matches, false);
        MakeHandle(value);
    }

    /// <summary>The tap test: a press on a candle after the tutorial, with the control closed and no celebration running, reopens the control.</summary>
    protected override void Update()
    {
        if (!World.Input.GetMouseButtonDown(0) || World.MainCamera is not { } camera)
        {
            return;
        }

        World.Physics.OverlapPointAll(camera.ScreenToWorldPoint(World.Input.MousePosition), hits);
        foreach (var hit in hits)
        {
            if (!SceneRef.IsSet(hit) || hit.GameObject.Layer != Layers.CandleTap)
            {
                continue;
            }

            var manager = Manager;
            // During a celebration a tap is the one that ends it, also when the main screen has already ended it
            // in this frame; the control opening under it would come up under the rating prompt.
            if (IsControlOpen || !manager.DoneTutorial || manager.happing || manager.happyStoppedFrame == World.Time.FrameCount)
            {
                return;
            }

            SceneRef.SetActive(controlCandleCanvas, true);
            SceneRef.SetActive(manager.matches, false);
            manager.canFire = false;
            countFlame = 0;
            SoundManager.Instance.StopBackgroundMusic(false, 1f);
            SceneRef.SetActive(manager.bin, false);
            EventDispatcher.Instance.Dispatch(EventKey.OpenControlNumberCandle);
            return;
        }
    }

    private bool IsControlOpen => SceneRef.IsSet(controlCandleCanvas) && controlCandleCanvas.ActiveSelf;

    private static GameManager Manager =>
        GameManager.Instance ?? throw new InvalidOperationException("The cake needs the scene's GameManager, which has not started.");

    internal void MakeHandle(int n)
    {
        ClearCandles();
        SceneRef.SetActive(btnExcept, n != MinValue);
        SceneRef.SetActive(btnPlus, n != MaxValue);
        string digits = n.ToString(CultureInfo.InvariantCulture);
        var catalogue = Manager.candleData!;
        for (int i = 0; i < digits.Length; i++)
        {
            var candle = World.Instantiate(catalogue.GetCandleInfo(digits[i] - '0')!.template, Transform);
            candle.Transform.Position = new Vector3(CandleX(i, digits.Length), CandleY, 0f);
            candles.Add(candle);
        }
    }

    /// <summary>
    /// Candles just rebuilt carry no flame: the counts start again, and the match comes back where the candles may
    /// be lit, as when the last flame is put out.
    /// </summary>
    internal void ForgetFlames()
    {
        countFlame = 0;
        countPutFlameOut = 0;
        var manager = Manager;
        if (manager.canFire && manager.DoneTutorial && !IsControlOpen)
        {
            SceneRef.SetActive(manager.matches, true);
        }
    }

    private void ClearCandles()
    {
        if (candles.Count == 0)
        {
            return;
        }

        foreach (var candle in candles)
        {
            World.Destroy(candle);
        }

        candles.Clear();
    }
}
