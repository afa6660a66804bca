using System.Text.Json.Nodes;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>A running game with its window found and its automation port connected, plus the input helpers.</summary>
public sealed class GameSession : IDisposable
{
    // Frames to wait for something that should follow input within a few frames; far more than it needs.
    public const int PatienceFrames = 600;

    private GameSession(GameProcess game, XDoTool xdo, string window)
    {
        Game = game;
        XDo = xdo;
        Window = window;
    }

    public GameProcess Game { get; }

    public XDoTool XDo { get; }

    /// <summary>The window's X id, as xdotool takes it.</summary>
    public string Window { get; }

    public AutomationClient Port => Game.Automation;

    public static GameSession Start(DesktopFixture desktop, AudioSetup audio = AudioSetup.TestServer, params string[] extraArguments) =>
        Start(desktop, new Dictionary<string, string>(), audio, extraArguments);

    /// <summary>Starts a game whose data directory holds <paramref name="dataFiles"/> (file name to text) from the first frame.</summary>
    public static GameSession Start(DesktopFixture desktop, IReadOnlyDictionary<string, string> dataFiles, AudioSetup audio = AudioSetup.TestServer, params string[] extraArguments) =>
        Attach(desktop.Launch(audio, automation: true, dataFiles, extraArguments));

    /// <summary>Starts a game with variables of the test's own set on top of the fixture's (a private session bus).</summary>
    public static GameSession StartWithEnvironment(DesktopFixture desktop, IReadOnlyDictionary<string, string?> extraEnvironment, AudioSetup audio = AudioSetup.TestServer,
        params string[] extraArguments) =>
        Attach(desktop.LaunchWithEnvironment(audio, automation: true, extraEnvironment, extraArguments));

    /// <summary>Starts a new game on the data an earlier one (ended) saved.</summary>
    public static GameSession Restart(DesktopFixture desktop, GameProcess earlier, AudioSetup audio = AudioSetup.TestServer, params string[] extraArguments) =>
        StartIn(desktop, Path.GetDirectoryName(earlier.DataDirectory)!, audio, extraArguments);

    /// <summary>Starts a game in the folder <paramref name="root"/> (laid out as a game's: data, home, XDG folders), on what it holds.</summary>
    public static GameSession StartIn(DesktopFixture desktop, string root, AudioSetup audio = AudioSetup.TestServer, params string[] extraArguments) =>
        Attach(desktop.LaunchIn(root, audio, automation: true, new Dictionary<string, string>(), extraArguments));

    /// <summary>As above, with variables of the test's own set on top of the fixture's (a sound server of its own).</summary>
    public static GameSession StartIn(DesktopFixture desktop, string root, IReadOnlyDictionary<string, string?> extraEnvironment, params string[] extraArguments) =>
        Attach(desktop.LaunchIn(root, extraEnvironment, AudioSetup.TestServer, extraArguments));

    private static GameSession Attach(GameProcess game)
    {
        try
        {
            var xdo = new XDoTool(game.Environment);
            string window = xdo.WaitForWindow(game);
            _ = game.Automation.Call("hello");
            return new GameSession(game, xdo, window);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>The first object whose record satisfies <paramref name="match"/>, with a listing of the tree when there is none.</summary>
    public JsonNode FindInTree(Func<JsonNode, bool> match, string what)
    {
        var tree = Port.Tree();
        return tree.FirstOrDefault(o => match(o!))
            ?? throw new InvalidOperationException(
                $"No {what} in the scene. Objects:\n" + string.Join('\n', tree.Select(o => $"{o!["path"]} [{string.Join(", ", o["components"]!.AsArray())}] {o["text"]}")));
    }

    /// <summary>The path of the first object of this name, found through the tree.</summary>
    public string PathOf(string name) =>
        FindInTree(o => o["name"]!.GetValue<string>() == name, $"object named '{name}'")["path"]!.GetValue<string>();

    /// <summary>Polls <paramref name="read"/> every few frames until <paramref name="done"/> holds; returns the last value.</summary>
    public T WaitFor<T>(Func<T> read, Func<T, bool> done, string what, int step = 3)
    {
        var value = read();
        for (int waited = 0; !done(value); waited += step)
        {
            if (waited > PatienceFrames)
            {
                throw Game.Failure($"Waited {PatienceFrames} frames for {what}; last seen: {value}");
            }

            Port.Frames(step);
            value = read();
        }

        return value;
    }

    /// <summary>Clicks the left button at a point of the window, with frames between, so the game sees the press and the release apart.</summary>
    public void ClickAt(double x, double y)
    {
        XDo.MoveTo(Window, x, y);
        Port.Frames(3);
        XDo.Run("click", "1");
        Port.Frames(3);
    }

    /// <summary>Moves the held pointer in short steps, a frame each, so that nothing it passes is skipped.</summary>
    public void Glide(double x0, double y0, double x1, double y1)
    {
        const int Steps = 16;
        for (int i = 1; i <= Steps; i++)
        {
            XDo.MoveTo(Window, x0 + ((x1 - x0) * i / Steps), y0 + ((y1 - y0) * i / Steps));
            Port.Frames(1);
        }
    }

    /// <summary>Presses at one point, glides to another and lets go there, with frames between each part.</summary>
    public void Drag(double x0, double y0, double x1, double y1)
    {
        XDo.MoveTo(Window, x0, y0);
        Port.Frames(3);
        XDo.Run("mousedown", "1");
        Port.Frames(3);
        Glide(x0, y0, x1, y1);
        XDo.Run("mouseup", "1");
        Port.Frames(10);
    }

    public static bool HasComponent(JsonNode record, string type) =>
        record["components"]!.AsArray().Any(c => c!.GetValue<string>() == type);

    public static bool IsActive(JsonNode record) => record["active"]!.GetValue<bool>();

    public void Dispose() => Game.Dispose();
}
