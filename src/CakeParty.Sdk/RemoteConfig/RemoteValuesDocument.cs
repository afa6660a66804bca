using System.Text.Json;
using CakeParty.Sdk.Files;

namespace CakeParty.Sdk.RemoteConfig;

/// <summary>
/// The remote values as served or stored: one JSON object of key to text, at most 64 KB. Numbers and
/// booleans are taken as the text they are written with ("use_open_ads": true reads as "true"); any
/// other kind of value makes the whole document malformed, so a half-understood answer changes nothing.
/// </summary>
public static class RemoteValuesDocument
{
    public const int MaxBytes = 64 * 1024;

    /// <summary>The keys and texts in document order; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static IReadOnlyDictionary<string, string> Parse(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > MaxBytes)
        {
            throw new FormatException($"it is larger than {MaxBytes / 1024} KB");
        }

        Dictionary<string, JsonElement>? document;
        try
        {
            document = JsonSerializer.Deserialize(JsonFileText.Utf8(utf8), RemoteValuesJson.Default.DictionaryStringJsonElement);
        }
        catch (JsonException ex) when (!JsonFileText.IsWrongKindOfDocument(ex))
        {
            throw new FormatException(JsonFileText.NotJson(ex), ex);
        }
        catch (JsonException)
        {
            document = null;
        }

        return Values(document ?? throw new FormatException("it must be a JSON object of keys to texts, such as {\"inter_ads_time\": \"30\"}"));
    }

    private static Dictionary<string, string> Values(Dictionary<string, JsonElement> document)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in document)
        {
            values[key] = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString()!,
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
                _ => throw new FormatException($"the value of \"{key}\" is {value.ValueKind.ToString().ToLowerInvariant()}, not text"),
            };
        }

        return values;
    }
}
