namespace CakeParty.Sdk.EventLog;

/// <summary>Where both SDKs hand their events: the event log, and the collector when one is configured.</summary>
public sealed class EventSink(EventLogFile file, EventCollector? collector)
{
    public EventLogFile File { get; } = file;

    public EventCollector? Collector { get; } = collector;

    public void Write(EventRecord record)
    {
        File.TryAppend(record);
        Collector?.Enqueue(record);
    }
}
