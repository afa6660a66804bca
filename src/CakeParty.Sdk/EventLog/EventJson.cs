using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using CakeParty.Sdk.Files;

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

    /// <summary>
    /// Shared with the collector's batches, so both are escaped alike. Without indentation, and
    /// with line breaks inside strings escaped, an event stays on one line.
    /// </summary>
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
        JsonSerializer.Serialize(writer, new EventLine
        {
            Time = record.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            Service = record.Service,
            Kind = record.Kind == EventKind.UserProperty ? UserPropertyKind : null,
            Name = record.Name,
            Parameters = [.. record.Parameters.Select(p => new EventLineParameter(p.Key, p.Value))],
        }, EventLineJson.Default.EventLine);
    }

    /// <summary>One line of the log, without its line end.</summary>
    public static byte[] ToLine(EventRecord record)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        // The writer must be disposed before the buffer is read, since disposing flushes its last
        // bytes.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            Write(writer, record);
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads one line of the log; false (with the reason) when it is not an event.</summary>
    public static bool TryParse(string line, out EventRecord? record, out string? problem) =>
        TryParse(Encoding.UTF8.GetBytes(line), out record, out problem);

    /// <summary>Reads one line of the log's bytes; false (with the reason) when it is not an event.</summary>
    public static bool TryParse(ReadOnlySpan<byte> line, out EventRecord? record, out string? problem)
    {
        record = null;
        EventLine? document;
        try
        {
            document = JsonSerializer.Deserialize(JsonFileText.Utf8(line), EventLineJson.Default.EventLine);
        }
        catch (FormatException ex)
        {
            problem = ex.Message;
            return false;
        }
        catch (JsonException ex) when (JsonFileText.FieldOf(ex) is null && !JsonFileText.IsWrongKindOfDocument(ex))
        {
            problem = JsonFileText.NotJson(ex);
            return false;
        }
        catch (JsonException ex)
        {
            problem = JsonFileText.FieldOf(ex) is { } field ? $"\"{field}\" is not of its kind" : "not a JSON object";
            return false;
        }

        problem = Problem(document);
        if (problem is not null)
        {
            return false;
        }

        var parameters = new List<KeyValuePair<string, string?>>(document!.Parameters?.Count ?? 0);
        foreach (var parameter in document.Parameters ?? [])
        {
            parameters.Add(new(parameter!.Name!, parameter.Value));
        }

        var time = DateTimeOffset.Parse(document.Time!, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
        var kind = document.Kind == UserPropertyKind ? EventKind.UserProperty : EventKind.Event;
        record = new EventRecord(time, document.Service!, document.Name!, parameters, kind);
        return true;
    }

    private static string? Problem(EventLine? line)
    {
        if (line is null)
        {
            return "not a JSON object";
        }

        if (line.Time is null || !DateTimeOffset.TryParse(line.Time, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out _))
        {
            return "no valid \"time\"";
        }

        if (line.Service is null || line.Name is null)
        {
            return "no \"service\" or \"name\"";
        }

        return line.Parameters is { } parameters && parameters.Exists(p => p?.Name is null) ? "a parameter without a name" : null;
    }
}
