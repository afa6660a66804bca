namespace CakeParty.Sdk.EventLog;

/// <summary>Queue size, batch size and timings of the collector.</summary>
public sealed record EventCollectorSettings(
    int QueueCapacity,
    int BatchSize,
    TimeSpan RetryFirst,
    TimeSpan RetryMax,
    TimeSpan PostTimeout,
    TimeSpan ShutdownGrace);
