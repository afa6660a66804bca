using System.Threading.Channels;
using Tmds.DBus.Protocol;

namespace CakeParty.Sdk.Reminders;

/// <summary>
/// Sends notifications to org.freedesktop.Notifications on the session bus (or the bus at a given
/// address), with the app's name, icon and desktop-entry hint, so the service shows them as the game's. The
/// icon's file goes in the image-path hint too, for a service that does not look the icon theme up, and every
/// notification offers a default action (a click on it) that <see cref="SendAndWaitForDefaultActionAsync"/> waits for.
/// </summary>
public sealed class DesktopNotificationSender : INotificationSender
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(10);

    private readonly NotificationIdentity _identity;
    private readonly string? _busAddress;

    /// <param name="busAddress">A D-Bus address; null uses the session bus of DBUS_SESSION_BUS_ADDRESS.</param>
    public DesktopNotificationSender(NotificationIdentity identity, string? busAddress = null)
    {
        _identity = identity;
        _busAddress = busAddress;
    }

    /// <summary>The key of the action a click on the notification itself invokes.</summary>
    public const string DefaultAction = "default";

    public async Task<uint> SendAsync(string title, string body, CancellationToken cancellationToken = default)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(CallTimeout);
        try
        {
            using var connection = await ConnectAsync(limit.Token).ConfigureAwait(false);
            return await CallNotifyAsync(connection, title, body, limit.Token).ConfigureAwait(false);
        }
        catch (Exception ex) when (Unavailable(ex, cancellationToken) is { } unavailable)
        {
            throw unavailable;
        }
    }

    public async Task<bool> SendAndWaitForDefaultActionAsync(string title, string body, TimeSpan wait, Action shown, CancellationToken cancellationToken = default)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(CallTimeout);
        DBusConnection? connection = null;
        try
        {
            connection = await ConnectAsync(limit.Token).ConfigureAwait(false);
            // Watched before the notification exists, so a click that comes at once is not missed.
            var signals = Channel.CreateUnbounded<(string Member, uint Id, string? Key)>();
            using var watch = await connection.AddMatchAsync(
                new MatchRule { Type = MessageType.Signal, Interface = Service, Path = ObjectPath },
                static (Message m, object? _) =>
                {
                    var reader = m.GetBodyReader();
                    string member = m.MemberAsString ?? string.Empty;
                    uint id = reader.ReadUInt32();
                    return (member, id, member == "ActionInvoked" ? reader.ReadString() : null);
                },
                (Notification<(string, uint, string?)> signal) =>
                {
                    if (signal.HasValue)
                    {
                        signals.Writer.TryWrite(signal.Value);
                    }
                },
                emitOnCapturedContext: false).ConfigureAwait(false);
            uint notification = await CallNotifyAsync(connection, title, body, limit.Token).ConfigureAwait(false);
            shown();

            using var waiting = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            waiting.CancelAfter(wait);
            try
            {
                await foreach (var (member, id, key) in signals.Reader.ReadAllAsync(waiting.Token).ConfigureAwait(false))
                {
                    if (id == notification && member == "ActionInvoked")
                    {
                        return key == DefaultAction;
                    }

                    if (id == notification && member == "NotificationClosed")
                    {
                        return false;
                    }
                }
            }
            catch (OperationCanceledException) when (waiting.IsCancellationRequested && !cancellationToken.IsCancellationRequested)
            {
                // The player let it be.
            }

            return false;
        }
        catch (Exception ex) when (Unavailable(ex, cancellationToken) is { } unavailable)
        {
            throw unavailable;
        }
        finally
        {
            connection?.Dispose();
        }
    }

    private async Task<DBusConnection> ConnectAsync(CancellationToken token)
    {
        string address = _busAddress ?? DBusAddress.Session
            ?? throw new NotificationServiceException("there is no D-Bus session (DBUS_SESSION_BUS_ADDRESS is not set)");
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(token).ConfigureAwait(false);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private async Task<uint> CallNotifyAsync(DBusConnection connection, string title, string body, CancellationToken token)
    {
        // A server that reads the body as markup would otherwise act on what the text says (an image to
        // load, a link); a notification server never reads the summary as markup, so only the body needs it.
        bool markup = await ReadsBodyAsMarkupAsync(connection, token).ConfigureAwait(false);
        return await connection.CallMethodAsync(Notify(connection, title, markup ? EscapeMarkup(body) : body), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
            .WaitAsync(token).ConfigureAwait(false);
    }

    /// <summary>The body escaped for a server that reads it as markup: it shows the text exactly, with no element in it.</summary>
    public static string EscapeMarkup(string body) =>
        body.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);

    // GetCapabilities() → as. A server that does not say is taken to read markup: escaped text stays harmless.
    private static async Task<bool> ReadsBodyAsMarkupAsync(DBusConnection connection, CancellationToken cancel)
    {
        try
        {
            string[] capabilities = await connection.CallMethodAsync(GetCapabilities(connection), static (Message m, object? _) => m.GetBodyReader().ReadArrayOfString(), null)
                .WaitAsync(cancel).ConfigureAwait(false);
            return capabilities.Contains("body-markup", StringComparer.Ordinal);
        }
        catch (DBusErrorReplyException)
        {
            return true;
        }
    }

    private static MessageBuffer GetCapabilities(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "GetCapabilities");
        return writer.CreateMessage();
    }

    // Notify(app_name s, replaces_id u, app_icon s, summary s, body s, actions as, hints a{sv}, expire_timeout i) → u
    private MessageBuffer Notify(DBusConnection connection, string title, string body)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(_identity.AppName);
        writer.WriteUInt32(0);
        writer.WriteString(_identity.Icon);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(new[] { DefaultAction, "Open " + _identity.AppName });
        var hints = new Dictionary<string, VariantValue> { ["desktop-entry"] = _identity.DesktopEntry };
        if (_identity.IconFile is { } file)
        {
            hints["image-path"] = new Uri(file).AbsoluteUri;
        }

        writer.WriteDictionary(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    /// <summary>What a failed call says to the caller, or null for a failure that is not the service's (the caller's cancel).</summary>
    private static NotificationServiceException? Unavailable(Exception ex, CancellationToken cancellationToken) => ex switch
    {
        DBusErrorReplyException reply => new($"the notification service answered {reply.ErrorName}: {reply.ErrorMessage}", ex),
        DBusConnectionException => new($"the D-Bus session could not be reached: {ex.Message}", ex),
        OperationCanceledException when !cancellationToken.IsCancellationRequested =>
            new($"the notification service did not answer within {CallTimeout.TotalSeconds:0} s", ex),
        _ => null,
    };
}
