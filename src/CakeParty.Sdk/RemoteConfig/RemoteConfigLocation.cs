namespace CakeParty.Sdk.RemoteConfig;

/// <summary>Where the local remote values are read from when no remote-config address is set.</summary>
public static class RemoteConfigLocation
{
    public const string FileName = "remote-config.json";

    /// <summary>
    /// DIR/remote-config.json when the data folder was chosen with --data-dir, else
    /// $XDG_CONFIG_HOME/cakeparty/remote-config.json, or ~/.config/cakeparty/remote-config.json.
    /// </summary>
    public static string DefaultPath(string? chosenDataDirectory) =>
        DefaultPathFor(chosenDataDirectory, Environment.GetEnvironmentVariable);

    public static string DefaultPathFor(string? chosenDataDirectory, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(chosenDataDirectory))
        {
            return Path.Combine(Path.GetFullPath(chosenDataDirectory), FileName);
        }

        // XDG says a relative value is to be ignored.
        string? config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            config = Path.Combine(home, ".config");
        }

        return Path.Combine(config, "cakeparty", FileName);
    }
}
