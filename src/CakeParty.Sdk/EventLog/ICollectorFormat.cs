namespace CakeParty.Sdk.EventLog;

/// <summary>How a batch of events is put to the collector: the request that carries it.</summary>
public interface ICollectorFormat
{
    /// <summary>Names the destination in log lines: an address without any credentials.</summary>
    string Description { get; }

    /// <param name="firstSequence">This run's number of the batch's first event; the others follow it one by one.</param>
    HttpRequestMessage CreateRequest(IReadOnlyList<EventRecord> batch, long firstSequence);
}
