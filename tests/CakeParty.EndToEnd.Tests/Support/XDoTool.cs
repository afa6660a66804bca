using System.Diagnostics;
using System.Globalization;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>Real X input through xdotool's XTEST events, on the test display.</summary>
public sealed class XDoTool(IReadOnlyDictionary<string, string?> environment)
{
    private static readonly TimeSpan s_windowLimit = TimeSpan.FromSeconds(60);

    private readonly string _program = ProcessRunner.Require("xdotool", "xdotool");

    public string Run(params string[] arguments) => ProcessRunner.Check(_program, arguments, environment);

    /// <summary>The game's window: the one of class CakeParty that belongs to the process.</summary>
    public string WaitForWindow(GameProcess game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < s_windowLimit)
        {
            if (game.HasExited)
            {
                game.WaitForExit(TimeSpan.FromSeconds(5));
                throw game.Failure($"The game exited with code {game.ExitCode} before its window appeared");
            }

            var result = ProcessRunner.Run(_program, ["search", "--all", "--onlyvisible", "--pid", game.ProcessId.ToString(CultureInfo.InvariantCulture), "--class", "^CakeParty$"], environment);
            string? id = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (result.ExitCode == 0 && id is not null)
            {
                return id;
            }

            Thread.Sleep(50);
        }

        throw game.Failure($"No window of class CakeParty appeared within {s_windowLimit.TotalSeconds} s");
    }

    /// <summary>Moves the pointer to a point of the window's client area.</summary>
    public void MoveTo(string window, double x, double y) =>
        Run("mousemove", "--window", window, Px(x), Px(y));

    public static string Px(double value) => Math.Round(value).ToString(CultureInfo.InvariantCulture);
}
