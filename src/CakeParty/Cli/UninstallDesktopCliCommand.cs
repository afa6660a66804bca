/*
 * Builds the command whose action runs the uninstall at once and turns its result, the paths
 * removed and the paths kept, into printed lines and an exit code.
 */
using System.CommandLine;
using CakeParty.Hosting;

namespace CakeParty.Cli;

/// <summary>"cakeparty uninstall-desktop": removes what install-desktop wrote under $XDG_DATA_HOME.</summary>
internal static class UninstallDesktopCliCommand
{
    public const int Failure = 1;

    public static Command Create(TextWriter output, TextWriter error)
    {
        var command = new Command("uninstall-desktop", "Remove the desktop entry and icons that install-desktop wrote.");
        command.SetAction(_ => Run(output, error));
        return command;
    }

    private static int Run(TextWriter output, TextWriter error)
    {
        try
        {
            var removal = DesktopInstallation.ForUser().Uninstall();
            // Listed before the kept paths are checked, so a partial removal still shows what
            // went, although it exits with 1.
            foreach (string path in removal.Removed)
            {
                output.WriteLine($"Removed {path}");
            }

            if (removal.Kept.Count > 0)
            {
                error.WriteLine($"cakeparty uninstall-desktop: left {string.Join(" and ", removal.Kept)}; only a file of this user's is removed.");
                return Failure;
            }

            // Reached only when nothing was kept, so an empty list here is reported as nothing
            // installed and still exits with 0.
            if (removal.Removed.Count == 0)
            {
                output.WriteLine("Nothing to remove: no desktop entry or icon of the game is installed for this user.");
            }

            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Only the three filtered exception types become this line and exit code 1; others
            // leave the action.
            error.WriteLine($"cakeparty uninstall-desktop: {FailureText.Of(ex)}");
            return Failure;
        }
    }
}
