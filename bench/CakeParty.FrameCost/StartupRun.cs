using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace CakeParty.FrameCost;

/// <summary>
/// Start-up to the first presented frame, measured the same way for both: from the process's start time
/// to the return of the first present. The game is run with <c>--frames 1</c> (warm art cache, its own
/// data folder); the bare case is this program opening a raylib window and presenting one cleared frame.
/// </summary>
internal static partial class StartupRun
{
    public const string BareChildMode = "startup-bare-child";

    public static int Run(string[] args)
    {
        int runs = FrameCostRun.Option(args, "--runs", 5);
        string here = AppContext.BaseDirectory;
        string game = Path.Combine(here, "cakeparty");
        string self = Path.Combine(here, "CakeParty.FrameCost");
        string data = Directory.CreateTempSubdirectory("cakeparty-startup-").FullName;
        try
        {
            // One run first fills the art cache, so every measured run loads the art the way a player's second start does.
            _ = RunGame(game, data);
            var gameTimes = Enumerable.Range(0, runs).Select(_ => RunGame(game, data)).ToList();
            var bareTimes = Enumerable.Range(0, runs).Select(_ => RunBare(self)).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up to first presented frame, {runs} runs each (median, then every run)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  cakeparty (gallery) : {Median(gameTimes):0} ms  ({string.Join(", ", gameTimes.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare raylib window  : {Median(bareTimes):0} ms  ({string.Join(", ", bareTimes.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))})"));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The bare case: a window, one cleared frame presented, the time printed.</summary>
    public static int BareChild()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(450, 800, "CakeParty");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.EndDrawing();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(ms.ToString("0.0", CultureInfo.InvariantCulture));
        Raylib.CloseWindow();
        return 0;
    }

    private static double RunGame(string game, string data)
    {
        var (output, error) = Run(game, ["--frames", "1", "--mute", "--data-dir", data], ("CAKEPARTY_LOG", "debug"));
        var match = FirstFrame().Match(output + error);
        return match.Success
            ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)
            : throw new InvalidOperationException("The game did not report its first frame:\n" + error);
    }

    private static double RunBare(string self)
    {
        var (output, _) = Run(self, [BareChildMode]);
        return double.Parse(output.Trim().Split('\n')[^1], CultureInfo.InvariantCulture);
    }

    private static (string Output, string Error) Run(string program, string[] arguments, params (string Name, string Value)[] environment)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Cannot start {program}.");
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (output, error.GetAwaiter().GetResult());
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    [GeneratedRegex(@"First frame presented (\d+) ms after the process started")]
    private static partial Regex FirstFrame();
}
