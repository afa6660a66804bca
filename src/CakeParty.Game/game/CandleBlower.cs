using CakeParty.Engine.Core;
using CakeParty.Engine.Input;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.UI;

namespace CakeParty.Game.Gameplay;

/// <summary>
/// Puts the cake's flames out when the player blows at the microphone, each as a tap would, first candle first:
/// one as the blow is heard, then more the longer and harder it lasts. It asks for the microphone only while the
/// player has it switched on and a candle burns, and lets it go the moment the last flame is out.
/// </summary>
public sealed class CandleBlower : Behaviour
{
    /// <summary>Seconds of blowing between one flame and the next, for the softest and the hardest blow.</summary>
    public const float SoftGapSeconds = 0.4f;
    public const float HardGapSeconds = 0.2f;

    /// <summary>The player's choice (stored as <see cref="PrefKeys.ENABLE_MICROPHONE"/>).</summary>
    public bool on;

    private GameObject? _cakeObject;
    private Cake? _cake;
    private int _outThisBlow;

    private Microphone Microphone => World.Input.Microphone;

    /// <summary>How many flames a blow has put out after <paramref name="seconds"/> of it at <paramref name="strength"/>.</summary>
    public static int FlamesDue(float seconds, float strength)
    {
        float gap = SoftGapSeconds + ((HardGapSeconds - SoftGapSeconds) * Math.Clamp(strength, 0f, 1f));
        return 1 + (int)(seconds / gap);
    }

    public void SetOn(bool value)
    {
        on = value;
        SecurePrefs.SetBool(PrefKeys.ENABLE_MICROPHONE, value);
        Refresh();
    }

    protected override void Awake() => on = SecurePrefs.GetBool(PrefKeys.ENABLE_MICROPHONE, false);

    protected override void OnDisable() => Microphone.Requested = false;

    protected override void Update()
    {
        Refresh();
        var detector = Microphone.Detector;
        if (!Microphone.Listening || !detector.IsBlowing)
        {
            _outThisBlow = 0;
            return;
        }

        int due = FlamesDue(detector.BlowSeconds, detector.Strength);
        while (_outThisBlow < due && FirstBurning() is { } candle)
        {
            _outThisBlow++;
            candle.BlowOut();
        }
    }

    // Also after the frame's taps, so a tap that puts the last flame out closes the microphone in that frame.
    protected override void LateUpdate() => Refresh();

    private void Refresh() => Microphone.Requested = on && FirstBurning() is not null && !(GameManager.Instance?.happing ?? false);

    private Candle? FirstBurning()
    {
        if (CurrentCake() is not { } cake)
        {
            return null;
        }

        foreach (var candleObject in cake.candles)
        {
            if (SceneRef.IsSet(candleObject) && candleObject.GetComponent<Candle>() is { haveFire: true } candle)
            {
                return candle;
            }
        }

        return null;
    }

    private Cake? CurrentCake()
    {
        var cakeObject = GameManager.Instance?.cake;
        if (!SceneRef.IsSet(cakeObject))
        {
            return null;
        }

        if (!ReferenceEquals(cakeObject, _cakeObject))
        {
            _cakeObject = cakeObject;
            _cake = cakeObject.GetComponent<Cake>();
        }

        return _cake;
    }
}
