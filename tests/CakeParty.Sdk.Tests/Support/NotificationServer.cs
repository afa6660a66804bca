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

    /// <summary>
    /// Returns at once; false means that nothing is queued at this moment, not that nothing is on
    /// its way.
    /// </summary>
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
        string[] actions = reader.ReadArrayOfString();
        var hints = reader.ReadDictionaryOfStringToVariantValue();
        int timeout = reader.ReadInt32();
        uint id = Interlocked.Increment(ref _nextId);
        _received.Writer.TryWrite(new ReceivedNotification(app, icon, summary, body,
            hints.ToDictionary(h => h.Key, h => h.Value.Type == VariantValueType.String ? h.Value.GetString() : h.Value.ToString()), timeout, actions, id));

        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
        return ValueTask.CompletedTask;
    }

    /// <summary>What a service does when the player clicks notification <paramref name="id"/>: the ActionInvoked signal.</summary>
    public void Click(uint id, string action = "default")
    {
        using var writer = _connection.GetMessageWriter();
        writer.WriteSignalHeader(path: Path, @interface: "org.freedesktop.Notifications", member: "ActionInvoked", signature: "us");
        writer.WriteUInt32(id);
        writer.WriteString(action);
        Assert.True(_connection.TrySendMessage(writer.CreateMessage()));
    }

    /// <summary>The NotificationClosed signal of notification <paramref name="id"/>, closed by the player (reason 2).</summary>
    public void Close(uint id)
    {
        using var writer = _connection.GetMessageWriter();
        writer.WriteSignalHeader(path: Path, @interface: "org.freedesktop.Notifications", member: "NotificationClosed", signature: "uu");
        writer.WriteUInt32(id);
        writer.WriteUInt32(2);
        Assert.True(_connection.TrySendMessage(writer.CreateMessage()));
    }

    public void Dispose() => _connection.Dispose();
}
