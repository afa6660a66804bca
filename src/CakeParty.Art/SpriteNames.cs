namespace CakeParty.Art;

/// <summary>
/// The name of every sprite of the kit. World sprites (cakes, candles, toppings, flame, match, bin, hand,
/// plaque) are drawn at 96 pixels per world unit; UI sprites at one pixel per 1080×1920 reference-canvas
/// pixel (also 96 per world unit); backgrounds at 810×1440, 72 pixels per unit, so each covers the
/// 11.25 × 20 units of the camera exactly.
/// </summary>
public static class SpriteNames
{
    // Named points, in the sprite's normalised space (origin bottom-left, like the pivot).

    /// <summary>A digit candle's wick tip: where the flame sits and the wick's collider centres.</summary>
    public const string PointWick = "wick";

    /// <summary>A digit candle's base (the bottom of the digit, where it stands on the cake).</summary>
    public const string PointBase = "base";

    /// <summary>A cake's top surface centre, where candles stand.</summary>
    public const string PointTop = "top";

    /// <summary>The hand's fingertip; the match's burning head.</summary>
    public const string PointTip = "tip";

    /// <summary>The centre of the plaque's writing area.</summary>
    public const string PointText = "text";

    /// <summary>
    /// Cakes: about 8 units wide, pivot at the cake's origin; placed at the world origin their top edge is at
    /// y = 3.5 and their top surface centre ("top") near y = 2.6 to 2.9.
    /// </summary>
    public const int CakeCount = 6;

    /// <summary>Digit candles 0 to 9, about 1.6 × 3 units; pivot 1.4 units above the base, so a candle placed at
    /// y = 4 on a cake at the origin stands on its top surface.</summary>
    public const int CandleCount = 10;

    public const int ToppingCount = 24;
    public const int BackgroundCount = 8;
    public const int FlameFrameCount = 4;
    public const int SwatchCount = 5;
    public const int ConfettiCount = 6;
    public const int AdvertCount = 3;

    public const string FlameGlow = "flame-glow";
    public const string Smoke = "smoke";
    public const string Match = "match";
    public const string Bin = "bin";
    public const string Hand = "hand";
    public const string Plaque = "plaque";

    public const string ButtonSoundOn = "button-sound-on";
    public const string ButtonSoundOff = "button-sound-off";
    public const string ButtonMicrophoneOn = "button-microphone-on";
    public const string ButtonMicrophoneOff = "button-microphone-off";
    public const string ButtonHome = "button-home";
    public const string ButtonReset = "button-reset";
    public const string ButtonPlus = "button-plus";
    public const string ButtonMinus = "button-minus";
    public const string ButtonOk = "button-ok";
    public const string ButtonPanelToggle = "button-panel-toggle";
    public const string ButtonClose = "button-close";
    public const string ButtonCamera = "button-camera";
    public const string ButtonUndo = "button-undo";
    public const string ButtonRedo = "button-redo";

    public const string Panel = "panel";
    public const string PanelStrip = "panel-strip";
    public const string ItemFrame = "item-frame";
    public const string ItemFrameSelected = "item-frame-selected";
    public const string StarEmpty = "star-empty";
    public const string StarFull = "star-full";
    public const string BirthdayBanner = "banner-happy-birthday";
    public const string Sparkle = "sparkle";
    public const string NoConnection = "icon-no-connection";
    public const string Overlay = "overlay";
    public const string SplashLogo = "splash-logo";
    public const string AppIcon = "app-icon";

    private static readonly string[] CakeKeys = ["strawberry", "chocolate", "vanilla", "matcha", "lemon", "rainbow"];

    private static readonly string[] ToppingKeys =
    [
        "strawberry", "cherry", "blueberries", "orange-slice", "kiwi-slice", "macaron",
        "lollipop", "wrapped-candy", "donut", "truffle", "cookie", "candy-cane",
        "daisy", "rose", "tulip", "heart", "star", "crown",
        "sprinkles", "pearls", "cream-swirl", "pink-swirl", "bow", "butterfly",
    ];

    private static readonly string[] BackgroundKeys =
        ["party-room", "balloon-sky", "starry-night", "pastel-stripes", "confetti", "garden", "sunset-beach", "bokeh-lights"];

    private static readonly string[] AdvertKeys = ["bubble-pop", "donut-dash", "star-farm"];

    /// <summary>Cake 0 strawberry (round), 1 chocolate (square), 2 vanilla with sprinkles (round, two tiers),
    /// 3 matcha (round), 4 lemon (square, two tiers), 5 rainbow (round, two tiers).</summary>
    public static string Cake(int index) => "cake-" + Pick(CakeKeys, index, nameof(index));

    public static string Candle(int digit) =>
        digit is >= 0 and <= 9 ? $"candle-{digit}" : throw new ArgumentOutOfRangeException(nameof(digit), digit, "A candle shows one digit, 0 to 9.");

    public static string Topping(int index) => "topping-" + Pick(ToppingKeys, index, nameof(index));

    public static string Background(int index) => "background-" + Pick(BackgroundKeys, index, nameof(index));

    public static string Flame(int frame) =>
        frame >= 0 && frame < FlameFrameCount ? $"flame-{frame}" : throw new ArgumentOutOfRangeException(nameof(frame), frame, $"The flame has {FlameFrameCount} frames.");

    /// <summary>Swatches 0 to 4 in the order of the text colours (242,240,227), (211,89,119), (190,182,242), (66,41,29), (232,12,49).</summary>
    public static string Swatch(int index) =>
        index >= 0 && index < SwatchCount ? $"swatch-{index}" : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {SwatchCount} swatches.");

    public static string Confetti(int index) =>
        index >= 0 && index < ConfettiCount ? $"confetti-{index}" : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {ConfettiCount} confetti pieces.");

    /// <summary>A portrait interstitial creative (600×900 canvas pixels) of a made-up house game.</summary>
    public static string Advert(int index) => "advert-" + Pick(AdvertKeys, index, nameof(index));

    /// <summary>The banner strip (960×150 canvas pixels) of the same made-up game.</summary>
    public static string AdvertBanner(int index) => "advert-banner-" + Pick(AdvertKeys, index, nameof(index));

    public static IReadOnlyList<string> Buttons { get; } =
    [
        ButtonSoundOn, ButtonSoundOff, ButtonMicrophoneOn, ButtonMicrophoneOff, ButtonHome, ButtonReset, ButtonPlus, ButtonMinus, ButtonOk, ButtonPanelToggle, ButtonClose,
        ButtonCamera, ButtonUndo, ButtonRedo,
    ];

    /// <summary>Every sprite of the kit, in contact-sheet order.</summary>
    public static IReadOnlyList<string> All { get; } = BuildAll();

    private static string Pick(string[] keys, int index, string paramName) =>
        index >= 0 && index < keys.Length ? keys[index] : throw new ArgumentOutOfRangeException(paramName, index, $"Expected 0 to {keys.Length - 1}.");

    private static string[] BuildAll()
    {
        var all = new List<string>();
        all.AddRange(Enumerable.Range(0, CakeCount).Select(Cake));
        all.AddRange(Enumerable.Range(0, CandleCount).Select(Candle));
        all.AddRange(Enumerable.Range(0, FlameFrameCount).Select(Flame));
        all.AddRange([FlameGlow, Smoke, Match, Bin, Hand, Plaque]);
        all.AddRange(Enumerable.Range(0, ToppingCount).Select(Topping));
        all.AddRange(Buttons);
        all.AddRange(Enumerable.Range(0, SwatchCount).Select(Swatch));
        all.AddRange([Panel, PanelStrip, ItemFrame, ItemFrameSelected, StarEmpty, StarFull, BirthdayBanner]);
        all.AddRange(Enumerable.Range(0, ConfettiCount).Select(Confetti));
        all.AddRange([Sparkle, NoConnection, Overlay]);
        all.AddRange(Enumerable.Range(0, AdvertCount).Select(Advert));
        all.AddRange(Enumerable.Range(0, AdvertCount).Select(AdvertBanner));
        all.AddRange([SplashLogo, AppIcon]);
        all.AddRange(Enumerable.Range(0, BackgroundCount).Select(Background));
        return [.. all];
    }
}
