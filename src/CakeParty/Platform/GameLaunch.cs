using System.ComponentModel;
using System.Diagnostics;
using CakeParty.Sdk.Processes;

namespace CakeParty.Platform;

/// <summary>
/// Starts the game from a reminder that was clicked. Under a reminder's timer the notify command is a one-shot
/// service whose processes systemd ends with it, so the game is started as a unit of its own there; elsewhere
/// it is a plain child that outlives the command (its output goes where the command's goes).
/// </summary>
internal static class GameLaunch
{
    public static void Start(string? dataDir)
    {
        IReadOnlyList<string> game = [.. SelfCommand.Program(), .. string.IsNullOrWhiteSpace(dataDir) ? [] : new[] { "--data-dir", Path.GetFullPath(dataDir) }];
        if (Environment.GetEnvironmentVariable("INVOCATION_ID") is { Length: > 0 } && new ProgramRunner().Find("systemd-run") is { } systemdRun)
        {
            Run(systemdRun, ["--user", "--quiet", "--collect", "--", .. game]);
            return;
        }

        Run(game[0], game.Skip(1).ToArray());
    }

    private static void Run(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(info);
        }
        catch (Win32Exception ex)
        {
            throw new InvalidOperationException($"the game could not be started ({ex.Message})", ex);
        }
    }
}
