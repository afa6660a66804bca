using System.Text.Json;
using System.Text.Json.Serialization;

namespace CakeParty.Game.Services;

/// <summary>A reminder schedule file as written; each entry is read on its own, so one bad entry leaves the others.</summary>
internal sealed record ScheduleDocument
{
    [JsonPropertyName("pushInfors")]
    public List<JsonElement>? Entries { get; init; }
}
