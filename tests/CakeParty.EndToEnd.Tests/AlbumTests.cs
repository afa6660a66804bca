/*
 * Plays one scenario in which each step builds on the state the step before it left. A first
 * session only starts and quits, the executable's prefs command then marks the walkthrough done in
 * that session's data directory, and a second session restarted on the same directory does the
 * rest. Input goes in through the window, while results are read from the session's port or from
 * the files the game wrote.
 */
using CakeParty.EndToEnd.Tests.Support;
using SkiaSharp;
using static CakeParty.EndToEnd.Tests.Support.GameScreen;

namespace CakeParty.EndToEnd.Tests;

/// <summary>
/// What the player keeps, in the real window with real X input: a decorated cake's picture from the camera button,
/// the cake kept when the player goes home and reopened from "My cakes" as it was, and Ctrl+Z taking back its
/// last piece.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class AlbumTests(DesktopFixture desktop)
{
    private static readonly string[] s_noAdverts = ["--ads", "none", "--scene", "game"];

    [Fact]
    public void A_picture_of_the_cake_then_home_then_the_cake_reopened_from_my_cakes_and_its_last_piece_undone()
    {
        using var first = GameSession.Start(desktop, AudioSetup.None, s_noAdverts);
        Quit(first);
        ProcessRunner.Check(GameExecutable.Path, ["--data-dir", first.Game.DataDirectory, "prefs", "set", "DONE_TUTORIAL", "true"], first.Game.Environment);
        using var session = GameSession.Restart(desktop, first.Game, AudioSetup.None, s_noAdverts);
        session.WaitFor(() => IsActive(session, "Canvas/Home"), shown => shown, "the home panel");
        // With no cake kept yet the button must be hidden; this is the baseline for its appearance
        // after the trip home below.
        Assert.False(IsActive(session, "Canvas/Home/BtnMyCakes"));

        OpenCake(session, 2);
        Click(session, "Canvas/GamePlay/ToppingPanel/Toggle");
        session.Port.Frames(30);
        // Two pieces, so that the undo at the end leaves one, which differs both from an untouched
        // cake and from an emptied one.
        for (int i = 0; i < 2; i++)
        {
            Click(session, VisibleTopping(session));
        }

        session.WaitFor(() => Pieces(session, "Topping"), n => n == 2, "two toppings on the cake");

        string pictures = Path.Combine(session.Game.DataDirectory, "pictures");
        Click(session, "Canvas/GamePlay/BtnCamera");
        // Yields null until the directory exists and holds a matching file, so the wait covers
        // both being created.
        string picture = session.WaitFor(() => Directory.Exists(pictures) ? Directory.GetFiles(pictures, "cake-*.png").FirstOrDefault() : null,
            p => p is not null, "the cake's picture")!;
        session.Port.Frames(5);
        using (var image = SKBitmap.Decode(picture) ?? throw session.Game.Failure($"{picture} is not a PNG"))
        {
            Assert.True(image.Width >= 1080 && image.Height >= 1920, $"The picture is {image.Width}x{image.Height}.");
        }

        Click(session, "Canvas/GamePlay/BtnHome");
        session.WaitFor(() => IsActive(session, "Canvas/Home/BtnMyCakes"), shown => shown, "My cakes on the home panel");
        Assert.Single(Directory.GetFiles(Path.Combine(session.Game.DataDirectory, "cakes"), "*.json"));
        Click(session, "Canvas/Home/BtnMyCakes");
        session.WaitFor(() => IsActive(session, "Canvas/MyCakes"), shown => shown, "the album");
        Click(session, "Canvas/MyCakes/List/SavedCake1");
        session.WaitFor(() => IsActive(session, "Canvas/GamePlay"), shown => shown, "the reopened cake");
        Assert.Equal(2, Pieces(session, "Topping"));
        // The saved entry is numbered by itself: SavedCake1 has to bring back Cake2, the cake
        // opened above.
        Assert.True(IsActive(session, "Cake2"));

        session.XDo.Run("key", "--window", session.Window, "ctrl+z");
        session.WaitFor(() => Pieces(session, "Topping"), n => n == 1, "the last piece taken back by Ctrl+Z");
        Quit(session);
    }
}
