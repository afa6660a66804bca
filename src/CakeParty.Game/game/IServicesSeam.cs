namespace CakeParty.Game.Gameplay;

/// <summary>
/// The two calls the cake makes on the game's services: an interstitial request to the advert controller
/// and an analytics event. The host registers the implementation as a world service.
/// </summary>
public interface IServicesSeam
{
    void ShowIntertital();

    void LogEventWithString(string eventName);
}
