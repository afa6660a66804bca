using System.Text.Json.Serialization;

namespace CakeParty.Sdk.RemoteConfig;

/// <summary>How remote-values.json is read and written, generated at compile time so no reflection is needed.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(CachedRemoteValues))]
internal sealed partial class RemoteValuesCacheJson : JsonSerializerContext;
