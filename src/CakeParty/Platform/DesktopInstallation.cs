using CakeParty.Art.Icons;

namespace CakeParty.Platform;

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
    public IReadOnlyList<string> Install(IReadOnlyList<string> command)
    {
        var written = new List<string>(AppIconFiles.WriteTheme(IconTheme, DesktopEntry.Id));
        Directory.CreateDirectory(Path.GetDirectoryName(EntryPath)!);
        string temporary = EntryPath + ".tmp";
        File.WriteAllText(temporary, DesktopEntry.Contents(command));
        File.Move(temporary, EntryPath, overwrite: true);
        written.Add(EntryPath);
        return written;
    }

    /// <summary>Removes the entry and the icons; returns the files that were there.</summary>
    public IReadOnlyList<string> Uninstall()
    {
        var removed = new List<string>(AppIconFiles.RemoveTheme(IconTheme, DesktopEntry.Id));
        if (File.Exists(EntryPath))
        {
            File.Delete(EntryPath);
            removed.Add(EntryPath);
        }

        return removed;
    }
}
