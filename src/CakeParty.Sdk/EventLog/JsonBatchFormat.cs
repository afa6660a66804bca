/*
 * Serialises a batch in memory through EventJson, then wraps the bytes in a new POST request;
 * nothing is kept between calls.
 */
using System.Net.Http.Headers;
using System.Text.Json;
using CakeParty.Sdk.Network;

namespace CakeParty.Sdk.EventLog;

/// <summary>The collector's own format: one POST of a JSON array of the event log's objects.</summary>
public sealed class JsonBatchFormat(Uri address) : ICollectorFormat
{
    public string Description { get; } = LoggedAddress.Of(address);

    public HttpRequestMessage CreateRequest(IReadOnlyList<EventRecord> batch, long firstSequence)
    {
        // Only a starting size, 1856 bytes for ten events; the buffer grows when they need more.
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256 + (batch.Count * 160));
        // Disposing the writer flushes it, so this block must end before WrittenSpan is read, or
        // the array could be cut short.
        using (var writer = new Utf8JsonWriter(buffer, EventJson.WriterOptions))
        {
            writer.WriteStartArray();
            foreach (var record in batch)
            {
                EventJson.Write(writer, record);
            }

            writer.WriteEndArray();
        }

        var content = new ByteArrayContent(buffer.WrittenSpan.ToArray());
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        return new HttpRequestMessage(HttpMethod.Post, address) { Content = content };
    }
}
