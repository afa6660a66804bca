using System.Text.Json;
using System.Text.Json.Serialization;

namespace CakeParty.Game.Services;

/// <summary>Schedules are edited by hand: comments and a trailing comma are forgiven, a key given twice is not.</summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(ScheduleDocument))]
[JsonSerializable(typeof(ScheduleEntryDocument))]
internal sealed partial class ScheduleJson : JsonSerializerContext;
