using System.ComponentModel;
using System.Diagnostics;
using CakeParty.Sdk.Processes;

namespace CakeParty.Hosting;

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
        var runner = new ProgramRunner();
        if (Environment.GetEnvironmentVariable("INVOCATION_ID") is { Length: > 0 } && runner.Find("systemd-run") is { } systemdRun)
        {
            // Waited for: the service's end would take systemd-run with it before the manager had the new unit.
            ProgramResult result;
            try
            {
                result = runner.RunAsync(systemdRun, ["--user", "--quiet", "--collect", "--", .. game], TimeSpan.FromSeconds(15)).GetAwaiter().GetResult();
            }
            catch (Exception ex) when (ex is Win32Exception or TimeoutException)
            {
                throw new InvalidOperationException($"the game could not be started ({ex.Message})", ex);
            }

            if (!result.Succeeded)
            {
                throw new InvalidOperationException($"the game could not be started: systemd-run said {result.Error.Trim()}");
            }

            return;
        }

        StartChild(game[0], game.Skip(1).ToArray());
    }

    private static void StartChild(string program, IReadOnlyList<string> arguments)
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
