using System.Globalization;
using System.Text.Json.Nodes;
using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.WholeCake;

/// <summary>
/// One whole cake in the real window at 60 frames a second, played with real X input the way the end-to-end
/// tests play it: a returning player from the splash, a cake chosen, its candles set, the topping list opened
/// and dragged, toppings and a text added, the candles lit with the match and blown out, the celebration, the
/// rating prompt and home; the first choice brings an interstitial advert, which is closed. After each step the game's automation port
/// gives the frames of that step and the slowest of them; the run prints the ten slowest frames of the whole
/// cake with the step each belongs to, and every step's slowest, with the load.
/// </summary>
internal static class WholeCakeRun
{
    private const double FrameBudgetMs = 1000.0 / 60.0;
    private const string GameScene = "Game/Scenes/CreationScene";
    private const string CloseButton = "HouseAds/FullWindow/CloseButton";
    private const string ToppingItems = "Canvas/GamePlay/ToppingPanel/ToppingList/Content/Topping";

    public static int Run(string[] args)
    {
        _ = args;
        var frames = new List<SlowFrame>();
        var counts = new List<(string Step, long Frames)>();
        double loadBefore = Load();
        using var desktop = new DesktopFixture();
        List<string> phases;

        // A first start, so that the measured one is a returning player's, past the walkthrough.
        using (var first = GameSession.Start(desktop, AudioSetup.None, "--ads", "none"))
        {
            WaitForGameScene(first);
            first.Port.Call("quit");
            first.Game.WaitForExit(TimeSpan.FromSeconds(30));
            ProcessRunner.Check(GameExecutable.Path, ["--data-dir", first.Game.DataDirectory, "prefs", "set", "DONE_TUTORIAL", "true"], first.Game.Environment);
            using var session = GameSession.Restart(desktop, first.Game, AudioSetup.TestServer, "--ads", "instant");
            void Step(string step, Action act)
            {
                act();
                var taken = session.Port.Call("frame-times", new JsonObject { ["worst"] = 10 })!;
                counts.Add((step, taken["frames"]!.GetValue<long>()));
                foreach (var f in taken["worst"]!.AsArray())
                {
                    frames.Add(new SlowFrame(step, f!["frame"]!.GetValue<long>(), f["ms"]!.GetValue<double>()));
                }
            }

            Play(session, Step);
            session.Port.Call("quit");
            session.Game.WaitForExit(TimeSpan.FromSeconds(30));
            phases = session.Game.Log.Lines.Where(l => l.Contains("Slow frame", StringComparison.Ordinal) || l.Contains("Font of", StringComparison.Ordinal)).ToList();
        }

        Print(frames, counts, loadBefore, Load());
        PrintPhases(frames, phases);
        return 0;
    }

    private static void Play(GameSession session, Action<string, Action> step)
    {
        step("splash to the home panel", () =>
        {
            WaitForGameScene(session);
            session.Port.Frames(60);
        });
        // A returning player's first choice is a moment for an interstitial; the adverts fill at once.
        step("choosing cake 3: the interstitial advert", () =>
        {
            Click(session, "Canvas/Home/CakeList/Cake3");
            session.WaitFor(() => IsActive(session, CloseButton), shown => shown, "the advert's close button");
        });
        step("closing the advert: the candle-count control returns", () =>
        {
            Click(session, CloseButton);
            session.WaitFor(() => IsActive(session, "Cake3/ControlNumberCandle"), open => open, "the candle-count control");
            session.Port.Frames(30);
        });
        step("setting the candles (plus, OK)", () =>
        {
            Click(session, "Cake3/ControlNumberCandle/Area/Panel/BtnPlus");
            session.Port.Frames(20);
            Click(session, "Cake3/ControlNumberCandle/Area/Panel/BtnOk");
            session.WaitFor(() => IsActive(session, "Canvas/GamePlay"), shown => shown, "the gameplay controls");
            session.Port.Frames(30);
        });
        step("opening the topping list", () =>
        {
            Click(session, "Canvas/GamePlay/ToppingPanel/Toggle");
            session.Port.Frames(40);
        });
        step("adding toppings", () =>
        {
            for (int i = 0; i < 4; i++)
            {
                Click(session, VisibleTopping(session));
                session.Port.Frames(10);
            }
        });
        step("dragging the topping list", () =>
        {
            var list = Rect(session, "Canvas/GamePlay/ToppingPanel/ToppingList");
            for (int i = 0; i < 3; i++)
            {
                session.Drag(list.CenterX, list.Y + list.Height - 20, list.CenterX, list.Y + 40);
                session.Drag(list.CenterX, list.Y + 40, list.CenterX, list.Y + list.Height - 20);
            }
        });
        step("writing the text", () =>
        {
            Click(session, "Canvas/GamePlay/BtnText");
            session.WaitFor(() => IsActive(session, "Canvas/GamePlay/InputText"), shown => shown, "the text dialog");
            session.XDo.Run("type", "--delay", "30", "Happy 19th");
            Click(session, "Canvas/GamePlay/InputText/Panel/BtnTextOk");
            session.Port.Frames(30);
        });
        step("lighting the candles with the match", () =>
        {
            var match = Rect(session, "Matches");
            var wicks = CakeOnScreen.Wicks(session);
            CakeOnScreen.LightCandles(session, match, wicks);
            session.WaitFor(() => CakeOnScreen.Flames(session), n => n == wicks.Count, "every candle to burn");
            session.Port.Frames(30);
        });
        step("blowing the candles out", () =>
        {
            foreach (var wick in CakeOnScreen.Wicks(session))
            {
                Click(session, wick);
            }

            session.WaitFor(() => IsActive(session, "Canvas/HappyBirthday"), shown => shown, "the celebration");
        });
        step("the celebration", () => session.Port.Frames(180));
        step("ending the celebration: the rating prompt", () =>
        {
            var centre = Rect(session, "Canvas");
            session.ClickAt(centre.CenterX, centre.CenterY + 300);
            session.WaitFor(() => IsActive(session, "Canvas/Rate"), shown => shown, "the rating prompt");
            session.Port.Frames(30);
        });
        step("rating", () =>
        {
            Click(session, "Canvas/Rate/Panel/Stars/Star3");
            session.WaitFor(() => IsActive(session, "Canvas/Rate"), shown => !shown, "the prompt to close");
            session.Port.Frames(30);
        });
        // The next interstitial waits for its capping time, so home comes back without one.
        step("home: the cake list returns", () =>
        {
            Click(session, "Canvas/GamePlay/BtnHome");
            session.WaitFor(() => IsActive(session, "Canvas/Home"), shown => shown, "the home panel");
            session.Port.Frames(90);
        });
    }

    private static void Print(List<SlowFrame> frames, List<(string Step, long Frames)> counts, double loadBefore, double loadAfter)
    {
        long total = counts.Sum(c => c.Frames);
        // Over the budget as the table prints it, to a tenth: raylib's pacing waits for the 60 Hz tick from the end of
        // the last wait, so nearly every paced frame is 16.67-16.74 ms present to present.
        int over = frames.Count(f => Math.Round(f.Milliseconds, 1) > Math.Round(FrameBudgetMs, 1));
        int overPacing = frames.Count(f => f.Milliseconds > 17.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"a whole cake in the real window at 60 fps: {total} frames, load {loadBefore:0.0} before and {loadAfter:0.0} after"));
        Console.WriteLine("the ten slowest frames (goal: none over 16.7 ms)");
        Console.WriteLine("| ms | frame | while |");
        Console.WriteLine("|---|---|---|");
        foreach (var f in frames.OrderByDescending(f => f.Milliseconds).Take(10))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {f.Milliseconds:0.0} | {f.Frame} | {f.Step} |"));
        }

        // At 60 fps the time between presents is 16.7 ms at the least, and raylib's pacing adds a little to many.
        int late = frames.Count(f => f.Milliseconds > 20.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"among each step's ten slowest: {over} over 16.7 ms, {overPacing} over 17.0 ms, {late} over 20 ms"));
        Console.WriteLine("each step: frames, slowest ms");
        foreach (var (step, count) in counts)
        {
            double worst = frames.Where(f => f.Step == step).Select(f => f.Milliseconds).DefaultIfEmpty(0).Max();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {step,-52}: {count,5} frames, slowest {worst:0.0} ms"));
        }
    }

    /// <summary>With CAKEPARTY_LOG=debug the game logs where each slow frame's time went; those of the ten slowest are shown.</summary>
    private static void PrintPhases(List<SlowFrame> frames, List<string> phases)
    {
        if (phases.Count == 0)
        {
            Console.WriteLine("(run with CAKEPARTY_LOG=debug for where the slow frames' time went)");
            return;
        }

        Console.WriteLine("where the ten slowest frames' time went");
        foreach (var f in frames.OrderByDescending(f => f.Milliseconds).Take(10))
        {
            string mark = string.Create(CultureInfo.InvariantCulture, $"Slow frame {f.Frame}:");
            string? line = phases.LastOrDefault(l => l.Contains(mark, StringComparison.Ordinal));
            Console.WriteLine(line is null ? "  " + mark + " (not logged)" : "  " + line[line.IndexOf(mark, StringComparison.Ordinal)..]);
        }

        foreach (var line in phases.Where(l => l.Contains("Font of", StringComparison.Ordinal)))
        {
            Console.WriteLine("  " + line[line.IndexOf("Font of", StringComparison.Ordinal)..]);
        }
    }

    private static double Load() => double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);

    private static void WaitForGameScene(GameSession session) =>
        session.WaitFor(() => session.Port.Call("hello")!["scene"]!.GetValue<string>(), s => s == GameScene, "the splash to open the game scene", step: 30);

    private static bool IsActive(GameSession session, string path) => session.Port.Find(path)["active"]!.GetValue<bool>();

    private static WindowRect Rect(GameSession session, string path) => WindowRect.Require(session.Port.Find(path));

    private static void Click(GameSession session, string path) => Click(session, Rect(session, path));

    private static void Click(GameSession session, WindowRect rect) => session.ClickAt(rect.CenterX, rect.CenterY);

    /// <summary>A topping item shown whole inside its drifting list.</summary>
    private static string VisibleTopping(GameSession session)
    {
        var list = Rect(session, "Canvas/GamePlay/ToppingPanel/ToppingList");
        return session.FindInTree(o =>
            o["path"]!.GetValue<string>().StartsWith(ToppingItems, StringComparison.Ordinal)
            && WindowRect.Of(o) is { } r && r.Y > list.Y + r.Height && r.Y + (2 * r.Height) < list.Y + list.Height,
            "a topping item inside the list")["path"]!.GetValue<string>();
    }
}
