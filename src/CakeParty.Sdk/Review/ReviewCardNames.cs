namespace CakeParty.Sdk.Review;

/// <summary>Object names of the thank-you card, for tests and the automation port.</summary>
public static class ReviewCardNames
{
    public const string Root = "ReviewCard";
    public const string Card = "Card";
    public const string OpenPage = "OpenProjectPage";
    public const string Close = "CloseReviewCard";
}
