using System.Globalization;
using CakeParty.Engine.Platform.Files;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Core.Preferences;

/// <summary>Moves an unreadable file out of the way under a timestamped name beside it; nothing is deleted.</summary>
internal static class SetAside
{
    /// <summary>
    /// Sets aside what is at <paramref name="path"/> unless it is what the store keeps there (a regular file, or
    /// with <paramref name="folder"/> a folder, of this user's), with one line; true if something was moved.
    /// </summary>
    public static bool IfOdd(string path, bool folder, ILogger logger)
    {
        var entry = FileSystemEntry.Of(path);
        if (!entry.Exists || (folder ? entry.IsOwnFolder : entry.IsOwnRegularFile))
        {
            return false;
        }

        string aside = Move(path);
        logger.LogWarning("'{Path}' is {Entry}, not the {Kind} the preference store keeps there; it was kept as '{Aside}'.",
            path, entry.Describe(), folder ? "folder" : "file", Path.GetFileName(aside));
        return true;
    }

    /// <summary>Renames <paramref name="path"/> to "name.damaged-yyyyMMddTHHmmssZ" (with a counter if taken) and returns the new path.</summary>
    public static string Move(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; Path.Exists(target); n++)
        {
            target = $"{path}.damaged-{stamp}-{n}";
        }

        // A folder (or a link to one) at the path is moved as it is, like any file.
        if (Directory.Exists(path))
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target, overwrite: false);
        }

        DirectorySync.Flush(Path.GetDirectoryName(path)!);
        return target;
    }
}
