using System.Text;
using CakeParty.Art.Icons;
using CakeParty.Engine.Platform.Files;

namespace CakeParty.Hosting;

/// <summary>
/// The desktop entry and the hicolor icons under one data folder ($XDG_DATA_HOME for a user, /usr/share in a
/// package): what menus list and what notification servers show.
/// </summary>
internal sealed class DesktopInstallation(string dataHome)
{
    public string DataHome { get; } = dataHome;

    public string EntryPath => Path.Combine(DataHome, "applications", DesktopEntry.Id + ".desktop");

    public string IconTheme => Path.Combine(DataHome, "icons", "hicolor");

    /// <summary>The 256-pixel icon by path, for a notification server that does not look the theme up.</summary>
    public string IconFile => Path.Combine(IconTheme, "256x256", "apps", DesktopEntry.Id + ".png");

    /// <summary>$XDG_DATA_HOME, or ~/.local/share: where applications/ and icons/ are looked up.</summary>
    public static DesktopInstallation ForUser()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return new DesktopInstallation(xdg);
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home)
            ? throw new InvalidOperationException("Neither XDG_DATA_HOME nor HOME is set, so there is no desktop data folder.")
            : new DesktopInstallation(Path.Combine(home, ".local", "share"));
    }

    /// <summary>Writes the entry running <paramref name="command"/> and every icon; returns the files written.</summary>
    /// <exception cref="IOException">Something other than a file of this user's is at one of the names; it is left as it is.</exception>
    public IReadOnlyList<string> Install(IReadOnlyList<string> command)
    {
        // Every name first: one that is not ours stops the install before anything is written.
        foreach (string path in AppIconFiles.ThemePaths(IconTheme, DesktopEntry.Id).Append(EntryPath))
        {
            OwnFiles.EnsureReplaceable(path);
        }

        Directory.CreateDirectory(Path.GetDirectoryName(EntryPath)!);
        var written = new List<string>(AppIconFiles.WriteTheme(IconTheme, DesktopEntry.Id));
        OwnFiles.Replace(EntryPath, Encoding.UTF8.GetBytes(DesktopEntry.Contents(command)), OwnFiles.EveryoneReadableFile);
        written.Add(EntryPath);
        return written;
    }

    /// <summary>Removes the entry and the icons that are files of this user's; says what was removed and what was left.</summary>
    public DesktopRemoval Uninstall()
    {
        var removed = new List<string>(AppIconFiles.RemoveTheme(IconTheme, DesktopEntry.Id));
        if (OwnFiles.DeleteIfOwnRegularFile(EntryPath))
        {
            removed.Add(EntryPath);
        }

        var kept = AppIconFiles.ThemePaths(IconTheme, DesktopEntry.Id).Append(EntryPath)
            .Select(path => (Path: path, Entry: FileSystemEntry.Of(path)))
            .Where(left => left.Entry.Exists)
            .Select(left => $"'{left.Path}' is {left.Entry.Describe()}")
            .ToList();
        return new DesktopRemoval(removed, kept);
    }
}
