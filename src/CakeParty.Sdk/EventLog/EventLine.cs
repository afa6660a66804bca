using System.Text.Json.Serialization;

namespace CakeParty.Sdk.EventLog;

/// <summary>An event as one line of the log and one element of a collector batch, fields in the order written.</summary>
internal sealed record EventLine
{
    public string? Time { get; init; }

    public string? Service { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Kind { get; init; }

    public string? Name { get; init; }

    public List<EventLineParameter?>? Parameters { get; init; }
}
