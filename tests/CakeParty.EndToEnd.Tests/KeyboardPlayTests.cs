/*
 * Plays one game session from choosing a cake to a clean exit by alternating two moves: TabTo
 * walks the focus until Ringed reports a wanted path, and Key then acts on it. Where an action
 * changes something countable, such as toppings or flames, the test waits for that count over the
 * automation port before going on. The steps form a chain: the cake is decorated before the
 * matches are reached, and the candles are lit before they are put out. The stored preference is
 * read last, once the process has ended.
 */
using System.Text.Json.Nodes;
using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>
/// A first start played with the keyboard alone, in the real window with xdotool key events: Tab until the focus
/// ring surrounds the next thing the walkthrough asks for, then Enter (or typing). Which thing the ring surrounds
/// is read from the ring's own bars over the automation port. The mouse is never moved or pressed.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class KeyboardPlayTests(DesktopFixture desktop)
{
    private const string Play = "Canvas/GamePlay/";
    private static readonly string s_shots = Path.Combine(AppContext.BaseDirectory, "keyboard-steps");

    [Fact]
    public void A_first_cake_is_made_lit_and_blown_out_with_key_presses_only()
    {
        using var session = GameSession.Start(desktop, AudioSetup.None, "--ads", "none");
        session.WaitFor(() => session.Port.Call("hello")!["scene"]!.GetValue<string>(), s => s == "Game/Scenes/CreationScene", "the game scene", step: 30);
        // The later type command names no window, so its characters go to whichever window holds
        // the X focus; --sync waits until the focus has really moved here.
        session.XDo.Run("windowfocus", "--sync", session.Window);
        Directory.CreateDirectory(s_shots);

        TabTo(session, p => p == "Canvas/Home/CakeList/Cake1");
        Shot(session, "1-ring-on-a-cake");
        Key(session, "Return");
        TabTo(session, p => p.EndsWith("/Panel/BtnOk", StringComparison.Ordinal));
        Key(session, "space");
        // The ring may still be on a topping in the second pass; TabTo then returns without
        // pressing Tab, and the same topping list serves both.
        for (int made = 1; made <= 2; made++)
        {
            TabTo(session, p => p.StartsWith(Play + "ToppingPanel/ToppingList/Content/Topping", StringComparison.Ordinal));
            if (made == 1)
            {
                Shot(session, "2-ring-on-a-topping");
            }

            Key(session, "Return");
            session.WaitFor(() => Count(session, "Topping"), n => n == made, $"topping {made} on the cake");
        }

        TabTo(session, p => p.StartsWith(Play + "BackgroundPanel/BackgroundList/Content/Background", StringComparison.Ordinal));
        Key(session, "Return");
        TabTo(session, p => p == Play + "BtnText");
        Key(session, "Return");
        TabTo(session, p => p == Play + "InputText/Panel/InputField");
        Key(session, "Return");
        session.XDo.Run("type", "--delay", "30", "Leo");
        TabTo(session, p => p == Play + "InputText/Panel/BtnTextOk");
        Key(session, "Return");

        TabTo(session, p => p == "Matches");
        Shot(session, "3-ring-on-the-match");
        // Counted once, before any flame burns, because it bounds both loops: with 3 candles the
        // first waits for 1, 2, 3 flames and the second for 2, 1, 0.
        int candles = Count(session, "Candle");
        for (int lit = 1; lit <= candles; lit++)
        {
            Key(session, "Return");
            session.WaitFor(() => CakeOnScreen.Flames(session), n => n == lit, $"candle {lit} lit by Enter on the match");
        }

        TabTo(session, p => p.EndsWith("/Head", StringComparison.Ordinal));
        Shot(session, "4-ring-on-a-candle");
        for (int left = candles - 1; left >= 0; left--)
        {
            // No Tab is sent between presses, so this relies on Enter reaching a burning candle
            // again after the previous one has gone out.
            Key(session, "Return");
            session.WaitFor(() => CakeOnScreen.Flames(session), n => n == left, "a candle blown out by Enter");
        }

        session.WaitFor(() => session.Port.Find("Canvas/HappyBirthday")["active"]!.GetValue<bool>(), shown => shown, "the celebration");
        Shot(session, "5-celebration");
        session.Port.Call("quit");
        Assert.Equal(0, session.Game.WaitForExit(TimeSpan.FromSeconds(30)));
        // A separate run of the game's executable reads the value from the data folder, which is
        // why the wait for the exit comes first: a folder in use by a running game is refused to a
        // second one.
        string stored = ProcessRunner.Check(GameExecutable.Path, ["--data-dir", session.Game.DataDirectory, "prefs", "get", "DONE_TUTORIAL"], session.Game.Environment);
        Assert.Equal("true", stored.Trim());
    }

    private static void Key(GameSession session, string key)
    {
        session.XDo.Run("key", "--window", session.Window, key);
        // Lets the game draw a few frames with the key handled before the caller reads the ring or
        // counts anything.
        session.Port.Frames(4);
    }

    /// <summary>Presses Tab until the ring surrounds an object whose path satisfies <paramref name="wanted"/>.</summary>
    private static void TabTo(GameSession session, Func<string, bool> wanted)
    {
        // The ring is checked before each press, so a target that already has the focus costs no
        // key; the bound of 40 turns an unreachable target into a failure instead of an endless
        // loop.
        for (int i = 0; i < 40; i++)
        {
            session.Port.Frames(2);
            if (Ringed(session).Any(wanted))
            {
                return;
            }

            Key(session, "Tab");
        }

        throw session.Game.Failure($"Tab never brought the focus to what was wanted; the ring is on {string.Join(", ", Ringed(session))}.");
    }

    /// <summary>The paths of the active objects under the ring's centre and inside it, the ring's own bars aside.</summary>
    private static List<string> Ringed(GameSession session)
    {
        var top = session.Port.Find("FocusRing/Bar0");
        var left = session.Port.Find("FocusRing/Bar2");
        // With no ring shown the list is empty, which makes TabTo press Tab and so bring up the
        // first focus.
        if (!GameSession.IsActive(top) || WindowRect.Of(top) is not { } t || WindowRect.Of(left) is not { } l)
        {
            return [];
        }

        // Bar0 spans the ring's width and Bar2 its height, so the centre takes X from one and Y
        // from the other.
        double x = t.CenterX, y = l.CenterY;
        // The size limits drop the large panels that also lie under the centre: with bars 120 wide
        // and 80 high, a 100 by 60 button is kept and an 800 by 600 panel is not. Several paths
        // can remain, such as a button and its label, so callers match any of them.
        return [.. session.Port.Tree()
            .Where(o => GameSession.IsActive(o!) && !o!["path"]!.GetValue<string>().StartsWith("FocusRing", StringComparison.Ordinal)
                && WindowRect.Of(o) is { } r && x > r.X && x < r.X + r.Width && y > r.Y && y < r.Y + r.Height && r.Width < t.Width && r.Height < l.Height)
            .Select(o => o!["path"]!.GetValue<string>())];
    }

    /// <summary>
    /// Inactive objects carrying the component are left out, so the number follows what is on the
    /// cake now.
    /// </summary>
    private static int Count(GameSession session, string component) =>
        session.Port.Tree().Count(o => GameSession.HasComponent(o!, component) && GameSession.IsActive(o!));

    private static void Shot(GameSession session, string name) =>
        session.Port.Call("screenshot", new JsonObject { ["path"] = Path.Combine(s_shots, name + ".png") });
}
