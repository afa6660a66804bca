/*
 * Holds the table that ties each preference name to its type, default and allowed range. The prefs
 * command finds an entry with Find to parse and check a typed value, and walks All to list the
 * settings; stored names that Find does not know are listed as unused. SecurePrefsStore does not
 * consult the table: its getters take the default from their caller, so a default changed here has
 * to be changed at the readers too.
 */
namespace CakeParty.Game.Core.Preferences;

/// <summary>Every key the app stores, with its type and the default its readers pass.</summary>
public static class PrefKeys
{
    /// <summary>
    /// These strings are the names under which values are saved. Changing one leaves the saved
    /// value behind under its old name, and readers get their default until the new name is set.
    /// </summary>
    public const string CANDLE_VALUE = "CANDLE_VALUE";
    public const string CURREN_BACKGROUND_ID = "CURREN_BACKGROUND_ID";
    public const string DONE_TUTORIAL = "DONE_TUTORIAL";
    public const string COUNT_STOP_HAPPY = "COUNT_STOP_HAPPY";
    public const string DONE_SHOW_RATE = "DONE_SHOW_RATE";
    public const string BackgroundMusicEnable = "BackgroundMusicEnable";
    public const string BackgroundMusicVolume = "BackgroundMusicVolume";
    public const string SoundEffectEnable = "SoundEffectEnable";
    public const string SoundEffectVolume = "SoundEffectVolume";
    public const string VibrateEnable = "VibrateEnable";
    public const string ENABLE_VIBRATION = "ENABLE_VIBRATION";
    public const string ENABLE_MICROPHONE = "ENABLE_MICROPHONE";
    public const string DONE_MICROPHONE_CARD = "DONE_MICROPHONE_CARD";

    /// <summary>
    /// The order here is the order in which the prefs command lists the keys. Names must stay
    /// unique, because Find returns the first match. A bound left out is null and sets no limit:
    /// COUNT_STOP_HAPPY accepts 0 and up, while CANDLE_VALUE accepts 1 to 999.
    /// </summary>
    public static IReadOnlyList<PrefKey> All { get; } =
    [
        new(CANDLE_VALUE, PrefType.Int, PrefValue.Of(18), "Birthday number shown by the candles", 1, 999),
        new(CURREN_BACKGROUND_ID, PrefType.Int, PrefValue.Of(1), "Id of the chosen background"),
        new(DONE_TUTORIAL, PrefType.Bool, PrefValue.Of(false), "The tutorial has been completed"),
        new(COUNT_STOP_HAPPY, PrefType.Int, PrefValue.Of(0), "Number of celebrations that have ended", 0),
        new(DONE_SHOW_RATE, PrefType.Bool, PrefValue.Of(false), "The rating prompt has been answered"),
        new(BackgroundMusicEnable, PrefType.Bool, PrefValue.Of(true), "Music switched on"),
        new(BackgroundMusicVolume, PrefType.Float, PrefValue.Of(1f), "Music volume", 0, 1),
        new(SoundEffectEnable, PrefType.Bool, PrefValue.Of(true), "Sound effects switched on"),
        new(SoundEffectVolume, PrefType.Float, PrefValue.Of(1f), "Effects volume", 0, 1),
        new(VibrateEnable, PrefType.Bool, PrefValue.Of(true), "Vibration switch of the sound manager"),
        new(ENABLE_VIBRATION, PrefType.Bool, PrefValue.Of(true), "Vibration switch of the vibration helper"),
        new(ENABLE_MICROPHONE, PrefType.Bool, PrefValue.Of(false), "Blowing at the microphone puts the candles out"),
        new(DONE_MICROPHONE_CARD, PrefType.Bool, PrefValue.Of(false), "The microphone's explanation has been shown"),
    ];

    /// <summary>The key with this exact name, or null.</summary>
    public static PrefKey? Find(string name) => All.FirstOrDefault(k => k.Name == name);
}
