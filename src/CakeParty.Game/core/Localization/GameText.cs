/*
 * Names the text keys as constants and looks them up through one catalog shared by the whole
 * process. Callers pass a constant to Get, which hands it to the catalog unchanged.
 */
using CakeParty.Engine.Localization;

namespace CakeParty.Game.Core.Localization;

/// <summary>The keys of the game's texts (strings/en.json and its translations) and their look-up in the world's language.</summary>
public static class GameText
{
    /// <summary>
    /// Each constant's name is its key without the dot: GuideToppings is "guide.toppings". The
    /// values must match the keys in the string files, so rename both together. As constants they
    /// are compiled into the assemblies that use them, which need a rebuild after a change.
    /// </summary>
    public const string GuideToppings = "guide.toppings";
    public const string GuideBackground = "guide.background";
    public const string GuideWish = "guide.wish";
    public const string GuideLight = "guide.light";
    public const string GuideBlow = "guide.blow";
    public const string HomeTitle = "home.title";
    public const string CandlesTitle = "candles.title";
    public const string WishTitle = "wish.title";
    public const string WishHint = "wish.hint";
    public const string WishPlaceholder = "wish.placeholder";
    public const string WishOk = "wish.ok";
    public const string RateTitle = "rate.title";
    public const string RateQuestion = "rate.question";
    public const string CelebrationHint = "celebration.hint";
    public const string OfflineTitle = "offline.title";
    public const string OfflineAdverts = "offline.adverts";
    public const string OfflineCheck = "offline.check";
    public const string OfflineSettings = "offline.settings";
    public const string OfflineShort = "offline.short";
    public const string UnavailableTitle = "unavailable.title";
    public const string UnavailableMessage = "unavailable.message";
    public const string SandboxTextHint = "sandbox.textHint";
    public const string SandboxAddText = "sandbox.addText";
    public const string MicrophoneTitle = "microphone.title";
    public const string MicrophoneCard = "microphone.card";
    public const string MicrophoneTurnOn = "microphone.turnOn";
    public const string MicrophoneNotNow = "microphone.notNow";
    /// <summary>
    /// A separate key from "guide.blow"; the dot ends the group and the rest is in camel case.
    /// </summary>
    public const string GuideBlowHint = "guide.blowHint";
    public const string AlbumTitle = "album.title";
    public const string AlbumDeleteTitle = "album.deleteTitle";
    public const string AlbumDeleteLine = "album.deleteLine";
    public const string AlbumDelete = "album.delete";
    public const string AlbumKeep = "album.keep";
    public const string UndoCleared = "undo.cleared";
    public const string UndoUndo = "undo.undo";

    /// <summary>
    /// Built once, when the class's static state is first needed; using only the constants does not
    /// create it.
    /// </summary>
    public static StringCatalog Catalog { get; } = new(typeof(GameText).Assembly, "CakeParty.Game.strings");

    /// <summary>
    /// Accepts any string, so the compiler does not catch a mistyped literal; pass one of the
    /// constants above.
    /// </summary>
    public static string Get(string key) => Catalog.Get(key);
}
