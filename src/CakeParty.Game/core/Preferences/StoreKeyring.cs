using System.Security.Cryptography;
using CakeParty.Engine.Platform.Files;
using CakeParty.Sdk.Secrets;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Core.Preferences;

/// <summary>
/// Where the store's key lives: in the desktop's keyring when a Secret Service answers, so that it is not
/// beside the data it seals, else in keys/prefs.key (<see cref="StoreKeyFile"/>), which is said once. A key
/// file found when the keyring answers is moved into it (stored, read back, then the file removed), so every
/// saved value stays readable. A marker file says the key went to the keyring: without it answering then,
/// the store is not opened, rather than a new key making the saved values unreadable.
/// </summary>
internal static class StoreKeyring
{
    public const string MarkerName = "prefs.key.in-keyring";
    private const string Label = "CakeParty preferences key";

    private static int s_saidNoKeyring;

    public static string MarkerIn(string dataDirectory) => Path.Combine(dataDirectory, StoreKeyFile.FolderName, MarkerName);

    /// <summary>The folder's key and whether it existed before (a new one is made when there is none).</summary>
    /// <exception cref="IOException">The key went to a keyring that does not answer now.</exception>
    public static (byte[] Key, bool Existed) ReadOrCreate(string dataDirectory, ILogger logger, SecretServiceKeyring keyring)
    {
        var attributes = Attributes(dataDirectory);
        string marker = MarkerIn(dataDirectory);
        string folder = Path.Combine(dataDirectory, StoreKeyFile.FolderName);
        SetAside.IfOdd(folder, folder: true, logger);
        DurableFile.CreateOwnerOnlyFolder(folder);
        byte[]? kept;
        try
        {
            kept = keyring.Lookup(attributes);
        }
        catch (SecretServiceUnavailableException ex)
        {
            if (File.Exists(marker) && !FileSystemEntry.Of(StoreKeyFile.PathIn(dataDirectory)).Exists)
            {
                throw new IOException($"The preference key of '{dataDirectory}' is kept in the desktop keyring, which does not answer ({ex.Message}); "
                    + $"start the game in the desktop session, or delete '{marker}' to start from the default settings.", ex);
            }

            SayNoKeyring(logger, ex.Message);
            bool had = FileSystemEntry.Of(StoreKeyFile.PathIn(dataDirectory)).Exists;
            byte[] fileKey = StoreKeyFile.ReadOrCreate(dataDirectory, logger);
            return (fileKey, had);
        }

        if (kept is { Length: StoreCodec.KeySize })
        {
            OwnFiles.DeleteIfOwnRegularFile(StoreKeyFile.PathIn(dataDirectory)); // left by a move cut short
            return (kept, true);
        }

        // Nothing usable in the keyring: the key file moves in, or a new key is made there.
        bool fromFile = FileSystemEntry.Of(StoreKeyFile.PathIn(dataDirectory)).Exists;
        byte[] key = fromFile ? StoreKeyFile.ReadOrCreate(dataDirectory, logger) : RandomNumberGenerator.GetBytes(StoreCodec.KeySize);
        try
        {
            keyring.Store(Label, attributes, key);
            if (keyring.Lookup(attributes) is not { } back || !CryptographicOperations.FixedTimeEquals(back, key))
            {
                throw new SecretServiceUnavailableException("the keyring did not give the key back");
            }
        }
        catch (SecretServiceUnavailableException ex)
        {
            SayNoKeyring(logger, ex.Message);
            return fromFile ? (key, true) : (StoreKeyFile.ReadOrCreate(dataDirectory, logger), false);
        }

        DurableFile.Replace(marker, "secret-service\n"u8);
        if (fromFile)
        {
            OwnFiles.DeleteIfOwnRegularFile(StoreKeyFile.PathIn(dataDirectory));
            logger.LogInformation("The preference key was moved from '{KeyFile}' into the desktop keyring.", StoreKeyFile.PathIn(dataDirectory));
        }

        // A marker without a key in the keyring: the key was removed there, and what it sealed cannot be read.
        return (key, fromFile);
    }

    /// <summary>The key as a reader that takes nothing needs it: from the keyring when the marker says so.</summary>
    /// <exception cref="StoreDamagedException">The key is missing or cannot be had.</exception>
    public static byte[] Read(string dataDirectory, SecretServiceKeyring keyring)
    {
        if (!File.Exists(MarkerIn(dataDirectory)))
        {
            return StoreKeyFile.Read(dataDirectory);
        }

        try
        {
            return keyring.Lookup(Attributes(dataDirectory)) is { Length: StoreCodec.KeySize } key
                ? key
                : throw new StoreDamagedException("its key is missing from the desktop keyring");
        }
        catch (SecretServiceUnavailableException ex)
        {
            throw new StoreDamagedException($"its key is in the desktop keyring, which does not answer ({ex.Message})");
        }
    }

    private static Dictionary<string, string> Attributes(string dataDirectory) => new(StringComparer.Ordinal)
    {
        ["application"] = DataDirectory.AppFolderName,
        ["purpose"] = "preferences-key",
        ["data-folder"] = Path.GetFullPath(dataDirectory),
    };

    private static void SayNoKeyring(ILogger logger, string reason)
    {
        if (Interlocked.Exchange(ref s_saidNoKeyring, 1) == 0)
        {
            logger.LogInformation("No desktop keyring answered ({Reason}); the preference key is kept in its own owner-only file in the data folder.", reason);
        }
    }
}
