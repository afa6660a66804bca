namespace CakeParty.Sdk.Attribution;

/// <summary>
/// The attribution SDK: events with a map of text values, written to the event log (and the collector,
/// where one is configured) under the service name "attribution", the values in the map's order. Reached
/// with <c>world.GetService&lt;IAttribution&gt;()</c>; never blocks a frame.
/// </summary>
public interface IAttribution
{
    void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues);
}
