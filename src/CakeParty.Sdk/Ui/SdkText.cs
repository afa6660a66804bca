using CakeParty.Engine.Localization;

namespace CakeParty.Sdk.Ui;

/// <summary>The keys of the texts the SDK stand-ins draw (strings/en.json and its translations) and their look-up.</summary>
public static class SdkText
{
    /// <summary>
    /// The constant's value is what Get looks up, so changing one means changing the same key in
    /// the string files.
    /// </summary>
    public const string AdBadge = "ads.badge";
    public const string AdFooter = "ads.footer";
    public const string AdFooterClicked = "ads.footerClicked";
    public const string AdRewardIn = "ads.rewardIn";
    public const string AdRewardEarned = "ads.rewardEarned";
    public const string ReviewTitle = "review.title";
    public const string ReviewBody = "review.body";
    public const string ReviewBodyWithPage = "review.bodyWithPage";
    public const string ReviewOpenPage = "review.openPage";
    public const string ReviewLater = "review.later";
    public const string ReviewClose = "review.close";

    public static StringCatalog Catalog { get; } = new(typeof(SdkText).Assembly, "CakeParty.Sdk.strings");

    public static string Get(string key) => Catalog.Get(key);
}
