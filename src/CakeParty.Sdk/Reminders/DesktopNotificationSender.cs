using Tmds.DBus.Protocol;

namespace CakeParty.Sdk.Reminders;

/// <summary>
/// Sends notifications to org.freedesktop.Notifications on the session bus (or the bus at a given
/// address), with the app's name, icon and desktop-entry hint, so the service shows them as the game's.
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

    public async Task<uint> SendAsync(string title, string body, CancellationToken cancellationToken = default)
    {
        string address = _busAddress ?? DBusAddress.Session
            ?? throw new NotificationServiceException("there is no D-Bus session (DBUS_SESSION_BUS_ADDRESS is not set)");
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(CallTimeout);
        try
        {
            using var connection = new DBusConnection(address);
            await connection.ConnectAsync().AsTask().WaitAsync(limit.Token).ConfigureAwait(false);

            // A server that reads the body as markup would otherwise act on what the text says (an image to
            // load, a link); the summary is plain text by the specification.
            bool markup = await ReadsBodyAsMarkupAsync(connection, limit.Token).ConfigureAwait(false);
            return await connection.CallMethodAsync(Notify(connection, title, markup ? EscapeMarkup(body) : body), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
                .WaitAsync(limit.Token).ConfigureAwait(false);
        }
        catch (DBusErrorReplyException ex)
        {
            throw new NotificationServiceException($"the notification service answered {ex.ErrorName}: {ex.ErrorMessage}", ex);
        }
        catch (DBusConnectionException ex)
        {
            throw new NotificationServiceException($"the D-Bus session could not be reached: {ex.Message}", ex);
        }
        catch (OperationCanceledException ex) when (!cancellationToken.IsCancellationRequested)
        {
            throw new NotificationServiceException("the notification service did not answer within 10 s", ex);
        }
    }

    /// <summary>The body as the notification specification's markup reads it: the text exactly, no element.</summary>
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
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue> { ["desktop-entry"] = _identity.DesktopEntry });
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }
}
