using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace CakeParty.FrameCost;

/// <summary>
/// The game's own scenes in the real window: each runs for a number of uncapped frames and reports its steady
/// frames as the game measures them with the runtime's allocation counter (milliseconds and managed bytes per
/// frame on average, the worst frame and how many frames allocated at all, from the end of the scene's start-up
/// to the last frame) and its resident memory. The bare anchor is a raylib window of the same size clearing and
/// presenting as many frames, in the same run.
/// </summary>
internal static class ScenesRun
{
    public const string BareChildMode = "scenes-bare-child";

    // The decorating run is a returning player's: the walkthrough is done, so its hand and overlay are not up.
    private static readonly (string Label, string[] Arguments, bool Returning)[] Scenes =
    [
        ("gallery", ["--scene", "gallery"], false),
        ("game scene, home panel (first start)", ["--scene", "game"], false),
        ("game scene, decorating", ["--scene", "game", "--demo"], true),
        ("cake sandbox, candles burning", ["--scene", "cake", "--demo"], false),
    ];

    public static int Run(string[] args)
    {
        // Enough frames that most of them come after the scene's first five seconds of start-up work.
        int frames = FrameCostRun.Option(args, "--frames", 3000);
        string game = GameProcess.Game(args);
        string self = Path.Combine(AppContext.BaseDirectory, "CakeParty.FrameCost");
        string data = Directory.CreateTempSubdirectory("cakeparty-scenes-").FullName;
        string returning = Directory.CreateTempSubdirectory("cakeparty-scenes-").FullName;
        try
        {
            _ = GameProcess.Run(game, ["--frames", "1", "--mute", "--data-dir", data]);
            _ = GameProcess.Run(game, ["--data-dir", returning, "prefs", "set", "DONE_TUTORIAL", "true"]);
            var (output, _) = GameProcess.Run(self, [BareChildMode, frames.ToString(CultureInfo.InvariantCulture)]);
            var bare = SteadyReport.Parse(output);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"scenes in the real window, 450x800, {frames} uncapped frames each; steady frames from the end of start-up (goal 0 B per frame)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {"bare raylib window (clear, present)",-38}: {bare.Ms:0.000} ms/frame, {Bytes(bare)}, RSS {bare.Rss:0} MB"));
            foreach (var (label, arguments, returningPlayer) in Scenes)
            {
                var (_, error) = GameProcess.Run(game,
                    ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--uncapped", "--mute", "--size", "450x800", "--data-dir", returningPlayer ? returning : data, .. arguments],
                    ("CAKEPARTY_LOG", "debug"));
                var s = SteadyReport.Parse(error);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {label,-38}: {s.Ms:0.000} ms/frame ({s.Ms / bare.Ms:0.00}x bare), {Bytes(s)}, RSS {s.Rss:0} MB (bare {bare.Rss:0} MB; goal <= 250)"));
            }

            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            Directory.Delete(returning, recursive: true);
        }
    }

    private static string Bytes(SteadyReport s) => string.Create(CultureInfo.InvariantCulture,
        $"{s.Bytes:0.0} B/frame, worst {s.Worst} B, {s.Allocating} of {s.Frames} frames allocating{(s.PastStartUp ? string.Empty : " (start-up not over: give more --frames)")}");

    /// <summary>The bare anchor: a window clearing and presenting uncapped frames, reported as the game reports its own.</summary>
    public static int BareChild(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 900;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(450, 800, "CakeParty");
        Raylib.SetTargetFPS(0);
        for (int i = 0; i < 120; i++)
        {
            BareFrame();
        }

        long start = Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long last = before, worst = 0, worstFrame = 120, allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            BareFrame();
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now - last > worst)
            {
                (worst, worstFrame) = (now - last, 121 + i);
            }

            (allocating, last) = (allocating + (now > last ? 1 : 0), now);
        }

        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Steady frames: {frames} frames from frame 120 (start-up over), {ms:0.000} ms per frame, {(double)(last - before) / frames:0.0} B per frame, worst {worst} B (frame {worstFrame}), {allocating} allocating; RSS {Environment.WorkingSet / (1024.0 * 1024.0):0} MB."));
        Raylib.CloseWindow();
        return 0;
    }

    private static void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.EndDrawing();
    }
}
