using System.Text.Json;
using System.Text.Json.Serialization;

namespace CakeParty.Sdk.Configuration;

/// <summary>config.json is edited by hand: comments and a trailing comma are forgiven, a key given twice is not.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(AppConfigDocument))]
[JsonSerializable(typeof(string))]
internal sealed partial class AppConfigJson : JsonSerializerContext;
