using System.Text.Json.Serialization;

namespace CakeParty.Sdk.EventLog;

/// <summary>The event log is written by the game alone: no comments, no trailing commas, no key given twice.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, AllowDuplicateProperties = false)]
[JsonSerializable(typeof(EventLine))]
internal sealed partial class EventLineJson : JsonSerializerContext;
