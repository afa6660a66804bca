using CakeParty.Engine.Platform.Files;

namespace CakeParty.Game.Core.Preferences;

/// <summary>Where the game keeps its files: a folder given on the command line, else the XDG data folder.</summary>
public static class DataDirectory
{
    public const string AppFolderName = "cakeparty";

    /// <summary>
    /// Makes <paramref name="directory"/> ready to hold the game's files: a missing one is created for its owner
    /// only; one of this user's that others may write to is made private (0700) first; one that another user owns (or
    /// a link planted by one) is refused, since whoever can write in it could plant links at the game's names.
    /// </summary>
    /// <exception cref="InvalidOperationException">The folder belongs to someone else, or is not a folder.</exception>
    public static void Claim(string directory)
    {
        var entry = FileSystemEntry.Of(directory);
        if (entry.Kind == FileSystemEntryKind.SymbolicLink)
        {
            if (entry.OwnerId != FileSystemEntry.CurrentUserId && entry.OwnerId != 0)
            {
                throw new InvalidOperationException($"The data folder '{directory}' is a link made by user {entry.OwnerId}; the game keeps its files only in a folder of your own.");
            }

            directory = Directory.ResolveLinkTarget(directory, returnFinalTarget: true)?.FullName ?? directory;
            entry = FileSystemEntry.Of(directory);
        }

        switch (entry.Kind)
        {
            case FileSystemEntryKind.Missing:
                DurableFile.CreateOwnerOnlyFolder(directory);
                return;
            case FileSystemEntryKind.Folder when entry.OwnerId != FileSystemEntry.CurrentUserId:
                throw new InvalidOperationException($"The data folder '{directory}' belongs to user {entry.OwnerId}; the game keeps its files only in a folder of your own.");
            case FileSystemEntryKind.Folder:
                if (entry.IsWritableByOthers && !OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(directory, DurableFile.OwnerOnlyFolder);
                }

                return;
            default:
                throw new InvalidOperationException($"The data folder '{directory}' is {entry.Describe()}, not a folder.");
        }
    }

    /// <summary>The chosen folder as an absolute path: <paramref name="overridePath"/>, $XDG_DATA_HOME/cakeparty, or ~/.local/share/cakeparty.</summary>
    /// <exception cref="InvalidOperationException"><paramref name="overridePath"/> is empty or blank, or no home folder is known.</exception>
    public static string Resolve(string? overridePath = null)
    {
        if (overridePath is not null)
        {
            return string.IsNullOrWhiteSpace(overridePath)
                ? throw new InvalidOperationException("The data folder was given as an empty name; name a folder.")
                : Path.GetFullPath(overridePath);
        }

        // XDG says a relative value is to be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException("Neither XDG_DATA_HOME nor HOME is set; pass --data-dir to choose where the game keeps its data.");
        }

        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
