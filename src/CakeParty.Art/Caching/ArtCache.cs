using Microsoft.Extensions.Logging;

namespace CakeParty.Art.Caching;

/// <summary>Finds, reads and stores the art cache file in a directory, replacing files of older art versions.</summary>
internal static class ArtCache
{
    private const string Prefix = "art-";
    private const string Extension = ".cache";

    /// <summary>Far above the art's size (tens of megabytes); a larger file is not ours.</summary>
    private const long MaxFileBytes = 512L * 1024 * 1024;

    /// <summary><c>$XDG_CACHE_HOME/cakeparty</c>, or <c>~/.cache/cakeparty</c> when that is unset or not absolute.</summary>
    public static string DefaultDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "cakeparty");
    }

    public static string FilePath(string directory) => Path.Combine(directory, Prefix + ArtCacheKey.Current + Extension);

    /// <summary>The cached content, or null when there is none or it is unreadable (which is logged).</summary>
    public static ArtKitContent? TryRead(string directory, ILogger? logger)
    {
        string path = FilePath(directory);
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return null;
        }

        try
        {
            // Only a regular file of a believable size is opened: a FIFO, socket or device there (or at the end
            // of a link) reports no length, and reading one would block the start-up or never end.
            long length = (info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo)?.Length ?? 0;
            if (length is 0 or > MaxFileBytes)
            {
                logger?.LogWarning("The art cache {Path} is not a cache file ({Length} bytes); drawing the art again.", path, length);
                return null;
            }

            return ArtCacheFile.Read(File.ReadAllBytes(path), ArtCacheKey.Current);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            logger?.LogWarning("The art cache {Path} could not be read ({Reason}); drawing the art again.", path, e.Message);
            return null;
        }
    }

    /// <summary>Stores the content atomically (a temporary file renamed over the old one); failures are logged, not thrown.</summary>
    public static void Store(string directory, ArtKitContent content, ILogger? logger)
    {
        string path = FilePath(directory);
        string temporary = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(directory);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                ArtCacheFile.Write(content, ArtCacheKey.Current, file);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            RemoveStale(directory, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger?.LogWarning("The art cache could not be written to {Path} ({Reason}); the art will be drawn again next time.", path, e.Message);
            TryDelete(temporary);
        }
    }

    private static void RemoveStale(string directory, string current)
    {
        foreach (string old in Directory.EnumerateFiles(directory, Prefix + "*" + Extension))
        {
            if (!string.Equals(old, current, StringComparison.Ordinal))
            {
                TryDelete(old);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file we cannot remove is left for the next run; it never stops the game.
        }
    }
}
