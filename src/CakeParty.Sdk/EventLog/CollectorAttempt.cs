namespace CakeParty.Sdk.EventLog;

/// <summary>One post of a batch: how it ended, how many events it held, and the back-off that follows a failure.</summary>
public readonly record struct CollectorAttempt(CollectorOutcome Outcome, int Events, TimeSpan Backoff);
