using System.Text.Json.Serialization;

namespace CakeParty.Automation;

/// <summary>The endpoint file holds its two fields and nothing else; anything more and it is not ours.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(AutomationEndpoint))]
internal sealed partial class AutomationEndpointJson : JsonSerializerContext;
