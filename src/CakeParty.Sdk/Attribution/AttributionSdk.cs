/*
 * Turns an attribution call into one event record, stamped with the injected clock's UTC time, and
 * hands it to the sink; the pairs are copied, so the record does not hold the caller's map.
 */
using CakeParty.Sdk.EventLog;

namespace CakeParty.Sdk.Attribution;

/// <summary>The attribution SDK on the event log: see <see cref="IAttribution"/>.</summary>
public sealed class AttributionSdk(EventSink sink, TimeProvider time) : IAttribution
{
    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues)
    {
        // A null map gives an empty list.
        var values = new List<KeyValuePair<string, string?>>(eventValues?.Count ?? 0);
        if (eventValues is not null)
        {
            foreach (var (key, value) in eventValues)
            {
                values.Add(new(key, value));
            }
        }

        sink.Write(new EventRecord(time.GetUtcNow(), EventRecord.AttributionService, eventName ?? string.Empty, values));
    }
}
