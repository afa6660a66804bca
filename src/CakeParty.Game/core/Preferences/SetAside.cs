using System.Globalization;

namespace CakeParty.Game.Core;

/// <summary>Moves an unreadable file out of the way under a timestamped name beside it; nothing is deleted.</summary>
internal static class SetAside
{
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
