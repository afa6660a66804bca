using CakeParty.Engine.Localization;

namespace CakeParty.Hosting;

/// <summary>The keys of the texts the window itself shows (strings/en.json and its translations) and their look-up.</summary>
internal static class AppText
{
    public const string ScreenshotSaved = "toast.screenshotSaved";
    public const string ScreenshotFailed = "toast.screenshotFailed";
    public const string PictureSaved = "toast.pictureSaved";
    public const string PictureSavedCopied = "toast.pictureSavedCopied";
    public const string PictureFailed = "toast.pictureFailed";

    public static StringCatalog Catalog { get; } = new(typeof(AppText).Assembly, "CakeParty.strings");

    public static string Get(string key) => Catalog.Get(key);

    public static string Format(string key, params ReadOnlySpan<object?> arguments) => Catalog.Format(key, arguments);
}
