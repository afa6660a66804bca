namespace CakeParty.Game.Core;

/// <summary>Where the game keeps its files: a folder given on the command line, else the XDG data folder.</summary>
public static class DataDirectory
{
    public const string AppFolderName = "cakeparty";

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
