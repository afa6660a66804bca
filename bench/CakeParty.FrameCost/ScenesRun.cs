using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace CakeParty.FrameCost;

/// <summary>
/// The game's own scenes in the real window: each runs for a number of uncapped frames and reports its steady
/// frames (milliseconds and managed bytes per frame, from the warm-up to the end) and its resident memory. The
/// bare anchor is a raylib window of the same size clearing and presenting as many frames, in the same run.
/// </summary>
internal static partial class ScenesRun
{
    public const string BareChildMode = "scenes-bare-child";

    private static readonly (string Label, string[] Arguments)[] Scenes =
    [
        ("gallery", ["--scene", "gallery"]),
        ("game scene, home panel", ["--scene", "game"]),
        ("cake sandbox, candles burning", ["--scene", "cake", "--demo"]),
    ];

    public static int Run(string[] args)
    {
        int frames = FrameCostRun.Option(args, "--frames", 900);
        string game = GameProcess.Game(args);
        string self = Path.Combine(AppContext.BaseDirectory, "CakeParty.FrameCost");
        string data = Directory.CreateTempSubdirectory("cakeparty-scenes-").FullName;
        try
        {
            _ = GameProcess.Run(game, ["--frames", "1", "--mute", "--data-dir", data]);
            var (output, _) = GameProcess.Run(self, [BareChildMode, frames.ToString(CultureInfo.InvariantCulture)]);
            var bare = Parse(Steady().Match(output), output);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scenes in the real window, 450x800, {frames} uncapped frames each (steady frames after the warm-up)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {"bare raylib window (clear, present)",-34}: {bare.Ms:0.000} ms/frame, {bare.Bytes:0.0} B/frame, RSS {bare.Rss:0} MB"));
            foreach (var (label, arguments) in Scenes)
            {
                var (_, error) = GameProcess.Run(game, ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--uncapped", "--mute", "--size", "450x800", "--data-dir", data, .. arguments],
                    ("CAKEPARTY_LOG", "debug"));
                var s = Parse(Steady().Match(error), error);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {label,-34}: {s.Ms:0.000} ms/frame ({s.Ms / bare.Ms:0.00}x bare), {s.Bytes:0.0} B/frame, RSS {s.Rss:0} MB (bare {bare.Rss:0} MB; goal <= 250)"));
            }

            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The bare anchor: a window clearing and presenting uncapped frames, reported as the game reports its own.</summary>
    public static int BareChild(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 900;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(450, 800, "CakeParty");
        Raylib.SetTargetFPS(0);
        var (ms, bytes) = FrameCostRun.Measure(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            Raylib.EndDrawing();
        }, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Steady frames: {frames} frames, {ms:0.000} ms per frame, {bytes:0.0} B per frame; RSS {Environment.WorkingSet / (1024.0 * 1024.0):0} MB."));
        Raylib.CloseWindow();
        return 0;
    }

    private static (double Ms, double Bytes, double Rss) Parse(Match m, string text) => m.Success
        ? (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture))
        : throw new InvalidOperationException("No steady-frame report in:\n" + text);

    [GeneratedRegex(@"Steady frames: \d+ frames, ([\d.]+) ms per frame, ([\d.]+) B per frame; RSS (\d+) MB")]
    private static partial Regex Steady();
}
