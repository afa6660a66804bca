namespace CakeParty.Sdk.Ads;

/// <summary>Names of the advert overlay's objects, for tools and tests that find them by path.</summary>
public static class HouseAdNames
{
    public const string Canvas = "HouseAds";
    public const string Banner = "Banner";
    public const string FullWindow = "FullWindow";
    public const string Backdrop = "Backdrop";
    public const string Creative = "Creative";
    public const string CloseButton = "CloseButton";
    public const string CloseCountdown = "CloseCountdown";
    public const string RewardCountdown = "RewardCountdown";

    /// <summary>Draws above everything the game draws.</summary>
    public const int SortingOrder = 30000;

    public static string BannerPath => $"{Canvas}/{Banner}";

    public static string FullWindowPath => $"{Canvas}/{FullWindow}";

    public static string CreativePath => $"{Canvas}/{FullWindow}/{Creative}";

    public static string CloseButtonPath => $"{Canvas}/{FullWindow}/{CloseButton}";
}
