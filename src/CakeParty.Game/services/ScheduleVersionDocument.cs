using System.Text.Json;
using System.Text.Json.Serialization;

namespace CakeParty.Game.Services;

/// <summary>One language version of a schedule entry as written; the language is a name ("EN") or its number.</summary>
internal sealed record ScheduleVersionDocument
{
    [JsonPropertyName(nameof(LanguageAndContent.languageCode))]
    public JsonElement? Language { get; init; }

    [JsonPropertyName(nameof(LanguageAndContent.title))]
    public string? Title { get; init; }

    [JsonPropertyName(nameof(LanguageAndContent.description))]
    public string? Description { get; init; }
}
