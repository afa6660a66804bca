namespace CakeParty.Sdk.Reminders;

/// <summary>
/// How the game names itself to the notification service: the app name, its icon (a theme name), the icon's
/// file (for a service that does not look the theme up; null when none is installed) and its desktop entry.
/// </summary>
public sealed record NotificationIdentity(string AppName, string Icon, string DesktopEntry, string? IconFile = null)
{
    /// <summary>The names <c>cakeparty install-desktop</c> and the packages install: cakeparty.desktop and the cakeparty icon.</summary>
    public static NotificationIdentity Default { get; } = new("CakeParty", "cakeparty", "cakeparty");

    /// <summary>The default names, with the icon file found where a package, a tarball or install-desktop put it.</summary>
    public static NotificationIdentity Installed(Func<string, string?> environment, string programFolder) =>
        Default with { IconFile = InstalledIcon(environment, programFolder) };

    private static string? InstalledIcon(Func<string, string?> environment, string programFolder)
    {
        const string relative = "icons/hicolor/256x256/apps/cakeparty.png";
        string home = environment("HOME") ?? string.Empty;
        string dataHome = environment("XDG_DATA_HOME") is { Length: > 0 } d && Path.IsPathRooted(d) ? d : Path.Combine(home, ".local", "share");
        string dataDirs = environment("XDG_DATA_DIRS") is { Length: > 0 } dirs ? dirs : "/usr/local/share:/usr/share";
        // lib/cakeparty/cakeparty sits two folders below the share/ folder of its own installation.
        string beside = Path.GetFullPath(Path.Combine(programFolder, "..", "..", "share"));
        return new[] { dataHome }.Concat(dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries)).Append(beside)
            .Where(Path.IsPathRooted)
            .Select(folder => Path.Combine(folder, relative))
            .FirstOrDefault(File.Exists);
    }
}
