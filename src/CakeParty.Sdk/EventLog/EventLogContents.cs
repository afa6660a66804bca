namespace CakeParty.Sdk.EventLog;

/// <summary>What was read from the event log: whether any file existed, the events, and how many lines were not events.</summary>
public sealed record EventLogContents(bool Found, IReadOnlyList<EventRecord> Events, int SkippedLines);
