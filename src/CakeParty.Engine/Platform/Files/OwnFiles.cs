namespace CakeParty.Engine.Platform.Files;

/// <summary>
/// The rules for every file the game writes by name: a file is created new (never opened if something is
/// already there, so a planted link is not written through), and only a regular file of this user's is
/// replaced or deleted. Devices, FIFOs, sockets, links and other users' files are left as they are, also
/// when the game runs as root.
/// </summary>
public static class OwnFiles
{
    public const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode OwnerOnlyFolder = OwnerOnlyFile | UnixFileMode.UserExecute;

    /// <summary>Written by its owner, read by everyone: for files other users' programs (menus, systemd) read.</summary>
    public const UnixFileMode EveryoneReadableFile = OwnerOnlyFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>Throws unless <paramref name="path"/> is free or holds a regular file of this user's.</summary>
    /// <exception cref="IOException">Something else is at the path; nothing was changed.</exception>
    public static FileSystemEntry EnsureReplaceable(string path)
    {
        var entry = FileSystemEntry.Of(path);
        return entry.Exists && !entry.IsOwnRegularFile
            ? throw new IOException($"'{path}' is {entry.Describe()}; only a file of this user's is ever replaced there.")
            : entry;
    }

    /// <summary>
    /// Throws unless <paramref name="folder"/> is missing or a folder (a link to one included), so that a FIFO, a device
    /// or a file where a folder is to be made is named in the error rather than reported as "already exists".
    /// </summary>
    /// <exception cref="IOException">Something other than a folder is at the path; nothing was changed.</exception>
    public static void EnsureFolderOrFree(string folder)
    {
        var entry = FileSystemEntry.Of(folder);
        if (entry.Exists && entry.Kind != FileSystemEntryKind.Folder && !Directory.Exists(folder))
        {
            throw new IOException($"'{folder}' is {entry.Describe()}, not a folder; it was left as it is.");
        }
    }

    /// <summary>Creates a new file for writing; fails if anything, a link included, is already at the path.</summary>
    public static FileStream CreateNew(string path, UnixFileMode mode = OwnerOnlyFile)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = mode;
        }

        return new FileStream(path, options);
    }

    /// <summary>A fresh, unguessable name beside <paramref name="path"/> for a file that is then renamed over it.</summary>
    public static string TemporaryNameFor(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? throw new IOException($"'{path}' names no file.");
        return Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
    }

    /// <summary>Writes <paramref name="contents"/> to a new file beside <paramref name="path"/>, flushes it and renames it over the name.</summary>
    /// <exception cref="IOException">Something other than a file of this user's is at the path, or the write failed; the path is unchanged.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> contents, UnixFileMode mode = OwnerOnlyFile)
    {
        EnsureReplaceable(path);
        string temporary = TemporaryNameFor(path);
        try
        {
            using (var stream = CreateNew(temporary, mode))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            EnsureReplaceable(path);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            DeleteIfOwnRegularFile(temporary);
            throw;
        }
    }

    /// <summary>Deletes the path only if it is a regular file of this user's; true if it was deleted.</summary>
    public static bool DeleteIfOwnRegularFile(string path)
    {
        try
        {
            if (FileSystemEntry.Of(path).IsOwnRegularFile)
            {
                File.Delete(path);
                return true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Gone already, or not ours to remove.
        }

        return false;
    }
}
