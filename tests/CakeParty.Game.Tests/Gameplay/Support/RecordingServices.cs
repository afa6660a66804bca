using CakeParty.Game.Gameplay;

namespace CakeParty.Game.Tests.Gameplay.Support;

/// <summary>Records the interstitial requests and analytics events that reach the services, in order.</summary>
public sealed class RecordingServices : IServicesSeam
{
    public int Interstitials { get; private set; }

    public List<string> Events { get; } = [];

    public void ShowIntertital() => Interstitials++;

    public void LogEventWithString(string eventName) => Events.Add(eventName);
}
