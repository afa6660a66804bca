namespace CakeParty.Sdk.EventLog;

public enum CollectorOutcome
{
    /// <summary>The collector took the batch.</summary>
    Sent = 0,

    /// <summary>The post failed or timed out; the batch is retried after the back-off.</summary>
    Failed = 1,

    /// <summary>The network was unreachable; the batch is held back like a failure.</summary>
    Offline = 2,

    /// <summary>The collector refused the batch for good; it was dropped.</summary>
    Refused = 3,
}
