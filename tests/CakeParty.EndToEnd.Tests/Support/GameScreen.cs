using System.Text.Json.Nodes;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>What the game-scene tests look at and press on: objects by path, the topping list's items, quitting.</summary>
public static class GameScreen
{
    public static bool IsActive(GameSession session, string path) => session.Port.Find(path)["active"]!.GetValue<bool>();

    public static WindowRect Rect(GameSession session, string path) => WindowRect.Require(session.Port.Find(path));

    public static void Click(GameSession session, string path) => Click(session, Rect(session, path));

    public static void Click(GameSession session, WindowRect rect) => session.ClickAt(rect.CenterX, rect.CenterY);

    public static int Pieces(GameSession session, string component) =>
        session.Port.Tree().Count(o => GameSession.HasComponent(o!, component) && GameSession.IsActive(o!));

    public static void Quit(GameSession session)
    {
        session.Port.Call("quit");
        Assert.Equal(0, session.Game.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    /// <summary>A topping item shown whole inside its drifting list.</summary>
    public static string VisibleTopping(GameSession session)
    {
        var list = Rect(session, "Canvas/GamePlay/ToppingPanel/ToppingList");
        return session.FindInTree(o =>
        {
            if (!o["path"]!.GetValue<string>().StartsWith("Canvas/GamePlay/ToppingPanel/ToppingList/Content/Topping", StringComparison.Ordinal)
                || WindowRect.Of(o) is not { } r)
            {
                return false;
            }

            // With margin, since the list moves between this look and the click.
            return r.Y > list.Y + r.Height && r.Y + (2 * r.Height) < list.Y + list.Height;
        }, "a topping item inside the list")["path"]!.GetValue<string>();
    }

    /// <summary>Opens cake <paramref name="cake"/> from the home panel and confirms its candle count.</summary>
    public static void OpenCake(GameSession session, int cake)
    {
        Click(session, $"Canvas/Home/CakeList/Cake{cake}");
        session.WaitFor(() => IsActive(session, $"Cake{cake}/ControlNumberCandle"), open => open, "the candle-count control");
        Click(session, $"Cake{cake}/ControlNumberCandle/Area/Panel/BtnOk");
        session.WaitFor(() => IsActive(session, "Canvas/GamePlay"), shown => shown, "the gameplay controls");
    }

    public static JsonNode Hello(GameSession session) => session.Port.Call("hello")!;
}
