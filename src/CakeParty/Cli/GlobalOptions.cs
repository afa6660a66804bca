using System.CommandLine;
using System.CommandLine.Parsing;

namespace CakeParty.Cli;

/// <summary>Options every subcommand accepts, before or after its name.</summary>
internal static class GlobalOptions
{
    public static Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = "Folder for the game's saved data (default: $XDG_DATA_HOME/cakeparty, or ~/.local/share/cakeparty).",
        HelpName = "DIR",
        Recursive = true,
        Validators = { NamesAFolder },
    };

    private const int MaxPathLength = 4096;
    private static readonly string[] s_kernelFolders = ["/proc", "/sys", "/dev"];

    // An empty value would otherwise fall back to the user's real folders, the opposite of what was asked; a
    // device or a kernel folder cannot hold saved files, and saying so here beats a failure deep in start-up.
    private static void NamesAFolder(OptionResult result)
    {
        if (result.Tokens.Count != 1)
        {
            return;
        }

        string text = result.Tokens[0].Value;
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError("--data-dir needs a folder; an empty name would mean the user's own data folders.");
            return;
        }

        if (text.Length > MaxPathLength || text.Contains('\0', StringComparison.Ordinal))
        {
            result.AddError($"--data-dir: a folder name of {text.Length} characters is not one this system can use.");
            return;
        }

        string full = Path.GetFullPath(text);
        string resolved = FinalTarget(full);
        if (s_kernelFolders.Any(kernel => IsAtOrUnder(full, kernel) || IsAtOrUnder(resolved, kernel)))
        {
            result.AddError($"--data-dir '{text}' is inside a system folder of devices or kernel files; choose a folder of your own.");
        }
        else if (File.Exists(full))
        {
            result.AddError($"--data-dir '{text}' is a file, not a folder.");
        }
    }

    /// <summary>A validator for an option that names a file or folder to write: an empty name is refused.</summary>
    public static void NamesAPath(OptionResult result)
    {
        if (result.Tokens.Count == 1 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
        {
            result.AddError($"{result.Option.Name} needs a path; it was given an empty name.");
        }
    }

    // A folder that does not exist yet is made later; only a link that exists can lead somewhere else.
    private static string FinalTarget(string path)
    {
        try
        {
            return Directory.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            return path;
        }
    }

    private static bool IsAtOrUnder(string path, string folder) =>
        path == folder || path.StartsWith(folder + "/", StringComparison.Ordinal);
}
