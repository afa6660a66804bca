using CakeParty.Engine.Platform.Files;
using Microsoft.Extensions.Logging;

namespace CakeParty.Art.Caching;

/// <summary>Finds, reads and stores the art cache file in a directory, replacing files of older art versions.</summary>
internal static class ArtCache
{
    private const string Prefix = "art-";
    private const string Extension = ".cache";
    private const string TemporaryExtension = ".tmp";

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
        RemoveAbandonedTemporaries(directory);
        try
        {
            // Only a regular file of ours of a believable size is opened: a FIFO, socket or device there (or at
            // the end of a link) reports no length, and reading one would block the start-up or never end.
            var entry = FileSystemEntry.Of(path);
            if (!entry.Exists)
            {
                return null;
            }

            if (!entry.IsOwnRegularFile || entry.Size is 0 or > MaxFileBytes)
            {
                logger?.LogWarning("The art cache {Path} is not a cache file ({Kind}, {Length} bytes); drawing the art again.", path, entry.Describe(), entry.Size);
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

    /// <summary>Stores the content atomically (a new temporary file renamed over the old one); failures are logged, not thrown.</summary>
    public static void Store(string directory, ArtKitContent content, ILogger? logger)
    {
        string path = FilePath(directory);
        string temporary = path + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + TemporaryExtension;
        try
        {
            CreateFolder(directory);
            using (var file = OwnFiles.CreateNew(temporary))
            {
                ArtCacheFile.Write(content, ArtCacheKey.Current, file);
                file.Flush(flushToDisk: true);
            }

            OwnFiles.EnsureReplaceable(path);
            File.Move(temporary, path, overwrite: true);
            RemoveStale(directory, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger?.LogWarning("The art cache could not be written to {Path} ({Reason}); the art will be drawn again next time.", path, e.Message);
            OwnFiles.DeleteIfOwnRegularFile(temporary);
        }
    }

    private static void CreateFolder(string directory)
    {
        OwnFiles.EnsureFolderOrFree(directory);
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(directory);
        }
        else
        {
            Directory.CreateDirectory(directory, OwnFiles.OwnerOnlyFolder);
        }
    }

    private static void RemoveStale(string directory, string current)
    {
        foreach (string old in Directory.EnumerateFiles(directory, Prefix + "*" + Extension))
        {
            if (!string.Equals(old, current, StringComparison.Ordinal))
            {
                OwnFiles.DeleteIfOwnRegularFile(old);
            }
        }
    }

    // A write cut short by a kill leaves its temporary file (tens of megabytes) behind. Its name carries the
    // writer's process id, so one that another running game is still writing is left alone.
    private static void RemoveAbandonedTemporaries(string directory)
    {
        try
        {
            foreach (string file in Directory.EnumerateFiles(directory, Prefix + "*" + Extension + ".*" + TemporaryExtension))
            {
                string[] parts = Path.GetFileName(file).Split('.');
                bool writerRunning = parts.Length >= 4
                    && int.TryParse(parts[^3], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid)
                    && pid != Environment.ProcessId
                    && IsRunning(pid);
                if (!writerRunning)
                {
                    OwnFiles.DeleteIfOwnRegularFile(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No folder yet, or one we cannot list: nothing of ours to tidy.
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
