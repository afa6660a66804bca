using System.Text.Json.Nodes;
using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>
/// A first start played only where the guide hand points, in the real window with real X input: the test reads
/// the hand's point over the automation port, presses there (or drags along its stroke) with xdotool, and types
/// the wish the guide asks for. It reaches the celebration, the walkthrough is stored as done, and the reminders the
/// game scene set up are listed. It is played in English and, with the desktop's locale Japanese, in Japanese: the
/// guide's lines and the reminders come in that language. A screenshot of every step is kept in the test output
/// folder, under tutorial-steps-LANG.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class TutorialHandTests(DesktopFixture desktop)
{
    private const string GameScene = "Game/Scenes/CreationScene";
    private const string Guide = "Canvas/GamePlay/TxtContentGuide";
    private const string Wish = "Happy 7th Leo";

    private static readonly string[] s_noAdverts = ["--ads", "none"];

    /// <summary>The desktop's locale → the guide's five lines and a reminder title of the shipped schedule.</summary>
    public static TheoryData<string, string[], string> Languages => new()
    {
        { "C.UTF-8", ["DIY your cake", "Select a background", "Make your wish", "Lit the candles up", "Let's blow out"], "Your cake is waiting" },
        { "ja_JP.UTF-8", ["ケーキをデコろう", "背景をえらぼう", "願いごとを書こう", "ろうそくに火をつけよう", "火を吹き消そう"], "ケーキが待っています" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_first_start_that_only_follows_the_hand_reaches_the_celebration_and_stores_the_walkthrough(string locale, string[] guides, string reminder)
    {
        using var session = GameSession.StartWithEnvironment(desktop, new Dictionary<string, string?> { ["LANG"] = locale }, AudioSetup.None, s_noAdverts);
        session.WaitFor(() => session.Port.Call("hello")!["scene"]!.GetValue<string>(), s => s == GameScene, "the game scene", step: 30);
        string shots = Path.Combine(AppContext.BaseDirectory, "tutorial-steps-" + locale[..2].ToLowerInvariant());
        Directory.CreateDirectory(shots);
        void Shot(string name) => session.Port.Call("screenshot", new JsonObject { ["path"] = Path.Combine(shots, name + ".png") });
        var path = new List<string>();

        // The cake the hand rests on.
        var cake = session.WaitFor(() => HandOn(session), p => p is not null && p.Contains("/CakeList/Cake", StringComparison.Ordinal), "the hand on a cake item")!;
        Shot("1-cake");
        Click(session, Tip(session));
        path.Add("cake " + cake.Split('/')[^2]);

        session.WaitFor(() => HandOn(session), p => p?.EndsWith("/BtnOk/Hand", StringComparison.Ordinal) == true, "the hand on the candle count's OK");
        Shot("2-count");
        Click(session, Tip(session));
        path.Add("OK on the candle count");

        // Toppings and background: the lower end of the stroke, once an item of the drifting list lies under it.
        for (int made = 0; made < 2; made++)
        {
            WaitForGuide(session, guides[0]);
            var (_, lower) = Stroke(session);
            if (made == 0)
            {
                Shot("3-toppings");
            }

            path.Add($"topping {PressOnItem(session, lower, "/ToppingList/Content/Topping", () => Pieces(session, "Topping") > made)}");
        }

        WaitForGuide(session, guides[1]);
        var background = Stroke(session).Lower;
        Shot("4-background");
        path.Add($"background {PressOnItem(session, background, "/BackgroundList/Content/Background", () => GuideText(session) == guides[2])}");

        var opener = Stroke(session).Upper;
        Shot("5-wish");
        Click(session, opener);
        session.WaitFor(() => IsActive(session, "Canvas/GamePlay/InputText"), shown => shown, "the wish dialog");
        session.XDo.Run("type", "--delay", "30", Wish);
        session.WaitFor(() => session.Port.Find("Canvas/GamePlay/InputText/Panel/InputField")["text"]?.GetValue<string>(), t => t == Wish, "the typed wish");
        var done = Stroke(session).Upper;
        Shot("6-wish-dialog");
        Click(session, done);
        path.Add("text button, typed \"" + Wish + "\", OK");

        // Lighting: along the stroke from the match to the candle it shows, letting go there, as a player would.
        WaitForGuide(session, guides[3]);
        int candles = session.Port.Tree().Count(o => GameSession.HasComponent(o!, "Candle") && GameSession.IsActive(o!));
        Shot("7-light");
        for (int lit = 0; lit < candles; lit++)
        {
            var (upper, lower) = Stroke(session);
            string before = session.Port.Find("Matches")["rect"]?.ToJsonString() ?? "none";
            Drag(session, lower, upper);
            string wicks = string.Join(" ", session.Port.Tree().Where(o => o!["name"]!.GetValue<string>() == "Head" && GameSession.IsActive(o!)).Select(o => o!["rect"]?.ToJsonString()));
            session.WaitFor(() => CakeOnScreen.Flames(session), n => n > lit, $"a candle lit: {lower} -> {upper}, match {before}, wicks {wicks}");
        }

        path.Add($"match to each of {candles} candles");
        WaitForGuide(session, guides[4]);
        Shot("8-blow");
        for (int left = candles; left > 0; left--)
        {
            Click(session, Tip(session));
            session.WaitFor(() => CakeOnScreen.Flames(session), n => n < left, "a candle blown out");
        }

        path.Add($"tap on each of {candles} wicks");
        session.WaitFor(() => IsActive(session, "Canvas/HappyBirthday"), shown => shown, "the celebration");
        Shot("9-celebration");
        Assert.False(session.FindInTree(o => o["name"]!.GetValue<string>() == "Hand" && GameSession.HasComponent(o, "Hand"), "the hand")["activeSelf"]!.GetValue<bool>());
        File.WriteAllLines(Path.Combine(shots, "path.txt"), path);

        session.Port.Call("quit");
        Assert.Equal(0, session.Game.WaitForExit(TimeSpan.FromSeconds(30)));
        string stored = ProcessRunner.Check(GameExecutable.Path, ["--data-dir", session.Game.DataDirectory, "prefs", "get", "DONE_TUTORIAL"], session.Game.Environment);
        Assert.Equal("true", stored.Trim());

        // The game scene set up the reminders when it started.
        var reminders = ProcessRunner.Run(GameExecutable.Path, ["reminders", "--data-dir", session.Game.DataDirectory], session.Game.Environment);
        Assert.Equal(0, reminders.ExitCode);
        Assert.Contains(reminder, reminders.Output, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(shots, "reminders.txt"), reminders.Output);
    }

    /// <summary>The path of the hand's object while it is shown.</summary>
    private static string? HandOn(GameSession session) =>
        session.Port.Tree().FirstOrDefault(o => o!["name"]!.GetValue<string>() == "Tip" && GameSession.IsActive(o) && o["rect"] is not null
            && o["path"]!.GetValue<string>().EndsWith("/Hand/Tip", StringComparison.Ordinal))?["path"]!.GetValue<string>()[..^"/Tip".Length];

    /// <summary>Where the hand points, in window pixels.</summary>
    private static (double X, double Y) Tip(GameSession session)
    {
        var tip = session.WaitFor(
            () => session.Port.Tree().FirstOrDefault(o => o!["name"]!.GetValue<string>() == "Tip" && GameSession.IsActive(o) && o["rect"] is not null
                && o["path"]!.GetValue<string>().EndsWith("/Hand/Tip", StringComparison.Ordinal)),
            t => t is not null, "the hand to show")!;
        var rect = WindowRect.Require(tip);
        return (rect.CenterX, rect.CenterY);
    }

    /// <summary>The two ends of the hand's stroke, upper first: its extreme points over a stroke there and back.</summary>
    private static ((double X, double Y) Upper, (double X, double Y) Lower) Stroke(GameSession session)
    {
        // Every frame, over the same 270 frames as before: sampled every third frame, the ends of a
        // quick stroke were missed by a wick's radius, and a drag to them stopped short of the wick.
        string hand = session.WaitFor(() => HandOn(session), p => p is not null, "the hand to show")!;
        var samples = new List<(double X, double Y)>();
        for (int i = 0; i < 270; i++)
        {
            var record = session.Port.Find(hand + "/Tip");
            if (record["rect"] is not null)
            {
                var tip = WindowRect.Require(record);
                samples.Add((tip.CenterX, tip.CenterY));
            }

            session.Port.Frames(1);
        }

        if (samples.Count == 0)
        {
            samples.Add(Tip(session));
        }

        var (a, b) = samples.SelectMany(p => samples.Select(q => (p, q)))
            .MaxBy(pair => Math.Pow(pair.p.X - pair.q.X, 2) + Math.Pow(pair.p.Y - pair.q.Y, 2));
        return a.Y < b.Y ? (a, b) : (b, a);
    }

    /// <summary>Presses <paramref name="point"/> once an item of a drifting list lies well under it, until <paramref name="took"/>.</summary>
    private static string PressOnItem(GameSession session, (double X, double Y) point, string items, Func<bool> took)
    {
        for (int attempt = 0; attempt < 60; attempt++)
        {
            var item = session.Port.Tree().FirstOrDefault(o => o!["path"]!.GetValue<string>().Contains(items, StringComparison.Ordinal)
                && WindowRect.Of(o) is { } r && point.X > r.X && point.X < r.X + r.Width && point.Y > r.Y + (r.Height / 3) && point.Y < r.Y + (r.Height * 2 / 3));
            if (item is not null)
            {
                Click(session, point);
                if (took())
                {
                    return item["name"]!.GetValue<string>();
                }
            }

            session.Port.Frames(2);
        }

        throw session.Game.Failure($"Nothing under {point} of {items} took the press.");
    }

    private static void WaitForGuide(GameSession session, string text) =>
        session.WaitFor(() => GuideText(session), t => t == text, $"the guide \"{text}\"");

    private static string? GuideText(GameSession session) =>
        session.Port.Find(Guide) is { } g && g["active"]!.GetValue<bool>() ? g["text"]?.GetValue<string>() : null;

    private static bool IsActive(GameSession session, string path) => session.Port.Find(path)["active"]!.GetValue<bool>();

    private static int Pieces(GameSession session, string component) =>
        session.Port.Tree().Count(o => GameSession.HasComponent(o!, component) && GameSession.IsActive(o!));

    private static void Click(GameSession session, (double X, double Y) point) => session.ClickAt(point.X, point.Y);

    /// <summary>Holds the pointer from <paramref name="from"/> to <paramref name="to"/>, a frame a step, and lets go there.</summary>
    private static void Drag(GameSession session, (double X, double Y) from, (double X, double Y) to)
    {
        session.XDo.MoveTo(session.Window, from.X, from.Y);
        session.Port.Frames(3);
        session.XDo.Run("mousedown", "1");
        session.Port.Frames(2);
        const int Steps = 24;
        for (int i = 1; i <= Steps; i++)
        {
            session.XDo.MoveTo(session.Window, from.X + ((to.X - from.X) * i / Steps), from.Y + ((to.Y - from.Y) * i / Steps));
            session.Port.Frames(1);
        }

        session.XDo.Run("mouseup", "1");
        session.Port.Frames(5);
    }
}
