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

    public static string DefaultPathFor(string? chosenDataDirectory, Func<string, string?> environment) =>
        Path.Combine(XdgFolder.Resolve(chosenDataDirectory, "XDG_CONFIG_HOME", ".config", environment), FileName);
}
