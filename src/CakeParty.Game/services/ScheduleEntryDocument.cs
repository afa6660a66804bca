/*
 * Receives one schedule entry from JSON with nullable fields, so NotificationConfigSO.ReadEntry
 * can tell a missing number, which it rejects, from a written 0; missing versions count as none.
 */
using System.Text.Json.Serialization;

namespace CakeParty.Game.Services;

/// <summary>One entry of a reminder schedule file as written.</summary>
internal sealed record ScheduleEntryDocument
{
    [JsonPropertyName(nameof(PushInfor.Day))]
    public int? Day { get; init; }

    [JsonPropertyName(nameof(PushInfor.Hour))]
    public int? Hour { get; init; }

    [JsonPropertyName(nameof(PushInfor.minutes))]
    public int? Minutes { get; init; }

    [JsonPropertyName(nameof(PushInfor.listContent))]
    public List<ScheduleVersionDocument>? Versions { get; init; }
}
