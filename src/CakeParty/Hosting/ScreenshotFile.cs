using CakeParty.Engine.Platform.Files;

namespace CakeParty.Hosting;

/// <summary>
/// Puts a finished picture at a path named from outside (the command line, the automation port). It is
/// written to a new file of its own in the same folder and renamed over the name, so the name only ever
/// holds a whole picture; only a file of this user's is replaced (never a link, device or someone else's
/// file). The folder must exist: a mistyped path is an error, not a new tree of folders.
/// </summary>
internal static class ScreenshotFile
{
    /// <exception cref="IOException">The folder is missing, the name is a folder, or the file cannot be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> png)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new IOException($"'{full}' names no file.");
        if (!Directory.Exists(folder))
        {
            throw new IOException($"The folder '{folder}' does not exist.");
        }

        if (Directory.Exists(full))
        {
            throw new IOException($"'{full}' is a folder.");
        }

        OwnFiles.Replace(full, png);
    }
}
