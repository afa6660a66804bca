using System.Text.Json;
using System.Text.Json.Serialization;

namespace CakeParty.Sdk.Configuration;

/// <summary>config.json as written: every field optional, each of the kind its reader needs before its value is checked.</summary>
internal sealed record AppConfigDocument
{
    public string? Ads { get; init; }

    public double? FillRate { get; init; }

    public string? Collector { get; init; }

    [JsonPropertyName("clickhouse")]
    public ClickHouseDocument? ClickHouse { get; init; }

    public string? RemoteConfig { get; init; }

    public string? ProjectPage { get; init; }

    public bool? RemoveAds { get; init; }

    public bool? TestAds { get; init; }

    public int? OpenAppCount { get; init; }

    /// <summary>Fields the file names that config.json does not have; any one refuses the file.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
