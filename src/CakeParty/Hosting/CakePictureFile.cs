using CakeParty.Engine.Platform.Files;

namespace CakeParty.Hosting;

/// <summary>
/// Puts a camera picture in the game's pictures folder under a new name. The folder is the game's own: when
/// something else stands under its name (a link to elsewhere, a file, a device) nothing is written through it,
/// and a name already taken by anything, a folder or a device included, is passed over for the next one.
/// </summary>
internal static class CakePictureFile
{
    /// <returns>The picture's path.</returns>
    /// <exception cref="IOException">The folder is not one of this user's, or the picture cannot be written; nothing is left behind.</exception>
    public static string Save(string folder, ReadOnlySpan<byte> png, DateTime now)
    {
        var entry = FileSystemEntry.Of(folder);
        if (entry.Exists && !entry.IsOwnFolder)
        {
            throw new IOException($"'{folder}' is {entry.Describe()}, not a folder of this user's; no picture is written through it.");
        }

        Directory.CreateDirectory(folder);
        string path = ScreenshotFolder.NewPicture(folder, now);
        ScreenshotFile.Write(path, png);
        return path;
    }
}
