using System.Globalization;

namespace CakeParty.FrameCost;

/// <summary>
/// One table of the game's frame cost next to a bare loop's, every figure in the real window and both programs
/// native: for each row the game runs uncapped and reports its steady frames and what its last frame drew; the
/// bare window then draws as many quads and glyph quads over as many pixels, at the same window size; rows that
/// also ask for CPU run both again at 60 frames a second. Rounds go through every row in turn, so each row's
/// runs are spread over the run; the figures are medians of the rounds, with the load read at each.
/// </summary>
internal static class TableRun
{
    private const double StartUpMs = 5000;
    private const double SteadyMs = 3500;

    private static readonly Row[] Rows =
    [
        .. new[] { 3, 10, 50, 100, 198 }.Select(n => new Row($"{n} pieces on the cake, candles lit", ["--scene", "cake", "--demo", "--demo-toppings", Text(n)], true, "450x800", false)),
        new Row("home panel (first start)", ["--scene", "game"], false, "450x800", true),
        new Row("decorating, 20 pieces", ["--scene", "game", "--demo", "--demo-toppings", "20"], true, "450x800", true),
        new Row("candles burning, 3 pieces", ["--scene", "cake", "--demo"], false, "450x800", true),
        new Row("gallery", ["--scene", "gallery"], false, "450x800", true),
        new Row("home panel (first start)", ["--scene", "game"], false, "1920x1080", true),
    ];

    public static int Run(string[] args)
    {
        int rounds = FrameCostRun.Option(args, "--rounds", 3);
        string game = GameProcess.Game(args);
        string bare = GameProcess.Bare(args);
        string first = Directory.CreateTempSubdirectory("cakeparty-table-").FullName;
        string returning = Directory.CreateTempSubdirectory("cakeparty-table-").FullName;
        try
        {
            // Fills the art caches, so that every measured run loads its art the way a player's second start does.
            _ = GameProcess.Run(game, ["--frames", "1", "--mute", "--data-dir", first]);
            _ = GameProcess.Run(game, ["--frames", "1", "--mute", "--data-dir", returning]);
            _ = GameProcess.Run(game, ["--data-dir", returning, "prefs", "set", "DONE_TUTORIAL", "true"]);
            var results = Rows.Select(_ => new RowResult()).ToArray();
            for (int round = 0; round < rounds; round++)
            {
                for (int i = 0; i < Rows.Length; i++)
                {
                    Measure(Rows[i], results[i], game, bare, Rows[i].Returning ? returning : first);
                }
            }

            Print(rounds, results);
            return 0;
        }
        finally
        {
            Directory.Delete(first, recursive: true);
            Directory.Delete(returning, recursive: true);
        }
    }

    private static void Measure(Row row, RowResult result, string game, string bare, string data)
    {
        result.Load.Add(Load.OneMinute());
        SteadyReport? steady = null;
        // Enough frames for the start-up seconds the game leaves out and a few steady seconds after them.
        int frames = result.GameMs.Count > 0 ? FramesFor(StartUpMs + SteadyMs, GameProcess.Median(result.GameMs)) : 2500;
        for (int attempt = 0; attempt < 4 && steady is not { PastStartUp: true }; attempt++, frames *= 3)
        {
            steady = RunGame(game, data, row, frames, capped: false);
        }

        result.GameMs.Add(steady!.Ms);
        result.Draws = steady;
        result.BareMs.Add(RunBare(bare, row.Size, steady, FramesFor(SteadyMs, steady.Ms), fps: 0).Ms);
        if (row.Cpu)
        {
            // At 60 frames a second: the start-up seconds and three steady ones.
            result.GameCpu.Add(RunGame(game, data, row, 60 * 8, capped: true).Cpu);
            result.BareCpu.Add(RunBare(bare, row.Size, steady, 60 * 3, fps: 60).Cpu);
        }
    }

    private static int FramesFor(double ms, double msPerFrame) => (int)Math.Clamp(ms / Math.Max(0.1, msPerFrame), 120, 40000);

    private static SteadyReport RunGame(string game, string data, Row row, int frames, bool capped)
    {
        string[] arguments = ["--frames", Text(frames), "--mute", "--size", row.Size, "--data-dir", data, .. row.Arguments, .. capped ? Array.Empty<string>() : ["--uncapped"]];
        var (_, error) = GameProcess.Run(game, arguments, ("CAKEPARTY_LOG", "debug"));
        return SteadyReport.Parse(error);
    }

    private static (double Ms, double Cpu) RunBare(string bare, string size, SteadyReport draws, int frames, int fps)
    {
        var (output, _) = GameProcess.Run(bare,
        [
            "draw", "--size", size, "--frames", Text(frames), "--fps", Text(fps),
            "--quads", Text(draws.Quads), "--quad-pixels", Text(draws.QuadPixels), "--glyphs", Text(draws.Glyphs), "--glyph-pixels", Text(draws.GlyphPixels),
        ]);
        return SteadyReport.ParseBare(output);
    }

    private static void Print(int rounds, RowResult[] results)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame cost in the real window, the native game against the native bare loop drawing as many quads and glyph quads over as many pixels; medians of {rounds} rounds (best in brackets)"));
        Console.WriteLine("| figure | window | game ms | bare ms | ratio | CPU ms at 60 fps, game / bare | ratio | drawn: quads (Mpx), glyph quads (Mpx) | load |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        for (int i = 0; i < Rows.Length; i++)
        {
            var (row, r) = (Rows[i], results[i]);
            double g = GameProcess.Median(r.GameMs), b = GameProcess.Median(r.BareMs);
            string cpu = row.Cpu ? string.Create(CultureInfo.InvariantCulture, $"{GameProcess.Median(r.GameCpu):0.00} / {GameProcess.Median(r.BareCpu):0.00}") : "-";
            string cpuRatio = row.Cpu ? string.Create(CultureInfo.InvariantCulture, $"{GameProcess.Median(r.GameCpu) / GameProcess.Median(r.BareCpu):0.00}x") : "-";
            var d = r.Draws!;
            // Other work on the machine only ever slows a run down, so the best runs are given too.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {row.Label} | {row.Size} | {g:0.00} ({r.GameMs.Min():0.00}) | {b:0.00} ({r.BareMs.Min():0.00}) | {g / b:0.00}x ({r.GameMs.Min() / r.BareMs.Min():0.00}x) | {cpu} | {cpuRatio} | {d.Quads} ({d.QuadPixels / 1e6:0.00}), {d.Glyphs} ({d.GlyphPixels / 1e6:0.00}) | {GameProcess.Median(r.Load):0.0} ({Range(r.Load)}) |"));
        }

        double Ms(int row) => GameProcess.Median(results[row].GameMs);
        double Ratio(int row) => Ms(row) / GameProcess.Median(results[row].BareMs);
        double Best(int row) => results[row].GameMs.Min() / results[row].BareMs.Min();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  100 pieces / 3 pieces            : {Ms(3) / Ms(0):0.00}x ({results[3].GameMs.Min() / results[0].GameMs.Min():0.00}x)  (goal <= 1.3)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  198 pieces / bare loop           : {Ratio(4):0.00}x ({Best(4):0.00}x)  (goal <= 1.5)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  scenes / bare loop, worst        : {Enumerable.Range(5, 4).Max(Ratio):0.00}x ({Enumerable.Range(5, 4).Max(Best):0.00}x)  (goal <= 1.3)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  home panel ratio, 1920x1080 / 450x800: {Ratio(9):0.00}x / {Ratio(5):0.00}x ({Best(9):0.00}x / {Best(5):0.00}x)  (goal: the same)"));
    }

    private static string Range(List<double> values) => string.Create(CultureInfo.InvariantCulture, $"{values.Min():0.0}-{values.Max():0.0}");

    private static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    private sealed record Row(string Label, string[] Arguments, bool Returning, string Size, bool Cpu);

    private sealed class RowResult
    {
        public List<double> GameMs { get; } = [];

        public List<double> BareMs { get; } = [];

        public List<double> GameCpu { get; } = [];

        public List<double> BareCpu { get; } = [];

        public List<double> Load { get; } = [];

        public SteadyReport? Draws { get; set; }
    }
}
