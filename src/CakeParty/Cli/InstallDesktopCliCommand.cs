using System.CommandLine;
using CakeParty.Hosting;

namespace CakeParty.Cli;

/// <summary>
/// "cakeparty install-desktop": writes the desktop entry and the hicolor icons (48 to 512 pixels and scalable)
/// under $XDG_DATA_HOME, so that menus list a checkout build and notification servers show its name and icon.
/// The package build uses it too, with another data folder and the installed command.
/// </summary>
internal static class InstallDesktopCliCommand
{
    public const int Failure = 1;

    public static Command Create(TextWriter output, TextWriter error)
    {
        var dataHome = new Option<string?>("--data-home")
        {
            Description = "Install under DIR/applications and DIR/icons instead of $XDG_DATA_HOME (for packaging).",
            HelpName = "DIR",
        };
        var exec = new Option<string?>("--exec")
        {
            Description = "The command the entry runs (default: this program by its absolute path).",
            HelpName = "COMMAND",
        };
        var command = new Command("install-desktop", "Install the game's desktop entry and icons for this user (menus, notifications).")
        {
            dataHome,
            exec,
        };
        command.SetAction(parse => Run(parse.GetValue(dataHome), parse.GetValue(exec), output, error));
        return command;
    }

    private static int Run(string? dataHome, string? exec, TextWriter output, TextWriter error)
    {
        try
        {
            if (dataHome is not null && string.IsNullOrWhiteSpace(dataHome))
            {
                throw new InvalidOperationException("--data-home needs a folder.");
            }

            var installation = dataHome is null ? DesktopInstallation.ForUser() : new DesktopInstallation(Path.GetFullPath(dataHome));
            IReadOnlyList<string> command = string.IsNullOrWhiteSpace(exec) ? SelfCommand.Program() : [exec];
            foreach (string path in installation.Install(command))
            {
                output.WriteLine($"Written {path}");
            }

            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error.WriteLine($"cakeparty install-desktop: {FailureText.Of(ex)}");
            return Failure;
        }
    }
}
