using System.Threading.Channels;
using Tmds.DBus.Protocol;

namespace CakeParty.Sdk.Tests.Support;

/// <summary>
/// A notification service of the test's own on a private bus: it owns org.freedesktop.Notifications,
/// answers Notify with a fresh id and keeps what it was sent, and GetCapabilities with the capabilities it
/// was started with (by default those of a server that reads the body as markup).
/// </summary>
public sealed class NotificationServer : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection _connection;
    private readonly Channel<ReceivedNotification> _received = Channel.CreateUnbounded<ReceivedNotification>();
    private readonly string[] _capabilities;
    private uint _nextId;

    private NotificationServer(DBusConnection connection, string[] capabilities)
    {
        _connection = connection;
        _capabilities = capabilities;
    }

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public static async Task<NotificationServer> StartAsync(string busAddress, params string[] capabilities)
    {
        var connection = new DBusConnection(busAddress);
        await connection.ConnectAsync();
        var server = new NotificationServer(connection, capabilities.Length > 0 ? capabilities : ["body", "body-markup"]);
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        return server;
    }

    /// <summary>The next notification received; fails the test if none comes within half a minute.</summary>
    public async Task<ReceivedNotification> NextAsync()
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        return await _received.Reader.ReadAsync(limit.Token);
    }

    public bool TryTake(out ReceivedNotification? notification) => _received.Reader.TryRead(out notification);

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString == "org.freedesktop.Notifications" && request.MemberAsString == "GetCapabilities")
        {
            using var capabilities = context.CreateReplyWriter("as");
            capabilities.WriteArray(_capabilities);
            context.Reply(capabilities.CreateMessage());
            return ValueTask.CompletedTask;
        }

        if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }

        var reader = request.GetBodyReader();
        string app = reader.ReadString();
        reader.ReadUInt32();
        string icon = reader.ReadString();
        string summary = reader.ReadString();
        string body = reader.ReadString();
        reader.ReadArrayOfString();
        var hints = reader.ReadDictionaryOfStringToVariantValue();
        int timeout = reader.ReadInt32();
        _received.Writer.TryWrite(new ReceivedNotification(app, icon, summary, body,
            hints.ToDictionary(h => h.Key, h => h.Value.Type == VariantValueType.String ? h.Value.GetString() : h.Value.ToString()), timeout));

        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(Interlocked.Increment(ref _nextId));
        context.Reply(writer.CreateMessage());
        return ValueTask.CompletedTask;
    }

    public void Dispose() => _connection.Dispose();
}
