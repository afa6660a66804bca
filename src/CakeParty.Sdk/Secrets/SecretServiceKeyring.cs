using Tmds.DBus.Protocol;

namespace CakeParty.Sdk.Secrets;

/// <summary>
/// Keeps small secrets in the desktop's keyring through the Secret Service (org.freedesktop.secrets, which
/// GNOME Keyring and KWallet provide) on the session bus. Items are found by their attributes. The secret
/// travels in a "plain" session: the session bus is the user's own. Nothing here ever asks the user: a locked
/// keyring that would need a prompt counts as no keyring.
/// </summary>
public sealed class SecretServiceKeyring
{
    public const string Service = "org.freedesktop.secrets";
    private const string ServicePath = "/org/freedesktop/secrets";
    private const string ServiceInterface = "org.freedesktop.Secret.Service";
    private const string ItemInterface = "org.freedesktop.Secret.Item";
    private const string CollectionInterface = "org.freedesktop.Secret.Collection";
    private const string NoPrompt = "/";

    /// <summary>How long one call may take before the keyring counts as not answering.</summary>
    public static readonly TimeSpan DefaultCallTimeout = TimeSpan.FromSeconds(5);

    private readonly string? _busAddress;
    private readonly TimeSpan _callTimeout;

    /// <param name="busAddress">A D-Bus address; null uses the session bus of DBUS_SESSION_BUS_ADDRESS.</param>
    /// <param name="callTimeout">How long one call may take; null is <see cref="DefaultCallTimeout"/>.</param>
    public SecretServiceKeyring(string? busAddress = null, TimeSpan? callTimeout = null)
    {
        _busAddress = busAddress;
        _callTimeout = callTimeout ?? DefaultCallTimeout;
    }

    /// <summary>The secret of the item with exactly these attributes, or null when there is none.</summary>
    /// <exception cref="SecretServiceUnavailableException">No keyring answered, or the item is locked.</exception>
    public byte[]? Lookup(IReadOnlyDictionary<string, string> attributes) =>
        Run<byte[]?>(async (connection, session, cancel) =>
        {
            var (unlocked, locked) = await CallAsync(connection, Search(connection, attributes), static (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                return (reader.ReadArrayOfObjectPath(), reader.ReadArrayOfObjectPath());
            }, cancel).ConfigureAwait(false);
            if (unlocked.Length == 0)
            {
                return locked.Length == 0 ? null : throw new SecretServiceUnavailableException("the keyring that holds the key is locked");
            }

            return await CallAsync(connection, GetSecret(connection, unlocked[0], session), static (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                reader.AlignStruct();
                reader.ReadObjectPath();
                reader.ReadArrayOfByte();
                return reader.ReadArrayOfByte();
            }, cancel).ConfigureAwait(false);
        });

    /// <summary>Stores the secret in the default collection, replacing an item with the same attributes.</summary>
    /// <exception cref="SecretServiceUnavailableException">No keyring answered, or it could not store without a prompt.</exception>
    public void Store(string label, IReadOnlyDictionary<string, string> attributes, byte[] secret) =>
        Run<object?>(async (connection, session, cancel) =>
        {
            string collection = await CallAsync(connection, ReadAlias(connection, "default"), static (Message m, object? _) => m.GetBodyReader().ReadObjectPathAsString(), cancel)
                .ConfigureAwait(false);
            if (collection == NoPrompt)
            {
                throw new SecretServiceUnavailableException("the keyring has no default collection");
            }

            string prompt = await CallAsync(connection, CreateItem(connection, collection, label, attributes, session, secret), static (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                reader.ReadObjectPath();
                return reader.ReadObjectPathAsString();
            }, cancel).ConfigureAwait(false);
            return prompt == NoPrompt ? null : throw new SecretServiceUnavailableException("the keyring is locked and would have to ask to store the key");
        });

    private T Run<T>(Func<DBusConnection, string, CancellationToken, Task<T>> work)
    {
        string address = _busAddress ?? DBusAddress.Session
            ?? throw new SecretServiceUnavailableException("there is no D-Bus session (DBUS_SESSION_BUS_ADDRESS is not set)");

        // Run off the caller's thread: the game's main thread has a context of its own that a wait here would block.
        return Task.Run(async () =>
        {
            using var limit = new CancellationTokenSource(_callTimeout);
            try
            {
                using var connection = new DBusConnection(address);
                await connection.ConnectAsync().AsTask().WaitAsync(limit.Token).ConfigureAwait(false);
                string session = await CallAsync(connection, OpenSession(connection), static (Message m, object? _) =>
                {
                    var reader = m.GetBodyReader();
                    reader.ReadVariantValue();
                    return reader.ReadObjectPathAsString();
                }, limit.Token).ConfigureAwait(false);
                return await work(connection, session, limit.Token).ConfigureAwait(false);
            }
            catch (DBusErrorReplyException ex)
            {
                throw new SecretServiceUnavailableException($"the keyring answered {ex.ErrorName}: {ex.ErrorMessage}", ex);
            }
            catch (DBusConnectionException ex)
            {
                throw new SecretServiceUnavailableException($"the D-Bus session could not be reached: {ex.Message}", ex);
            }
            catch (OperationCanceledException ex)
            {
                throw new SecretServiceUnavailableException($"the keyring did not answer within {_callTimeout.TotalSeconds:0} s", ex);
            }
        }).GetAwaiter().GetResult();
    }

    private static Task<T> CallAsync<T>(DBusConnection connection, MessageBuffer message, MessageValueReader<T> read, CancellationToken cancel) =>
        connection.CallMethodAsync(message, read, null).WaitAsync(cancel);

    private static MessageBuffer OpenSession(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ServicePath, @interface: ServiceInterface, signature: "sv", member: "OpenSession");
        writer.WriteString("plain");
        writer.WriteVariantString("");
        return writer.CreateMessage();
    }

    private static MessageBuffer Search(DBusConnection connection, IReadOnlyDictionary<string, string> attributes)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ServicePath, @interface: ServiceInterface, signature: "a{ss}", member: "SearchItems");
        var start = writer.WriteDictionaryStart();
        foreach (var (name, value) in attributes)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString(name);
            writer.WriteString(value);
        }

        writer.WriteDictionaryEnd(start);
        return writer.CreateMessage();
    }

    private static MessageBuffer GetSecret(DBusConnection connection, ObjectPath item, string session)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: item.ToString(), @interface: ItemInterface, signature: "o", member: "GetSecret");
        writer.WriteObjectPath(session);
        return writer.CreateMessage();
    }

    private static MessageBuffer ReadAlias(DBusConnection connection, string alias)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ServicePath, @interface: ServiceInterface, signature: "s", member: "ReadAlias");
        writer.WriteString(alias);
        return writer.CreateMessage();
    }

    // CreateItem(a{sv} properties, (oayays) secret, b replace) → (o item, o prompt)
    private static MessageBuffer CreateItem(DBusConnection connection, string collection, string label, IReadOnlyDictionary<string, string> attributes, string session, byte[] secret)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: collection, @interface: CollectionInterface, signature: "a{sv}(oayays)b", member: "CreateItem");
        writer.WriteDictionary(new Dictionary<string, VariantValue>
        {
            [ItemInterface + ".Label"] = label,
            [ItemInterface + ".Attributes"] = new Dict<string, string>(attributes.ToDictionary()).AsVariantValue(),
        });
        writer.WriteStructureStart();
        writer.WriteObjectPath(session);
        writer.WriteArray(Array.Empty<byte>());
        writer.WriteArray(secret);
        writer.WriteString("application/octet-stream");
        writer.WriteBool(true);
        return writer.CreateMessage();
    }
}
