namespace CakeParty.Sdk.EventLog;

/// <summary>
/// Where both SDKs hand their events: the event log, and the collector when one is configured. The sink owns both:
/// disposing it lets the collector post what it still holds, then closes the log.
/// </summary>
public sealed class EventSink : IAsyncDisposable, IDisposable
{
    public EventSink(EventLogFile file, EventCollector? collector)
    {
        File = file;
        Collector = collector;
    }

    public EventLogFile File { get; }

    public EventCollector? Collector { get; }

    public void Write(EventRecord record)
    {
        File.TryAppend(record);
        Collector?.Enqueue(record);
    }

    public async ValueTask DisposeAsync()
    {
        if (Collector is { } collector)
        {
            await collector.DisposeAsync().ConfigureAwait(false);
        }

        File.Dispose();
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
