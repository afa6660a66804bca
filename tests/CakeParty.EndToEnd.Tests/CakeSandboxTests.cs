/*
 * Plays a single cake from start to finish, each stage waiting for the state that the next one
 * depends on. Mouse input goes through the desktop, while positions and results are read from the
 * automation port's object tree. The short runs of frames between mouse actions let the game see
 * one pointer state before the next arrives.
 */
using System.Text.Json.Nodes;
using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>
/// One cake played in the real window with real X input (xdotool): the count confirmed, a topping thrown in
/// the bin, every candle lit with the match (the music then heard on the test's sound server) and blown out
/// with taps until the celebration starts.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class CakeSandboxTests(DesktopFixture desktop)
{
    // Digital silence from the null sink; the music peaks far above this.
    private const float HeardPeak = 0.05f;

    private static readonly TimeSpan s_listen = TimeSpan.FromSeconds(1);

    [Fact]
    public void A_cake_is_counted_decorated_lit_and_blown_out_until_the_celebration()
    {
        using var session = GameSession.Start(desktop, AudioSetup.TestServer, "--scene", "cake");
        session.Port.Frames(10);

        Click(session, Active(session, "BtnOk"));
        session.WaitFor(() => IsActive(session, "ControlNumberCandle"), open => !open, "the candle-count control to close");
        Assert.True(IsActive(session, "Matches"));

        Click(session, Active(session, "ToppingButton1"));
        var topping = session.WaitFor(() => Find(session, "Topping1"), t => t is not null, "the topping on the cake")!;
        // Keeps the full path, so the final wait follows this very object and not another with the
        // same name.
        string toppingPath = topping["path"]!.GetValue<string>();
        var from = WindowRect.Require(topping);
        session.XDo.MoveTo(session.Window, from.CenterX, from.CenterY);
        // Lets the game notice the pointer over the topping before the button goes down.
        session.Port.Frames(3);
        session.XDo.Run("mousedown", "1");
        // The button stays pressed while this waits; the bin's position is read only once it is
        // active.
        var bin = WindowRect.Require(session.WaitFor(() => Find(session, "Bin"), b => b is not null && GameSession.IsActive(b), "the bin to show")!);
        session.Glide(from.CenterX, from.CenterY, bin.CenterX, bin.CenterY);
        // The pointer rests over the bin before the release, so the drop happens with the drag
        // caught up.
        session.Port.Frames(30);
        session.XDo.Run("mouseup", "1");
        session.WaitFor(() => Find(session, toppingPath), t => t is null, "the topping to be deleted");

        // Recording starts before the first candle is lit, so it is already running when the music
        // begins.
        using var recording = MonitorRecording.Start(desktop.Pulse, session.Game.Environment);
        var match = WindowRect.Require(Active(session, "Matches"));
        // The wick positions are kept, since the same points are tapped later to blow the flames
        // out. Two wicks match the candle count confirmed unchanged at the start.
        var wicks = CakeOnScreen.Wicks(session);
        Assert.Equal(2, wicks.Count);
        CakeOnScreen.LightCandles(session, match, wicks);
        session.WaitFor(() => CakeOnScreen.Flames(session), n => n == wicks.Count, "every candle to burn");
        session.Port.Frames(30);
        float[] music = recording.Listen(s_listen);
        Assert.True(MonitorRecording.Peak(music) > HeardPeak, $"with every candle lit the sink peaked at only {MonitorRecording.Peak(music)}");
        // The matches were active before lighting and must be gone once both candles burn.
        Assert.False(IsActive(session, "Matches"));

        foreach (var wick in wicks)
        {
            session.XDo.MoveTo(session.Window, wick.CenterX, wick.CenterY);
            session.Port.Frames(3);
            session.XDo.Run("click", "1");
            session.Port.Frames(3);
        }

        session.WaitFor(() => CakeOnScreen.Flames(session), n => n == 0, "every flame to go out");
        session.WaitFor(() => IsActive(session, "Celebration"), shown => shown, "the celebration that StartHappy begins");
        session.Port.Call("quit");
        Assert.Equal(0, session.Game.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    /// <summary>
    /// Accepts a name or a full path and returns the first match in tree order, or null when there
    /// is none, which the waits use to see an object appear or disappear.
    /// </summary>
    private static JsonNode? Find(GameSession session, string nameOrPath) =>
        session.Port.Tree().FirstOrDefault(o => o!["path"]!.GetValue<string>() == nameOrPath || o!["name"]!.GetValue<string>() == nameOrPath);

    private static JsonNode Active(GameSession session, string name) =>
        session.FindInTree(o => GameSession.IsActive(o) && o["name"]!.GetValue<string>() == name, $"active '{name}'");

    /// <summary>
    /// False both for a missing object and for one switched off, so a control counts as closed
    /// whether it was hidden or destroyed.
    /// </summary>
    private static bool IsActive(GameSession session, string name) =>
        session.Port.Tree().Any(o => o!["name"]!.GetValue<string>() == name && o!["activeSelf"]!.GetValue<bool>() && GameSession.IsActive(o!));

    private static void Click(GameSession session, JsonNode target)
    {
        var rect = WindowRect.Require(target);
        session.ClickAt(rect.CenterX, rect.CenterY);
    }
}
