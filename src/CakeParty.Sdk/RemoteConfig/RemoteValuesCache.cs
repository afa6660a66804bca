using System.Text.Json;
using CakeParty.Engine.Platform.Files;
using CakeParty.Sdk.Files;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.RemoteConfig;

/// <summary>
/// The last values fetched from the remote-config address, kept in the state folder (remote-values.json) so
/// that the next start has them in force before, or without, a fetch. Written whole through a flushed
/// temporary file and a rename; a file that cannot be read as one is reported once and left for the next
/// successful fetch to replace.
/// </summary>
public sealed class RemoteValuesCache(string path, ILogger logger)
{
    public const string FileName = "remote-values.json";

    // Keys and texts are escaped when stored, so the file may be somewhat larger than the document it holds.
    private const int MaxBytes = 4 * RemoteValuesDocument.MaxBytes;

    public string Path { get; } = path;

    /// <summary>The stored values when they came from <paramref name="source"/>; null when there are none (or they came from elsewhere).</summary>
    public CachedRemoteValues? Load(string source)
    {
        try
        {
            if (RegularFile.Read(Path, MaxBytes, "a remote values cache", followLinks: false) is not { } bytes)
            {
                return null;
            }

            var cached = JsonSerializer.Deserialize(JsonFileText.Utf8(bytes), RemoteValuesCacheJson.Default.CachedRemoteValues);
            if (cached is null || cached.Source is null || cached.Values is null)
            {
                throw new JsonException("it is not a cache of remote values");
            }

            return cached.Source == source ? cached : null;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or NotARegularFileException or IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The remote values kept in {Path} cannot be read ({Reason}); the defaults are in force until a fetch succeeds.", Path, ex.Message);
            return null;
        }
    }

    /// <summary>Replaces the stored values; a failed write is one log line, and the file before it stays whole.</summary>
    public void Store(CachedRemoteValues values)
    {
        string folder = System.IO.Path.GetDirectoryName(Path) ?? ".";
        try
        {
            Directory.CreateDirectory(folder);

            // Only a free name or a cache file of this user's is replaced; a failed write leaves no temporary behind.
            OwnFiles.Replace(Path, JsonSerializer.SerializeToUtf8Bytes(values, RemoteValuesCacheJson.Default.CachedRemoteValues));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The remote values cannot be kept in {Path} ({Reason}); the next start uses the defaults until a fetch succeeds.", Path, ex.Message);
        }
    }

    /// <summary>DIR/remote-values.json with --data-dir, else $XDG_STATE_HOME/cakeparty/remote-values.json.</summary>
    public static string DefaultPath(string? chosenDataDirectory) =>
        System.IO.Path.Combine(XdgFolder.Resolve(chosenDataDirectory, "XDG_STATE_HOME", System.IO.Path.Combine(".local", "state"), Environment.GetEnvironmentVariable), FileName);
}
