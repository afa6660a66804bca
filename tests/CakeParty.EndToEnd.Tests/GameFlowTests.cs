/*
 * Drives three sessions in turn over one data directory, so each start sees what the earlier ones
 * stored, and each session quits before the next starts or the prefs command runs. The first
 * checks the start and the guide hand, the second plays through the game in Decorate, and the
 * third checks what was remembered. Steps name an object by its path, click the middle of its
 * rectangle and then wait until the object tree shows the result. Only the background is judged
 * from pixels, through Screenshot and IsDark.
 */
using System.Text.Json.Nodes;
using CakeParty.EndToEnd.Tests.Support;
using SkiaSharp;
using static CakeParty.EndToEnd.Tests.Support.GameScreen;

namespace CakeParty.EndToEnd.Tests;

/// <summary>
/// The game from its splash, in the real window with real X input (xdotool): a first start at home, then a
/// player past the walkthrough picking a cake and a background, decorating it with toppings and a typed,
/// coloured line of text, lighting and blowing out the candles, ending the celebration with a tap and
/// answering the rating prompt; a third start remembers the background, the candle number and the finished
/// walkthrough.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class GameFlowTests(DesktopFixture desktop)
{
    private const string GameScene = "Game/Scenes/CreationScene";
    private const string Wish = "Happy 19th Mia";

    // Adverts never fill, so that no interstitial covers the game between the steps.
    private static readonly string[] s_noAdverts = ["--ads", "none"];

    [Fact]
    public void A_cake_from_the_splash_to_the_rating_prompt_and_what_a_restart_remembers()
    {
        using var first = GameSession.Start(desktop, AudioSetup.None, s_noAdverts);
        Assert.Equal("Game/Scenes/Logo", first.Port.Call("hello")!["scene"]!.GetValue<string>());
        WaitForGameScene(first);
        // The prefix alone would also match names such as CakeList, so the component test narrows
        // the count to the cakes that can be picked.
        Assert.Equal(6, first.Port.Tree().Count(o => Named(o!, "Cake") && GameSession.HasComponent(o!, "IteamCake") && GameSession.IsActive(o!)));
        Assert.False(IsActive(first, "Canvas/GamePlay"));
        Assert.True(first.Port.Tree().Any(o => Named(o!, "Hand") && GameSession.HasComponent(o!, "Hand") && GameSession.IsActive(o!)), "the guide hand is not shown on a first start");
        Quit(first);

        // The walkthrough's end is stored by the guide hand; this player has finished it.
        ProcessRunner.Check(GameExecutable.Path, ["--data-dir", first.Game.DataDirectory, "prefs", "set", "DONE_TUTORIAL", "true"], first.Game.Environment);

        // Every session shares the first one's folder, which goes with the first session disposed.
        using var second = GameSession.Restart(desktop, first.Game, AudioSetup.None, s_noAdverts);
        Decorate(second);
        Quit(second);

        // Read from the store by a separate process once the game has quit, so this proves the
        // choice was saved and not just held in memory. Background3 was clicked, hence 3; Trim
        // drops the line end of the command's output.
        string stored = ProcessRunner.Check(GameExecutable.Path, ["--data-dir", first.Game.DataDirectory, "prefs", "get", "CURREN_BACKGROUND_ID"], first.Game.Environment);
        Assert.Equal("3", stored.Trim());

        using var third = GameSession.Restart(desktop, first.Game, AudioSetup.None, s_noAdverts);
        WaitForGameScene(third);
        third.Port.Frames(5);
        Assert.True(IsDark(Screenshot(third, "restart.png")), "the starry background chosen before the restart is not back");
        Assert.False(IsActive(third, "Canvas/Hand"));
        Click(third, "Canvas/Home/CakeList/Cake2");
        third.WaitFor(() => Candles(third), c => c.Length == 2, "the candles of the new cake");
        // The number was set on Cake3 in the session before, and this is Cake2, so 19 must carry
        // over to another cake as well as across the restart.
        Assert.Equal(["Candle1", "Candle9"], Candles(third));
        Quit(third);
    }

    private void Decorate(GameSession session)
    {
        WaitForGameScene(session);
        Click(session, "Canvas/Home/CakeList/Cake3");
        session.WaitFor(() => IsActive(session, "Cake3/ControlNumberCandle"), open => open, "the candle-count control");
        Click(session, "Cake3/ControlNumberCandle/Area/Panel/BtnPlus");
        // One press of plus has to bring the count to 19, which shows as one candle for each
        // digit, read from left to right.
        session.WaitFor(() => Candles(session), c => c.SequenceEqual(["Candle1", "Candle9"]), "the candles to read 19");
        Click(session, "Cake3/ControlNumberCandle/Area/Panel/BtnOk");
        session.WaitFor(() => IsActive(session, "Canvas/GamePlay"), shown => shown, "the gameplay controls");

        Click(session, "Canvas/GamePlay/BackgroundPanel/Toggle");
        session.Port.Frames(30);
        Click(session, "Canvas/GamePlay/BackgroundPanel/BackgroundList/Content/Background3");
        Assert.True(IsDark(Screenshot(session, "starry.png")), "the starry background did not replace the party room");

        Click(session, "Canvas/GamePlay/ToppingPanel/Toggle");
        session.Port.Frames(30);
        for (int i = 0; i < 2; i++)
        {
            // The topping is looked up again on each pass, so the second click doesn't rely on a
            // position measured before the first.
            Click(session, VisibleTopping(session));
        }

        session.WaitFor(() => Pieces(session, "Topping"), n => n == 2, "two toppings on the cake");

        Click(session, "Canvas/GamePlay/BtnText");
        session.WaitFor(() => IsActive(session, "Canvas/GamePlay/InputText"), shown => shown, "the text dialog");
        session.XDo.Run("type", "--delay", "30", Wish);
        session.WaitFor(() => session.Port.Find("Canvas/GamePlay/InputText/Panel/InputField")["text"]?.GetValue<string>(), t => t == Wish, "the typed wish");
        Click(session, "Canvas/GamePlay/InputText/Panel/BtnTextOk");
        var text = session.WaitFor(() => WishOnCake(session), t => t is not null, "the wish on the cake")!;
        Click(session, "Canvas/GamePlay/ColorSelection/Color5");
        Assert.Equal(Wish, text["text"]!.GetValue<string>());

        var match = Rect(session, "Matches");
        // Measured once and used twice: the match is brought to these places, and the same places
        // are clicked to blow the flames out. The wait between the two makes sure that every wick
        // burns before the first click.
        var wicks = CakeOnScreen.Wicks(session);
        CakeOnScreen.LightCandles(session, match, wicks);
        session.WaitFor(() => CakeOnScreen.Flames(session), n => n == wicks.Count, "every candle to burn");
        foreach (var wick in wicks)
        {
            Click(session, wick);
        }

        session.WaitFor(() => IsActive(session, "Canvas/HappyBirthday"), shown => shown, "the celebration");
        Assert.True(IsActive(session, "Canvas/Confetti"));
        Assert.False(IsActive(session, "Canvas/GamePlay"));
        session.Port.Frames(20);

        var centre = Rect(session, "Canvas");
        // A rectangle of one pixel lets Click aim at a bare point, here 300 pixels below the
        // middle of the canvas.
        Click(session, new WindowRect(centre.CenterX, centre.CenterY + 300, 1, 1));
        session.WaitFor(() => IsActive(session, "Canvas/Rate"), shown => shown, "the rating prompt after the first celebration");
        Assert.False(IsActive(session, "Canvas/HappyBirthday"));
        Assert.True(IsActive(session, "Canvas/GamePlay"));

        Click(session, "Canvas/Rate/Panel/Stars/Star3");
        // Star 3 full and star 4 not full together pin the rating to three, not merely to at least
        // three.
        Assert.True(IsActive(session, "Canvas/Rate/Panel/Stars/Star3/Full"));
        Assert.False(IsActive(session, "Canvas/Rate/Panel/Stars/Star4/Full"));
        session.WaitFor(() => IsActive(session, "Canvas/Rate"), shown => !shown, "the prompt to close a second after the star");
    }

    /// <summary>
    /// Needed after each start in this class, because s_noAdverts names no scene and the game
    /// therefore begins at its splash.
    /// </summary>
    private static void WaitForGameScene(GameSession session) =>
        session.WaitFor(() => session.Port.Call("hello")!["scene"]!.GetValue<string>(), s => s == GameScene, "the splash to open the game scene", step: 30);

    private static bool Named(JsonNode record, string prefix) => record["name"]!.GetValue<string>().StartsWith(prefix, StringComparison.Ordinal);

    /// <summary>
    /// Sorted by horizontal middle because the order of the tree need not be the order on screen:
    /// for 19 the result is Candle1, then Candle9. Inactive objects are dropped first, so a
    /// rectangle is required only of candles that are shown.
    /// </summary>
    private static string[] Candles(GameSession session) =>
        [.. session.Port.Tree()
            .Where(o => GameSession.HasComponent(o!, "Candle") && GameSession.IsActive(o!))
            .OrderBy(o => WindowRect.Require(o!).CenterX)
            .Select(o => o!["name"]!.GetValue<string>())];

    /// <summary>
    /// The dialog's input field carries the same text, so the WorldText component is what tells the
    /// piece on the cake from it. Gives null while there is none, which lets callers poll.
    /// </summary>
    private static JsonNode? WishOnCake(GameSession session) =>
        session.Port.Tree().FirstOrDefault(o => GameSession.IsActive(o!) && o!["text"]?.GetValue<string>() == Wish && GameSession.HasComponent(o!, "WorldText"));

    /// <summary>
    /// The file goes into the session's data directory and is decoded as soon as the call returns,
    /// so the reply must not come before the file is written. The caller owns the bitmap and has to
    /// dispose it.
    /// </summary>
    private static SKBitmap Screenshot(GameSession session, string name)
    {
        string path = Path.Combine(session.Game.DataDirectory, name);
        session.Port.Call("screenshot", new JsonObject { ["path"] = path });
        return SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a PNG.");
    }

    /// <summary>Whether the top band of the screen, where only the background shows between the buttons, is a night sky.</summary>
    private static bool IsDark(SKBitmap image)
    {
        // Takes over the bitmap and disposes it, so a caller can pass a fresh screenshot straight
        // in but can't use it afterwards.
        using (image)
        {
            double luma = 0;
            int count = 0;
            // Samples every fourth pixel across the middle half of a single row. At 1080x1920 that
            // is row 32, x from 270 to 806, 135 samples.
            for (int x = image.Width / 4; x < image.Width * 3 / 4; x += 4)
            {
                var c = image.GetPixel(x, image.Height / 60);
                // The Rec. 709 weights add up to 1, so the mean stays on the 0 to 255 scale of the
                // channels.
                luma += (0.2126 * c.Red) + (0.7152 * c.Green) + (0.0722 * c.Blue);
                count++;
            }

            // A bright band throws instead of returning false, so the failure reports the measured
            // mean.
            return luma / count < 150 ? true : throw new InvalidOperationException($"The top band's mean luma is {luma / count:0}.");
        }
    }
}
