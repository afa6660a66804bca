using System.Globalization;
using System.Text.Json.Nodes;
using CakeParty.EndToEnd.Tests.Support;
using SkiaSharp;
using static CakeParty.EndToEnd.Tests.Support.GameScreen;

namespace CakeParty.EndToEnd.Tests;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP sent at a random moment of a scripted play that keeps saving: the candle count (a
/// preference), the cake (a document, at each Home) and pictures (the camera button). Each run must end as quitting
/// does, with its signal's exit code, and leave everything it had saved readable and whole: the preferences with the
/// last count confirmed, every cake document with at least the pieces it was seen saved with, every picture a whole
/// PNG, no temporary file. CAKEPARTY_SIGNAL_RUNS sets the number of runs (bench/signal-storm.sh runs 200).
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class SignalShutdownTests(DesktopFixture desktop)
{
    private const string Control = "ControlNumberCandle";
    private static readonly string[] s_game = ["--ads", "none", "--scene", "game"];
    private static readonly (string Name, int ExitCode)[] s_signals = [("TERM", 0), ("INT", 130), ("HUP", 129)];
    private static readonly TimeSpan s_latestSignal = TimeSpan.FromSeconds(6);
    private static readonly TimeSpan s_exitLimit = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_signal_at_any_moment_of_a_play_ends_it_cleanly_with_everything_saved_whole()
    {
        int runs = int.TryParse(Environment.GetEnvironmentVariable("CAKEPARTY_SIGNAL_RUNS"), CultureInfo.InvariantCulture, out int n) ? n : 6;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("CAKEPARTY_SIGNAL_SEED"), CultureInfo.InvariantCulture, out int s) ? s : Environment.TickCount;
        var random = new Random(seed);

        // A player past the walkthrough, copied afresh for every run.
        using var template = GameSession.Start(desktop, AudioSetup.None, s_game);
        Quit(template);
        ProcessRunner.Check(GameExecutable.Path, ["--data-dir", template.Game.DataDirectory, "prefs", "set", "DONE_TUTORIAL", "true"], template.Game.Environment);
        string templateRoot = Path.GetDirectoryName(template.Game.DataDirectory)!;

        var outcomes = new List<string>();
        for (int run = 0; run < runs; run++)
        {
            var (signal, exitCode) = s_signals[run % s_signals.Length];
            var delay = TimeSpan.FromMilliseconds(random.NextDouble() * s_latestSignal.TotalMilliseconds);
            string root = Path.Combine(desktop.Root, $"signal-{run}-" + Guid.NewGuid().ToString("N")[..6]);
            CopyFolder(templateRoot, root);
            outcomes.Add(OneRun(root, signal, exitCode, delay, random.Next(), $"run {run} (seed {seed}): SIG{signal} after {delay.TotalMilliseconds:0} ms"));
        }

        Console.WriteLine($"{runs} signalled runs (seed {seed}), each ended cleanly; stopped while: "
            + string.Join(", ", outcomes.GroupBy(o => o).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key} ×{g.Count()}")));
    }

    /// <summary>One play stopped by <paramref name="signal"/>; returns what the script was doing when the game went.</summary>
    private string OneRun(string root, string signal, int exitCode, TimeSpan delay, int playSeed, string what)
    {
        using var session = GameSession.StartIn(desktop, root, AudioSetup.None, s_game);
        if (signal != "TERM" && SignalDisposition.Ignores(session.Game.ProcessId, signal))
        {
            Console.WriteLine($"{what}: the game inherited SIG{signal} ignored (started under nohup or in a background job), so SIGTERM is sent instead.");
            (signal, exitCode) = ("TERM", 0);
        }

        var saved = new SavedSoFar();
        bool signalled = false;
        var sentAt = new System.Diagnostics.Stopwatch();
        var sender = Task.Delay(delay).ContinueWith(_ =>
        {
            sentAt.Start();
            Volatile.Write(ref signalled, true);
            ProcessRunner.Run("kill", ["-s", signal, session.Game.ProcessId.ToString(CultureInfo.InvariantCulture)], new Dictionary<string, string?>());
        }, TaskScheduler.Default);
        string stoppedWhile = "playing";
        Exception? failure = null;
        try
        {
            // A game that outlives its signal must fail the run, not keep the script playing for ever.
            Play(session, new Random(playSeed), saved, step => stoppedWhile = step,
                () => Volatile.Read(ref signalled) && sentAt.Elapsed > s_exitLimit);
        }
        catch (Exception ex) when (!Volatile.Read(ref signalled))
        {
            // The script failed before any signal: a fault of its own, reported once the game is stopped.
            failure = ex;
        }
        catch (Exception)
        {
            // The game went away under the script: that is the point.
        }
        finally
        {
            sender.Wait();
        }

        if (failure is not null)
        {
            throw new InvalidOperationException($"{what}: the play failed before the signal, while {stoppedWhile}", failure);
        }

        int code = session.Game.WaitForExit(s_exitLimit);
        Assert.True(code == exitCode, $"{what}: exit code {code}, not {exitCode}, while {stoppedWhile}.\n{session.Game.Log.Tail()}");
        Assert.Contains($"SIG{signal} received: quitting.", session.Game.Log.Text, StringComparison.Ordinal);
        Assert.False(File.Exists(session.Game.AutomationFile), $"{what}: the automation file was left behind");
        CheckWhole(session.Game, saved, what);
        return stoppedWhile;
    }

    /// <summary>Loops over cakes: a new count confirmed, two toppings, a picture, then Home (the cake saved).</summary>
    private static void Play(GameSession session, Random random, SavedSoFar saved, Action<string> doing, Func<bool> overdue)
    {
        string cakes = Path.Combine(session.Game.DataDirectory, "cakes");
        string pictures = Path.Combine(session.Game.DataDirectory, "pictures");
        session.WaitFor(() => IsActive(session, "Canvas/Home/CakeList/Cake1"), shown => shown, "the home panel");
        for (int round = 0; ; round++)
        {
            if (overdue())
            {
                throw new TimeoutException($"the game was still playing {s_exitLimit.TotalSeconds:0} s after its signal");
            }

            int cake = 1 + (round % 3);
            doing("choosing the candle count");
            Click(session, $"Canvas/Home/CakeList/Cake{cake}");
            session.WaitFor(() => IsActive(session, $"Cake{cake}/{Control}"), open => open, "the candle count");
            for (int i = random.Next(1, 3); i > 0; i--)
            {
                Click(session, $"Cake{cake}/{Control}/Area/Panel/BtnPlus");
            }

            int count = int.Parse(session.Port.Find($"Cake{cake}/{Control}/Area/Panel/Number")["text"]!.GetValue<string>(), CultureInfo.InvariantCulture);
            saved.PendingCount = count;
            doing("saving the candle count");
            Click(session, $"Cake{cake}/{Control}/Area/Panel/BtnOk");
            session.WaitFor(() => IsActive(session, "Canvas/GamePlay"), shown => shown, "the gameplay controls");
            saved.CandleCount = count;

            doing("decorating");
            Click(session, "Canvas/GamePlay/ToppingPanel/Toggle");
            session.Port.Frames(20);
            for (int i = 0; i < 2; i++)
            {
                Click(session, VisibleTopping(session));
            }

            doing("saving a picture");
            int before = Count(pictures, "cake-*.png");
            Click(session, "Canvas/GamePlay/BtnCamera");
            session.WaitFor(() => Count(pictures, "cake-*.png"), n => n > before, "the picture");
            saved.Pictures = Count(pictures, "cake-*.png");

            doing("saving the cake");
            var known = Directory.Exists(cakes) ? Directory.GetFiles(cakes, "*.json").ToHashSet() : [];
            Click(session, "Canvas/GamePlay/BtnHome");
            session.WaitFor(() => IsActive(session, "Canvas/Home/CakeList/Cake1"), shown => shown, "the home panel again");
            // A cake the toppings missed (the list drifts under the clicks) holds no piece and is rightly not kept.
            foreach (string document in (Directory.Exists(cakes) ? Directory.GetFiles(cakes, "*.json") : []).Where(f => !known.Contains(f)))
            {
                saved.Documents[document] = PieceCount(document);
            }
        }
    }

    private static void CheckWhole(GameProcess game, SavedSoFar saved, string what)
    {
        var prefs = ProcessRunner.Run(GameExecutable.Path, ["--data-dir", game.DataDirectory, "prefs", "list"], game.Environment, TimeSpan.FromSeconds(30));
        Assert.True(prefs.ExitCode == 0, $"{what}: prefs list failed: {prefs.Error}");
        Assert.DoesNotContain("damaged", prefs.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("DONE_TUTORIAL", prefs.Output, StringComparison.Ordinal);
        if (saved.CandleCount is { } confirmed)
        {
            string stored = ProcessRunner.Check(GameExecutable.Path, ["--data-dir", game.DataDirectory, "prefs", "get", "CANDLE_VALUE"], game.Environment).Trim();
            Assert.True(stored == confirmed.ToString(CultureInfo.InvariantCulture) || stored == saved.PendingCount?.ToString(CultureInfo.InvariantCulture),
                $"{what}: CANDLE_VALUE is {stored}; {confirmed} was confirmed last");
        }

        foreach (var (document, pieces) in saved.Documents)
        {
            Assert.True(File.Exists(document), $"{what}: {document} is gone");
            Assert.True(PieceCount(document) >= pieces, $"{what}: {document} lost pieces");
        }

        var leftovers = Directory.GetFiles(game.DataDirectory, "*.tmp", SearchOption.AllDirectories);
        Assert.True(leftovers.Length == 0, $"{what}: temporary files left: {string.Join(", ", leftovers)}");
        Assert.Empty(Directory.GetFiles(game.DataDirectory, "*.damaged-*", SearchOption.AllDirectories));
        string pictures = Path.Combine(game.DataDirectory, "pictures");
        Assert.True(Count(pictures, "cake-*.png") >= saved.Pictures, $"{what}: pictures went missing");
        foreach (string picture in Directory.Exists(pictures) ? Directory.GetFiles(pictures) : [])
        {
            using var image = SKBitmap.Decode(picture);
            Assert.True(image is { Width: 1080, Height: 1920 }, $"{what}: {picture} is not a whole picture");
        }
    }

    /// <summary>Every saved document must read as the game's JSON; its pieces are counted.</summary>
    private static int PieceCount(string document) =>
        (JsonNode.Parse(File.ReadAllText(document)) ?? throw new InvalidDataException($"{document} is empty"))["pieces"]!.AsArray().Count;

    private static int Count(string folder, string pattern) => Directory.Exists(folder) ? Directory.GetFiles(folder, pattern).Length : 0;

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to, File.GetUnixFileMode(from));
        foreach (string directory in Directory.GetDirectories(from))
        {
            CopyFolder(directory, Path.Combine(to, Path.GetFileName(directory)));
        }

        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    /// <summary>What the script has seen the game save, to be found whole after the signal.</summary>
    private sealed class SavedSoFar
    {
        public int? CandleCount { get; set; }

        public int? PendingCount { get; set; }

        public int Pictures { get; set; }

        public Dictionary<string, int> Documents { get; } = [];
    }
}
