namespace CakeParty.Sdk.EventLog;

/// <summary>Where the event log lives.</summary>
public static class EventLogLocation
{
    public const string FileName = "events.jsonl";

    /// <summary>The file the log rotates into at its size limit (one generation is kept).</summary>
    public const string RotatedFileName = "events.1.jsonl";

    /// <summary>
    /// DIR/events.jsonl when the data folder was chosen with --data-dir (everything then lives there), else
    /// $XDG_STATE_HOME/cakeparty/events.jsonl, or ~/.local/state/cakeparty/events.jsonl.
    /// </summary>
    public static string DefaultPath(string? chosenDataDirectory) =>
        DefaultPathFor(chosenDataDirectory, Environment.GetEnvironmentVariable);

    /// <summary>The default path as the given environment variables make it.</summary>
    public static string DefaultPathFor(string? chosenDataDirectory, Func<string, string?> environment) =>
        Path.Combine(XdgFolder.Resolve(chosenDataDirectory, "XDG_STATE_HOME", Path.Combine(".local", "state"), environment), FileName);

    /// <summary>The rotated generation next to <paramref name="logPath"/>.</summary>
    public static string RotatedPath(string logPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(logPath)) ?? ".", RotatedFileName);
}
