using System.Text.Json.Nodes;
using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>
/// The core loop after the walkthrough, in the real window with real X input: the candle count typed and held, the
/// wish dialog's OK putting the text on the cake, a Ctrl+drag pinch growing and shrinking it, the match let go on
/// each wick it lights, and Escape stepping back through a dialog, a picker, the celebration and its prompt.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class CoreLoopTests(DesktopFixture desktop)
{
    private const string Control = "Cake1/ControlNumberCandle";
    private const string Number = Control + "/Area/Panel/Number";
    private const string Wish = "Mia 7";

    private static readonly string[] s_game = ["--scene", "game", "--ads", "none"];

    [Fact]
    public void A_cake_played_with_the_keyboard_the_pinch_the_match_and_escape()
    {
        // Opened without the splash, the game scene still gets its banner once the advert network is ready. Then
        // the walkthrough's end is stored as the hand would; this player has finished it.
        using (var first = GameSession.Start(desktop, AudioSetup.None, "--scene", "game", "--ads", "instant"))
        {
            first.WaitFor(() => first.Port.Tree().Any(o => o!["path"]!.GetValue<string>() == "HouseAds/Banner" && GameSession.IsActive(o)), shown => shown, "the banner on the game scene opened straight away");
            first.Port.Call("quit");
            Assert.Equal(0, first.Game.WaitForExit(TimeSpan.FromSeconds(30)));
            ProcessRunner.Check(GameExecutable.Path, ["--data-dir", first.Game.DataDirectory, "prefs", "set", "DONE_TUTORIAL", "true"], first.Game.Environment);
            using var session = GameSession.Restart(desktop, first.Game, AudioSetup.None, s_game);
            Play(session);
        }
    }

    private static void Play(GameSession session)
    {
        session.WaitFor(() => IsActive(session, "Canvas/Home/CakeList/Cake1"), shown => shown, "the home panel");
        Key(session, "Escape");
        Assert.True(IsActive(session, "Canvas/Home"));

        // The candle count: typed, edited, then held on plus; Enter is OK.
        Click(session, "Canvas/Home/CakeList/Cake1");
        session.WaitFor(() => IsActive(session, Control), open => open, "the candle count");
        session.XDo.Run("type", "--delay", "60", "42");
        session.WaitFor(() => Text(session, Number), t => t == "42", "42 typed");
        Key(session, "BackSpace");
        session.WaitFor(() => Text(session, Number), t => t == "4", "a digit taken off");
        session.XDo.Run("type", "--delay", "60", "7");
        session.WaitFor(() => Text(session, Number), t => t == "47", "47 typed");
        var plus = Rect(session, Control + "/Area/Panel/BtnPlus");
        session.XDo.MoveTo(session.Window, plus.CenterX, plus.CenterY);
        session.Port.Frames(3);
        session.XDo.Run("mousedown", "1");
        session.Port.Frames(100);
        session.XDo.Run("mouseup", "1");
        session.Port.Frames(5);
        int held = int.Parse(Text(session, Number)!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(held, 52, 999);
        session.Port.Frames(30);
        Assert.Equal(held, int.Parse(Text(session, Number)!, System.Globalization.CultureInfo.InvariantCulture));
        Key(session, "Return");
        session.WaitFor(() => IsActive(session, "Canvas/GamePlay"), shown => shown, "the gameplay controls after Enter");
        Assert.False(IsActive(session, Control));

        // The wish dialog's OK puts the wish on the cake.
        Click(session, "Canvas/GamePlay/BtnText");
        session.WaitFor(() => IsActive(session, "Canvas/GamePlay/InputText"), shown => shown, "the wish dialog");
        session.XDo.Run("type", "--delay", "40", Wish);
        session.WaitFor(() => Text(session, "Canvas/GamePlay/InputText/Panel/InputField"), t => t == Wish, "the typed wish");
        Click(session, "Canvas/GamePlay/InputText/Panel/BtnTextOk");
        var text = session.WaitFor(() => WishOnCake(session), t => t is not null, "the wish on the cake")!;

        // Ctrl+drag away from the pinch's middle grows the text piece; towards it shrinks it.
        string piece = text["path"]!.GetValue<string>()[..text["path"]!.GetValue<string>().LastIndexOf('/')];
        double before = Rect(session, piece).Width;
        CtrlDrag(session, Rect(session, piece), 100);
        double grown = Rect(session, piece).Width;
        Assert.True(grown > before * 1.5, $"the text did not grow: {before} then {grown}");
        CtrlDrag(session, Rect(session, piece), -35);
        double shrunk = Rect(session, piece).Width;
        Assert.True(shrunk < grown * 0.7, $"the text did not shrink: {grown} then {shrunk}");

        // The match brought to each wick and let go there: each candle it lights keeps burning.
        var wicks = CakeOnScreen.Wicks(session);
        Assert.Equal(2, wicks.Count);
        for (int i = 0; i < wicks.Count; i++)
        {
            var match = Rect(session, "Matches");
            session.XDo.MoveTo(session.Window, match.CenterX, match.CenterY);
            session.Port.Frames(3);
            session.XDo.Run("mousedown", "1");
            session.Port.Frames(3);
            session.Glide(match.CenterX, match.CenterY, wicks[i].CenterX, wicks[i].CenterY);
            session.Port.Frames(3);
            session.XDo.Run("mouseup", "1");
            session.Port.Frames(10);
            Assert.Equal(i + 1, CakeOnScreen.Flames(session));
        }

        // Escape: the wish dialog over an open picker, then the picker.
        Click(session, "Canvas/GamePlay/ToppingPanel/Toggle");
        session.WaitFor(() => Rect(session, "Canvas/GamePlay/ToppingPanel/ToppingList").Height, h => h > 300, "the topping picker open");
        Click(session, "Canvas/GamePlay/BtnText");
        session.WaitFor(() => IsActive(session, "Canvas/GamePlay/InputText"), shown => shown, "the wish dialog");
        Key(session, "Escape");
        session.WaitFor(() => IsActive(session, "Canvas/GamePlay/InputText"), shown => !shown, "Escape to close the wish dialog");
        Assert.True(Rect(session, "Canvas/GamePlay/ToppingPanel/ToppingList").Height > 300);
        Key(session, "Escape");
        session.WaitFor(() => WindowRect.Of(session.Port.Find("Canvas/GamePlay/ToppingPanel/ToppingList"))?.Height ?? 0, h => h < 10, "Escape to close the picker");

        // Blown out: the celebration, which Escape ends, then the rating prompt, which Escape closes.
        foreach (var wick in CakeOnScreen.Wicks(session))
        {
            session.ClickAt(wick.CenterX, wick.CenterY);
        }

        session.WaitFor(() => IsActive(session, "Canvas/HappyBirthday"), shown => shown, "the celebration");
        Key(session, "Escape");
        session.WaitFor(() => IsActive(session, "Canvas/Rate"), shown => shown, "the rating prompt after Escape ended the celebration");
        Assert.False(IsActive(session, "Canvas/HappyBirthday"));
        Assert.False(IsActive(session, Control));
        Key(session, "Escape");
        session.WaitFor(() => IsActive(session, "Canvas/Rate"), shown => !shown, "Escape to close the rating prompt");
        Assert.True(IsActive(session, "Canvas/GamePlay"));
    }

    /// <summary>Holds Control and drags from the middle of <paramref name="rect"/> by <paramref name="dx"/> pixels.</summary>
    private static void CtrlDrag(GameSession session, WindowRect rect, double dx)
    {
        session.XDo.MoveTo(session.Window, rect.CenterX, rect.CenterY);
        session.Port.Frames(3);
        session.XDo.Run("keydown", "ctrl");
        session.Port.Frames(3);
        session.XDo.Run("mousedown", "1");
        session.Port.Frames(3);
        session.Glide(rect.CenterX, rect.CenterY, rect.CenterX + dx, rect.CenterY);
        session.Port.Frames(3);
        session.XDo.Run("mouseup", "1");
        session.XDo.Run("keyup", "ctrl");
        session.Port.Frames(20);
    }

    private static JsonNode? WishOnCake(GameSession session) =>
        session.Port.Tree().FirstOrDefault(o => GameSession.IsActive(o!) && o!["text"]?.GetValue<string>() == Wish && GameSession.HasComponent(o!, "WorldText"));

    private static void Key(GameSession session, string key)
    {
        session.XDo.Run("key", key);
        session.Port.Frames(5);
    }

    private static bool IsActive(GameSession session, string path) => session.Port.Find(path)["active"]!.GetValue<bool>();

    private static string? Text(GameSession session, string path) => session.Port.Find(path)["text"]?.GetValue<string>();

    private static WindowRect Rect(GameSession session, string path) => WindowRect.Require(session.Port.Find(path));

    private static void Click(GameSession session, string path)
    {
        var rect = Rect(session, path);
        session.ClickAt(rect.CenterX, rect.CenterY);
    }
}
