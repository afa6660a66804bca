using System.CommandLine;

namespace CakeParty.Cli;

/// <summary>Options every subcommand accepts, before or after its name.</summary>
public static class GlobalOptions
{
    public static Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = "Folder for the game's saved data (default: $XDG_DATA_HOME/cakeparty, or ~/.local/share/cakeparty).",
        HelpName = "DIR",
        Recursive = true,
    };
}
