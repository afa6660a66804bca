using System.Buffers;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace CakeParty.Sdk.EventLog;

/// <summary>
/// Batches as ClickHouse's HTTP interface takes them: POST ?query=INSERT INTO db.table FORMAT JSONEachRow with
/// one row per event. Rows carry the second (DateTime, which every server version has) and its millisecond,
/// this run's session id and the event's number in it (so a player's events read back in order), the service,
/// kind and name, and the parameters as two parallel arrays (a Nested column). The table name is checked to be
/// plain identifiers and quoted, so nothing from the configuration can change the query.
/// </summary>
public sealed class ClickHouseFormat : ICollectorFormat
{
    private readonly ClickHouseSettings _settings;
    private readonly string _session;
    private readonly Uri _insert;
    private readonly AuthenticationHeaderValue _authorization;

    public ClickHouseFormat(ClickHouseSettings settings, string session)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!ClickHouseSettings.IsTableName(settings.Table))
        {
            throw new ArgumentException($"\"{settings.Table}\" is not a table name of the form database.table", nameof(settings));
        }

        _settings = settings;
        _session = session;
        string table = string.Join('.', settings.Table.Split('.').Select(part => $"`{part}`"));
        var query = new UriBuilder(settings.Address) { UserName = string.Empty, Password = string.Empty, Query = "query=" + Uri.EscapeDataString($"INSERT INTO {table} FORMAT JSONEachRow") };
        _insert = query.Uri;
        _authorization = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes($"{settings.User}:{settings.Password}")));
        Description = settings.ToString();
    }

    public string Description { get; }

    public HttpRequestMessage CreateRequest(IReadOnlyList<EventRecord> batch, long firstSequence)
    {
        var buffer = new ArrayBufferWriter<byte>(256 + (batch.Count * 200));
        long sequence = firstSequence;
        foreach (var record in batch)
        {
            using (var writer = new Utf8JsonWriter(buffer, EventJson.WriterOptions))
            {
                WriteRow(writer, record, sequence++);
            }

            buffer.Write("\n"u8);
        }

        var content = new ByteArrayContent(buffer.WrittenSpan.ToArray());
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson") { CharSet = "utf-8" };
        var request = new HttpRequestMessage(HttpMethod.Post, _insert) { Content = content };
        request.Headers.Authorization = _authorization;
        return request;
    }

    private void WriteRow(Utf8JsonWriter writer, EventRecord record, long sequence)
    {
        var utc = record.Time.UtcDateTime;
        JsonSerializer.Serialize(writer, new ClickHouseRow(
            utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            utc.Millisecond,
            _session,
            sequence,
            record.Service,
            record.Kind == EventKind.UserProperty ? EventJson.UserPropertyKind : "event",
            record.Name,
            [.. record.Parameters.Select(p => p.Key)],
            [.. record.Parameters.Select(p => p.Value ?? string.Empty)]), EventLineJson.Default.ClickHouseRow);
    }
}
