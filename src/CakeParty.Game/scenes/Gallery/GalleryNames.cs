/*
 * Holds the object names that the scene, the control panel and the platform buttons give to what
 * they create, so that a look-up by path can use the same constant as the builder.
 * GallerySdkButtons relies on this when it finds the toast under the canvas. The one method takes
 * the click counter's wording from the localized catalog.
 */
namespace CakeParty.Game.Scenes.Gallery;

/// <summary>Names of the gallery's objects that tools and tests find by path.</summary>
public static class GalleryNames
{
    public const string Canvas = "Canvas";
    public const string World = "Gallery";
    public const string Slots = "Slots";
    public const string DropTarget = "DropTarget";
    /// <summary>
    /// This object exists only when the assets supply an animated sprite.
    /// </summary>
    public const string Animated = "Twirl";
    public const string ClickButton = "ClickButton";
    public const string ClickCount = "ClickCount";
    public const string TextField = "TextField";
    public const string PageLabel = "PageLabel";
    public const string PreviousPage = "PreviousPage";
    public const string NextPage = "NextPage";
    public const string DropTargetToggle = "BinToggle";
    public const string Thumbnails = "Thumbnails";
    public const string CelebrateButton = "CelebrateButton";
    public const string MusicToggle = "MusicToggle";
    public const string AdvertRow = "Adverts";
    public const string BannerButton = "BannerButton";
    public const string InterstitialButton = "InterstitialButton";
    public const string RewardedButton = "RewardedButton";
    public const string Toast = "Toast";

    /// <summary>The text the click counter shows after <paramref name="count"/> clicks.</summary>
    public static string ClickText(int count) => GalleryText.Format(GalleryText.Clicks, count);
}
