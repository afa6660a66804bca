using System.Text.Json;
using System.Text.Json.Serialization;

namespace CakeParty.Sdk.RemoteConfig;

/// <summary>A remote values document as served: keys to JSON values, whose kinds the reader checks one by one.</summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
internal sealed partial class RemoteValuesJson : JsonSerializerContext;
