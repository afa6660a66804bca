/*
 * Gathers the gallery's text keys and resolves them through one shared catalog tied to this
 * assembly. Callers pass a constant to Get for fixed wording, or to Format when values must be
 * filled in, and both hand the key straight to the catalog. The keys have to match the entries in
 * the string files, which the compiler can't check.
 */
using CakeParty.Engine.Localization;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>The keys of the gallery's texts (strings/gallery.en.json and its translations) and their look-up in the world's language.</summary>
public static class GalleryText
{
    public const string Title = "gallery.title";
    public const string TypeHint = "gallery.typeHint";
    public const string ClickMe = "gallery.clickMe";
    /// <summary>
    /// Needs Format with the number of clicks, as GalleryNames.ClickText does.
    /// </summary>
    public const string Clicks = "gallery.clicks";
    /// <summary>
    /// Names what the next press does, so it is the title while the bin is visible.
    /// </summary>
    public const string HideBin = "gallery.hideBin";
    public const string ShowBin = "gallery.showBin";
    public const string Celebrate = "gallery.celebrate";
    public const string Page = "gallery.page";
    public const string Interstitial = "gallery.interstitial";
    public const string Rewarded = "gallery.rewarded";
    public const string BannerOff = "gallery.bannerOff";
    public const string BannerTop = "gallery.bannerTop";
    public const string BannerBottom = "gallery.bannerBottom";
    public const string BannerTopLeft = "gallery.bannerTopLeft";
    public const string BannerTopRight = "gallery.bannerTopRight";
    public const string BannerBottomLeft = "gallery.bannerBottomLeft";
    public const string BannerBottomRight = "gallery.bannerBottomRight";
    public const string RewardEarned = "gallery.rewardEarned";
    public const string RewardSkipped = "gallery.rewardSkipped";
    public const string AdvertsOffline = "gallery.advertsOffline";
    public const string AdvertsStarting = "gallery.advertsStarting";
    public const string NoBanner = "gallery.noBanner";
    public const string NoInterstitial = "gallery.noInterstitial";
    public const string NoRewarded = "gallery.noRewarded";
    public const string AdvertFailed = "gallery.advertFailed";
    public const string Remind = "gallery.remind";
    public const string Review = "gallery.review";
    public const string ReviewUnavailable = "gallery.reviewUnavailable";
    public const string NetworkSettings = "gallery.networkSettings";
    public const string RemindersUnavailable = "gallery.remindersUnavailable";
    public const string ReminderTitle = "gallery.reminderTitle";
    public const string ReminderBody = "gallery.reminderBody";
    /// <summary>
    /// Needs Format with the id that scheduling returned.
    /// </summary>
    public const string ReminderDue = "gallery.reminderDue";
    /// <summary>
    /// Shown when the world has no settings service, while SettingsMissing is for a service that
    /// throws on opening.
    /// </summary>
    public const string SettingsUnavailable = "gallery.settingsUnavailable";
    public const string SettingsOpened = "gallery.settingsOpened";
    public const string SettingsMissing = "gallery.settingsMissing";

    /// <summary>
    /// Created once, when the class is initialized, and shared by both methods below.
    /// </summary>
    public static StringCatalog Catalog { get; } = new(typeof(GalleryText).Assembly, "CakeParty.Game.strings.gallery");

    public static string Get(string key) => Catalog.Get(key);

    public static string Format(string key, params ReadOnlySpan<object?> arguments) => Catalog.Format(key, arguments);
}
