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

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(JsonFileText.WithoutByteOrderMark(utf8).ToArray(), JsonFileText.Options);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"it is not JSON ({ex.Message.Split(". ")[0]})", ex);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("it must be a JSON object of keys to texts, such as {\"inter_ads_time\": \"30\"}");
            }

            try
            {
                return Values(document.RootElement);
            }
            catch (InvalidOperationException ex)
            {
                // The reader leaves string contents unchecked; only turning them into text finds bad UTF-8.
                throw new FormatException("it holds bytes that are not UTF-8", ex);
            }
        }
    }

    private static Dictionary<string, string> Values(JsonElement root)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var field in root.EnumerateObject())
        {
            values[field.Name] = field.Value.ValueKind switch
            {
                JsonValueKind.String => field.Value.GetString()!,
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => field.Value.GetRawText(),
                _ => throw new FormatException($"the value of \"{field.Name}\" is {field.Value.ValueKind.ToString().ToLowerInvariant()}, not text"),
            };
        }

        return values;
    }
}
