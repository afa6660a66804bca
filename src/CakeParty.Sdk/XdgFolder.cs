namespace CakeParty.Sdk;

/// <summary>The game's folder under an XDG base directory, or under the folder chosen with --data-dir.</summary>
public static class XdgFolder
{
    public const string AppFolderName = "cakeparty";

    /// <summary>
    /// <paramref name="chosenDataDirectory"/> when one was chosen (everything then lives there), else
    /// $<paramref name="variable"/>/cakeparty, or ~/<paramref name="homeFallback"/>/cakeparty when the
    /// variable is unset or relative (XDG says a relative value is to be ignored).
    /// </summary>
    public static string Resolve(string? chosenDataDirectory, string variable, string homeFallback, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(chosenDataDirectory))
        {
            return Path.GetFullPath(chosenDataDirectory);
        }

        string? root = environment(variable);
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home))
            {
                throw new InvalidOperationException($"Neither {variable} nor HOME is set; pass --data-dir to choose where the game keeps its files.");
            }

            root = Path.Combine(home, homeFallback);
        }

        return Path.Combine(root, AppFolderName);
    }
}
