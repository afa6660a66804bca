/*
 * Gives the scene's builders and the code that searches for objects one shared spelling of each
 * name. Fixed objects have constants, while repeated items get a prefix with a number appended.
 * The builders pass these values when they create objects, so changing one renames the object too.
 * Constants are copied into the assemblies that use them, so those must be rebuilt after a change.
 */
namespace CakeParty.Game.Scenes.Game;

/// <summary>Names of the game scene's objects that code, tests and test drivers look up.</summary>
public static class GameSceneNames
{
    public const string Canvas = "Canvas";
    /// <summary>
    /// The picture in the world behind the canvas; BackgroundItem adds a number to the same word.
    /// </summary>
    public const string Background = "Background";
    public const string Home = "Home";
    public const string CakeList = "CakeList";
    public const string GamePlay = "GamePlay";
    public const string BtnHome = "BtnHome";
    public const string BtnReset = "BtnReset";
    public const string BtnSoundOn = "BtnSoundOn";
    public const string BtnSoundOff = "BtnSoundOff";
    public const string ToppingPanel = "ToppingPanel";
    public const string ToppingList = "ToppingList";
    public const string BackgroundPanel = "BackgroundPanel";
    public const string BackgroundList = "BackgroundList";
    public const string Toggle = "Toggle";
    public const string Viewport = "Viewport";
    public const string Content = "Content";
    public const string GuideStart = "GuideStart";
    public const string GuideEnd = "GuideEnd";
    public const string Letter = "Letter";
    public const string BtnText = "BtnText";
    public const string InputText = "InputText";
    public const string InputField = "InputField";
    public const string BtnTextOk = "BtnTextOk";
    public const string ColorSelection = "ColorSelection";
    public const string BlackGamePlay = "BlackGamePlay";
    public const string TxtContentGuide = "TxtContentGuide";
    /// <summary>
    /// The whole display area, which holds Banner, TapHint and BtnCamera as children.
    /// </summary>
    public const string HappyBirthday = "HappyBirthday";
    public const string Banner = "Banner";
    public const string TapHint = "TapHint";
    public const string WishCount = "WishCount";

    /// <summary>The frame behind the chosen colour's swatch.</summary>
    public static string Chosen(int id) => "Chosen" + id;
    /// <summary>
    /// Confetti and Sparkles are siblings of HappyBirthday, so a search beneath it doesn't find
    /// them.
    /// </summary>
    public const string Confetti = "Confetti";
    public const string Sparkles = "Sparkles";
    public const string Rate = "Rate";
    public const string Stars = "Stars";
    public const string InternetCheck = "InternetCheck";
    public const string BtnWifi = "BtnWifi";
    public const string Hand = "Hand";
    public const string Tap = "Tap";
    /// <summary>
    /// The button that opens the album; the album itself is named by Album below.
    /// </summary>
    public const string MyCakes = "BtnMyCakes";
    public const string BtnUndo = "BtnUndo";
    public const string BtnCamera = "BtnCamera";
    public const string ResetNotice = "ResetNotice";
    public const string BtnUndoReset = "BtnUndoReset";
    /// <summary>
    /// The controller object that AlbumPanel creates has this same name, so the string alone
    /// doesn't tell the two apart.
    /// </summary>
    public const string Album = "MyCakes";
    public const string AlbumClose = "BtnCloseAlbum";
    /// <summary>
    /// Shared by the delete buttons of all the slots; search under a particular AlbumItem to get
    /// the right one.
    /// </summary>
    public const string AlbumDelete = "BtnDelete";
    public const string AlbumPrevious = "BtnPreviousPage";
    public const string AlbumNext = "BtnNextPage";
    /// <summary>
    /// Root of the confirmation dialog, inactive until asked for; its two buttons sit on the panel
    /// inside it.
    /// </summary>
    public const string AlbumConfirm = "DeleteCake";
    public const string AlbumConfirmDelete = "BtnConfirmDelete";
    public const string AlbumConfirmKeep = "BtnKeepCake";
    public const string BtnMicrophoneOn = "BtnMicrophoneOn";
    public const string BtnMicrophoneOff = "BtnMicrophoneOff";
    public const string MicrophoneCard = "MicrophoneCard";
    public const string BtnMicrophoneAccept = "BtnMicrophoneAccept";
    public const string BtnMicrophoneDecline = "BtnMicrophoneDecline";
    public const string MicrophoneMeter = "MicrophoneMeter";
    public const string BlowHint = "BlowHint";

    public static string CakeItem(int id) => "Cake" + id;

    public static string ToppingItem(int id) => "Topping" + id;

    public static string BackgroundItem(int id) => "Background" + id;

    public static string Swatch(int id) => "Color" + id;

    /// <summary>
    /// Counts from 1 and names a place on the page, not a particular cake: the slot with index 0 is
    /// SavedCake1.
    /// </summary>
    public static string AlbumItem(int slot) => "SavedCake" + slot;

    public static string Star(int index) => "Star" + index;
}
