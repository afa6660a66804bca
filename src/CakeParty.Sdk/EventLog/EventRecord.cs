namespace CakeParty.Sdk.EventLog;

/// <summary>One line of the event log: when, which service, what, and its parameters in the order given.</summary>
public sealed record EventRecord(
    DateTimeOffset Time,
    string Service,
    string Name,
    IReadOnlyList<KeyValuePair<string, string?>> Parameters,
    EventKind Kind = EventKind.Event)
{
    public const string AnalyticsService = "analytics";

    public const string AttributionService = "attribution";
}
