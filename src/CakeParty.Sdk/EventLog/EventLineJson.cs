using System.Text.Json.Serialization;

namespace CakeParty.Sdk.EventLog;

/// <summary>Events as the game writes them (the log, collector batches, ClickHouse rows); read back, no key may be given twice.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, AllowDuplicateProperties = false)]
[JsonSerializable(typeof(EventLine))]
[JsonSerializable(typeof(ClickHouseRow))]
internal sealed partial class EventLineJson : JsonSerializerContext;
