using System.Globalization;
using System.Security.Cryptography;
using CakeParty.Engine.Platform;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Core;

/// <summary>
/// The random per-user key that seals the store: 32 bytes in keys/prefs.key, apart from the data,
/// the file readable only by its owner (0600) in a folder only its owner may enter (0700).
/// </summary>
internal static class StoreKeyFile
{
    public const string FolderName = "keys";
    public const string FileName = "prefs.key";

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FolderName, FileName);

    /// <summary>The key, or null when there is none or it is unusable; never creates or moves anything.</summary>
    public static byte[]? TryRead(string dataDirectory)
    {
        string path = PathIn(dataDirectory);
        if (!File.Exists(path))
        {
            return null;
        }

        byte[] key = File.ReadAllBytes(path);
        return key.Length == StoreCodec.KeySize ? key : null;
    }

    /// <summary>The key of the folder; a new one is made when there is none, and an unusable one is set aside.</summary>
    public static byte[] ReadOrCreate(string dataDirectory, ILogger logger)
    {
        string folder = Path.Combine(dataDirectory, FolderName);
        DurableFile.CreateOwnerOnlyFolder(folder);
        DurableFile.NarrowTo(folder, DurableFile.OwnerOnlyFolder);
        string path = PathIn(dataDirectory);
        if (File.Exists(path))
        {
            DurableFile.NarrowTo(path, DurableFile.OwnerOnlyFile);
            byte[] existing = File.ReadAllBytes(path);
            if (existing.Length == StoreCodec.KeySize)
            {
                return existing;
            }

            string aside = SetAside.Move(path);
            logger.LogWarningLine(string.Format(CultureInfo.InvariantCulture,
                "The preference key '{0}' is damaged; it was kept as '{1}' and a new key was made.", path, Path.GetFileName(aside)));
        }

        byte[] key = RandomNumberGenerator.GetBytes(StoreCodec.KeySize);
        DurableFile.Replace(path, key);
        return key;
    }
}
