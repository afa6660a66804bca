namespace CakeParty.Sdk.Review;

/// <summary>
/// The toolkit's in-app store review request. Whether anything is shown is the platform's choice. Reached
/// with <c>world.GetService&lt;IStoreReview&gt;()</c>; main thread only.
/// </summary>
public interface IStoreReview
{
    void RequestReview();
}
