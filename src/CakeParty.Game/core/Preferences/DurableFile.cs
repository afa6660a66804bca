using CakeParty.Engine.Platform.Files;

namespace CakeParty.Game.Core.Preferences;

/// <summary>
/// Replaces a file so that, whenever the process or the machine stops, the path holds either the
/// old contents or the new ones: write a temporary file, flush it to disk, rename it over the old
/// one, then flush the folder that holds both.
/// </summary>
internal static class DurableFile
{
    public const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public static void Replace(string path, ReadOnlySpan<byte> contents)
    {
        string temporary = path + ".tmp";
        OwnFiles.EnsureReplaceable(path);

        // Only a leftover of our own is removed; anything else there makes the creation below fail.
        OwnFiles.DeleteIfOwnRegularFile(temporary);
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnlyFile;
        }

        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            // A half-written temporary (a full disk) would only take the room the next save needs.
            OwnFiles.DeleteIfOwnRegularFile(temporary);
            throw;
        }

        DirectorySync.Flush(Path.GetDirectoryName(path)!);
    }

    /// <summary>Creates the folder (and missing parents) for its owner only; an existing folder is left as it is.</summary>
    public static void CreateOwnerOnlyFolder(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(directory);
        }
        else
        {
            Directory.CreateDirectory(directory, OwnerOnlyFolder);
        }
    }

    public static void NarrowTo(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & ~mode) != 0)
        {
            File.SetUnixFileMode(path, mode);
        }
    }
}
