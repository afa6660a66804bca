using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace CakeParty.Sdk.EventLog;

/// <summary>
/// The JSON form of an event, one object per line of the log and per element of a collector batch:
/// <c>{"time":"…Z","service":"…","name":"…","parameters":[{"name":"…","value":"…"},…]}</c>, with
/// <c>"kind":"user_property"</c> added for a user property. Parameters are an array so that their order
/// (and a name given twice) survives every reader.
/// </summary>
public static class EventJson
{
    public const string UserPropertyKind = "user_property";

    public static readonly JsonWriterOptions WriterOptions = new()
    {
        // Letters of every script stay readable; markup characters are still escaped.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        Indented = false,
    };

    public static void Write(Utf8JsonWriter writer, EventRecord record)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(record);
        writer.WriteStartObject();
        writer.WriteString("time", record.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        writer.WriteString("service", record.Service);
        if (record.Kind == EventKind.UserProperty)
        {
            writer.WriteString("kind", UserPropertyKind);
        }

        writer.WriteString("name", record.Name);
        writer.WriteStartArray("parameters");
        foreach (var (name, value) in record.Parameters)
        {
            writer.WriteStartObject();
            writer.WriteString("name", name);
            writer.WriteString("value", value);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>One line of the log, without its line end.</summary>
    public static byte[] ToLine(EventRecord record)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            Write(writer, record);
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static readonly JsonDocumentOptions s_readOptions = new() { AllowDuplicateProperties = false };

    /// <summary>Reads one line of the log; false (with the reason) when it is not an event.</summary>
    public static bool TryParse(string line, out EventRecord? record, out string? problem)
    {
        record = null;
        try
        {
            using var document = JsonDocument.Parse(line, s_readOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }

            if (!TryText(root, "time", out string? timeText)
                || !DateTimeOffset.TryParse(timeText, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
            {
                problem = "no valid \"time\"";
                return false;
            }

            if (!TryText(root, "service", out string? service) || !TryText(root, "name", out string? name))
            {
                problem = "no \"service\" or \"name\"";
                return false;
            }

            var parameters = new List<KeyValuePair<string, string?>>();
            if (root.TryGetProperty("parameters", out var list))
            {
                if (list.ValueKind != JsonValueKind.Array)
                {
                    problem = "\"parameters\" is not an array";
                    return false;
                }

                foreach (var item in list.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Object || !TryText(item, "name", out string? key))
                    {
                        problem = "a parameter without a name";
                        return false;
                    }

                    string? value = item.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
                    parameters.Add(new(key!, value));
                }
            }

            var kind = root.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String && k.GetString() == UserPropertyKind
                ? EventKind.UserProperty
                : EventKind.Event;
            record = new EventRecord(time, service!, name!, parameters, kind);
            problem = null;
            return true;
        }
        catch (JsonException ex)
        {
            problem = "not JSON (" + ex.Message.Split(". ")[0] + ")";
            return false;
        }
    }

    private static bool TryText(JsonElement element, string property, out string? text)
    {
        if (element.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String)
        {
            text = value.GetString();
            return true;
        }

        text = null;
        return false;
    }
}
