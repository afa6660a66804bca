/*
 * Drives the gallery scene with synthetic mouse and keyboard events and reads the outcome back
 * over the automation port. A test starts its own game session, looks up a target's rectangle
 * through the port, and sends X events at that rectangle's centre. Frames are let pass between
 * pointer events, so that the game sees a move before the press that depends on it. Results are
 * polled with WaitFor, because input reaches the game asynchronously, and the exact assertions
 * come after the wait.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>Real X input (xdotool's XTEST events) into the gallery, checked through the automation port.</summary>
[Collection(DesktopCollection.Name)]
public sealed partial class GalleryInputTests(DesktopFixture desktop)
{
    [GeneratedRegex(@"^Clicks: (\d+)$")]
    private static partial Regex ClickCount();

    [Fact]
    public void A_dragged_sprite_moves_by_the_drag()
    {
        using var session = GameSession.Start(desktop, AudioSetup.TestServer, "--scene", "gallery");
        var sprite = GallerySprite(session);
        string path = sprite["path"]!.GetValue<string>();
        var before = WindowRect.Require(sprite);
        var window = session.Port.Call("hello")!["window"]!;
        // Picks the direction in which the drop point stays at least 20 pixels inside the window.
        // In an 800 wide window a sprite centred at 500 goes right, as 620 < 780, while one at 700
        // would reach 820 and so goes left.
        double dx = before.CenterX + 120 < window["width"]!.GetValue<double>() - 20 ? 120 : -120;
        double dy = before.CenterY + 80 < window["height"]!.GetValue<double>() - 20 ? 80 : -80;

        session.XDo.MoveTo(session.Window, before.CenterX, before.CenterY);
        session.Port.Frames(3);
        session.XDo.Run("mousedown", "1");
        session.Port.Frames(3);
        const int steps = 12;
        // Moves in twelve steps with a frame after each, so the drag is seen as motion and not as
        // one jump. With dx = 120 the steps are 10 pixels, and i = steps lands exactly on the full
        // offset.
        for (int i = 1; i <= steps; i++)
        {
            session.XDo.MoveTo(session.Window, before.CenterX + (dx * i / steps), before.CenterY + (dy * i / steps));
            session.Port.Frames(1);
        }

        session.Port.Frames(3);
        session.XDo.Run("mouseup", "1");
        // The sprite trails the pointer, so its position right after the release is not yet its
        // final one.
        var after = SettledRect(session, path);

        // The last argument is a tolerance in pixels. The unchanged width checks that the drag
        // moved the sprite without resizing it.
        Assert.Equal(before.CenterX + dx, after.CenterX, 3.0);
        Assert.Equal(before.CenterY + dy, after.CenterY, 3.0);
        Assert.Equal(before.Width, after.Width, 1.0);
    }

    [Fact]
    public void A_fast_click_on_the_button_counts_once()
    {
        using var session = GameSession.Start(desktop, AudioSetup.TestServer, "--scene", "gallery");
        string labelPath = session.PathOf("ClickCount");
        var button = WindowRect.Require(session.Port.Find(session.PathOf("ClickButton")));
        // Throws when the label has another format, so a changed text is reported as such and not
        // as a wrong count.
        int Count()
        {
            string text = session.Port.Find(labelPath)["text"]?.GetValue<string>() ?? "";
            var match = ClickCount().Match(text);
            return match.Success
                ? int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)
                : throw new InvalidOperationException($"{labelPath} shows '{text}', not \"Clicks: N\".");
        }

        int start = Count();

        session.XDo.MoveTo(session.Window, button.CenterX, button.CenterY);
        session.Port.Frames(3);
        session.XDo.Run("click", "1");
        // Waits for any change, not for start + 1, so that a click counted twice reaches the
        // assertion with its real number.
        int afterOne = session.WaitFor(Count, n => n != start, "the click to be counted");
        // Leaves 30 frames for a late duplicate to show; the count read afterwards must still be
        // start + 1.
        session.Port.Frames(30);
        int settled = Count();
        session.XDo.Run("click", "1");
        int afterTwo = session.WaitFor(Count, n => n != settled, "the second click to be counted");
        session.Port.Frames(30);

        Assert.Equal(start + 1, afterOne);
        Assert.Equal(start + 1, settled);
        Assert.Equal(start + 2, afterTwo);
        Assert.Equal(start + 2, Count());
    }

    [Fact]
    public void Typed_text_lands_in_the_text_field()
    {
        using var session = GameSession.Start(desktop, AudioSetup.TestServer, "--scene", "gallery");
        string path = session.PathOf("TextField");
        var field = session.Port.Find(path);
        string before = field["text"]?.GetValue<string>() ?? "";
        var rect = WindowRect.Require(field);

        session.XDo.MoveTo(session.Window, rect.CenterX, rect.CenterY);
        session.Port.Frames(3);
        session.XDo.Run("click", "1");
        session.Port.Frames(5);
        // Synthetic keys go to the window with X input focus, so the focus is set explicitly
        // before typing.
        session.XDo.Run("windowfocus", session.Window);
        session.XDo.Run("type", "--delay", "25", "Cake 42!");
        // Waiting for the ending allows for text already in the field; the assertion then checks
        // that the old text is kept in front.
        string after = session.WaitFor(() => session.Port.Find(path)["text"]?.GetValue<string>() ?? "", t => t.EndsWith("Cake 42!", StringComparison.Ordinal), "the typed text");

        Assert.Equal(before + "Cake 42!", after);
    }

    /// <summary>The first draggable sprite of the gallery's page (top left), on screen.</summary>
    private static JsonNode GallerySprite(GameSession session) =>
        session.FindInTree(
            o => GameSession.IsActive(o) && o["rect"] is not null && GameSession.HasComponent(o, "DraggableSprite"),
            "draggable sprite");

    /// <summary>The rectangle once the smooth follow has come to rest.</summary>
    private static WindowRect SettledRect(GameSession session, string path)
    {
        WindowRect Read() => WindowRect.Require(session.Port.Find(path));
        // Seeds the comparison, so the first poll already has a reading to compare with. Each poll
        // shifts the newer reading into the older place, and the sprite counts as resting once
        // both axes changed by less than 0.25 between two polls.
        var last = Read();
        return session.WaitFor(
            () =>
            {
                var previous = last;
                last = Read();
                return (Previous: previous, Now: last);
            },
            pair => Math.Abs(pair.Now.X - pair.Previous.X) < 0.25 && Math.Abs(pair.Now.Y - pair.Previous.Y) < 0.25,
            "the sprite to come to rest",
            step: 10).Now;
    }
}
