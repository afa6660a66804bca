using System.Text.Json.Serialization;

namespace CakeParty.Sdk.EventLog;

/// <summary>One JSONEachRow row of the events table, fields in its columns' order; the parameters are a Nested column.</summary>
internal sealed record ClickHouseRow(
    string Time,
    int Millisecond,
    string Session,
    long Sequence,
    string Service,
    string Kind,
    string Name,
    [property: JsonPropertyName("parameters.name")] string[] ParameterNames,
    [property: JsonPropertyName("parameters.value")] string[] ParameterValues);
