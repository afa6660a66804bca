namespace CakeParty.Hosting;

/// <summary>Where generated files (the art cache) live: under the data folder when one was chosen, else the XDG cache.</summary>
internal static class CacheFolder
{
    public static string Resolve(string dataDirectory, bool dataDirectoryChosen)
    {
        if (dataDirectoryChosen)
        {
            return Path.Combine(dataDirectory, "cache");
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, Game.Core.Preferences.DataDirectory.AppFolderName);
    }

    /// <summary>The art cache inside the cache folder.</summary>
    public static string Art(string dataDirectory, bool dataDirectoryChosen) =>
        Path.Combine(Resolve(dataDirectory, dataDirectoryChosen), "art");
}
