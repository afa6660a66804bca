using System.Security.Cryptography;
using CakeParty.Engine.Platform.Files;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Core.Preferences;

/// <summary>
/// The random per-user key that seals the store: 32 bytes in keys/prefs.key, apart from the data,
/// the file readable only by its owner (0600) in a folder only its owner may enter (0700).
/// </summary>
internal static class StoreKeyFile
{
    public const string FolderName = "keys";
    public const string FileName = "prefs.key";

    // A key is 32 bytes; reading stops well short of anything that could be mistaken for one.
    private const int MaxFileBytes = 4096;

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FolderName, FileName);

    /// <summary>The key of the folder, read without creating or moving anything.</summary>
    /// <exception cref="StoreDamagedException">The key is missing or unusable; the message names where it was expected.</exception>
    public static byte[] Read(string dataDirectory)
    {
        string path = PathIn(dataDirectory);
        byte[]? key;
        try
        {
            key = StoreFile.Read(path, MaxFileBytes);
        }
        catch (StoreDamagedException damage)
        {
            throw new StoreDamagedException($"its key '{path}' is damaged: {damage.Message}");
        }

        return key switch
        {
            null => throw new StoreDamagedException($"its key '{path}' is missing"),
            { Length: StoreCodec.KeySize } => key,
            _ => throw new StoreDamagedException($"its key '{path}' is damaged: it is {key.Length} bytes long instead of {StoreCodec.KeySize}"),
        };
    }

    /// <summary>The key of the folder; a new one is made when there is none, and an unusable one is set aside.</summary>
    public static byte[] ReadOrCreate(string dataDirectory, ILogger logger)
    {
        string folder = Path.Combine(dataDirectory, FolderName);
        SetAside.IfOdd(folder, folder: true, logger);
        DurableFile.CreateOwnerOnlyFolder(folder);
        DurableFile.NarrowTo(folder, DurableFile.OwnerOnlyFolder);
        string path = PathIn(dataDirectory);
        try
        {
            byte[] existing = Read(dataDirectory);
            DurableFile.NarrowTo(path, DurableFile.OwnerOnlyFile);
            return existing;
        }
        catch (StoreDamagedException) when (!FileSystemEntry.Of(path).Exists)
        {
            // None yet: the first run of this folder.
        }
        catch (StoreDamagedException)
        {
            string aside = SetAside.Move(path);
            logger.LogWarning("The preference key '{Path}' is damaged; it was kept as '{Aside}' and a new key was made.", path, Path.GetFileName(aside));
        }

        byte[] key = RandomNumberGenerator.GetBytes(StoreCodec.KeySize);
        DurableFile.Replace(path, key);
        return key;
    }
}
