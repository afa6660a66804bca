using System.CommandLine;
using System.CommandLine.Parsing;

namespace CakeParty.Cli;

/// <summary>Options every subcommand accepts, before or after its name.</summary>
public static class GlobalOptions
{
    public static Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = "Folder for the game's saved data (default: $XDG_DATA_HOME/cakeparty, or ~/.local/share/cakeparty).",
        HelpName = "DIR",
        Recursive = true,
        Validators = { NamesAFolder },
    };

    // An empty value would otherwise fall back to the user's real folders, the opposite of what was asked.
    private static void NamesAFolder(OptionResult result)
    {
        if (result.Tokens.Count == 1 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
        {
            result.AddError("--data-dir needs a folder; an empty name would mean the user's own data folders.");
        }
    }
}
