using System.Text.Json;
using System.Text.Json.Serialization;

namespace CakeParty.Sdk.Configuration;

/// <summary>The "clickhouse" object of config.json as written.</summary>
internal sealed record ClickHouseDocument
{
    public string? Address { get; init; }

    public string? Table { get; init; }

    public string? User { get; init; }

    public string? Password { get; init; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
