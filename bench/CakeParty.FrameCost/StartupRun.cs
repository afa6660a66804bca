using System.Globalization;
using System.Text.RegularExpressions;

namespace CakeParty.FrameCost;

/// <summary>
/// Start-up, measured the same way for the game and for a bare window: from the process's start time to the
/// return of a present. For the game, the first frame is the splash it presents as soon as the window is open
/// (a default start), and interactive is the first frame of the home panel, ready for input (a start on the
/// game scene, whose window shows with that frame). The bare case is the native bare window (bare-window first-frame, built ahead of time as the game
/// is): it opens a raylib window and presents one cleared frame. The game runs with a warm art cache in a data
/// folder of its own; runs alternate between the game and the bare window, and the load is read at each run.
/// </summary>
internal static partial class StartupRun
{
    public static int Run(string[] args)
    {
        int runs = FrameCostRun.Option(args, "--runs", 15);
        string game = GameProcess.Game(args);
        string bareWindow = GameProcess.Bare(args);
        string data = Directory.CreateTempSubdirectory("cakeparty-startup-").FullName;
        try
        {
            // One run first fills the art cache, so every measured run loads the art the way a player's second start does.
            _ = RunGame(game, data, []);
            var first = new List<double>();
            var interactive = new List<double>();
            var bare = new List<double>();
            var load = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                load.Add(Load.OneMinute());
                first.Add(RunGame(game, data, []).First);
                bare.Add(RunBare(bareWindow));
                interactive.Add(RunGame(game, data, ["--scene", "game"]).Interactive);
            }

            double b = GameProcess.Median(bare), f = GameProcess.Median(first), r = GameProcess.Median(interactive);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start-up, {runs} runs each (median, then every run), load {GameProcess.Median(load):0.0} ({Join(load)}), game: {game}"));
            // Process start times step in 10 ms and the bare window's own start swings by 40 ms between runs on a
            // shared machine, so the ratio of the fastest runs is given beside the ratio of the medians.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare window (native), first frame : {b:0} ms  ({Join(bare)})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  cakeparty, first frame (splash)   : {f:0} ms  ({Join(first)})  = {f / b:0.00}x bare, fastest {first.Min() / bare.Min():0.00}x  (goal <= 1.15)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  cakeparty, home panel interactive : {r:0} ms  ({Join(interactive)})  = {r / b:0.00}x bare, fastest {interactive.Min() / bare.Min():0.00}x  (goal <= 1.5)"));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Join(List<double> values) => string.Join(", ", values.Select(t => t.ToString(t < 100 ? "0.0" : "0", CultureInfo.InvariantCulture)));

    private static (double First, double Interactive) RunGame(string game, string data, string[] extra)
    {
        var (output, error) = GameProcess.Run(game, ["--frames", "1", "--mute", "--size", "450x800", "--data-dir", data, .. extra], ("CAKEPARTY_LOG", "debug"));
        var first = FirstFrame().Match(output + error);
        var interactive = Interactive().Match(output + error);
        return first.Success && interactive.Success
            ? (double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(interactive.Groups[1].Value, CultureInfo.InvariantCulture))
            : throw new InvalidOperationException("The game did not report its first frames:\n" + error);
    }

    private static double RunBare(string bareWindow)
    {
        var (output, _) = GameProcess.Run(bareWindow, ["first-frame"]);
        return double.Parse(output.Trim().Split('\n')[^1], CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"First frame presented (\d+) ms after the process started")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"Interactive (\d+) ms after the process started")]
    private static partial Regex Interactive();
}
