/*
 * Checks reminders along two routes. One test lets the game run briefly and exit, then has a
 * second process list the reminders from the same data directory. The other gives the game a
 * private message bus with a notification server on it, clicks the gallery's reminder button and
 * reads the notification that arrives. Neither test needs the desktop's own notification service.
 */
using CakeParty.EndToEnd.Tests.Support;
using CakeParty.Sdk.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>Reminders of the real game: scheduled at start, listed by the command line, shown by the desktop's notification service.</summary>
[Collection(DesktopCollection.Name)]
public sealed class ReminderTests(DesktopFixture desktop)
{
    /// <summary>The shipped schedule's entries from the next day on, which are ahead whenever the test runs.</summary>
    private static readonly string[] LaterTitles =
    [
        "Your cake is waiting", "Lunchtime treat", "Whose birthday is next?", "New toppings to try", "A party needs a cake",
        "One week of cakes", "Make a wish", "Sweet surprise", "We miss you!",
    ];

    [Fact]
    public void The_reminders_the_game_scheduled_at_start_are_listed_by_cakeparty_reminders()
    {
        using var game = desktop.Launch(AudioSetup.None, automation: false, "--scene", "game", "--frames", "20");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));

        // Uses the finished game's data directory and environment, so the listing sees the
        // schedule that run stored.
        var listing = ProcessRunner.Run(GameExecutable.Path, ["reminders", "--data-dir", game.DataDirectory], game.Environment);

        Assert.Equal(0, listing.ExitCode);
        // Checks that each title occurs somewhere in the output; neither order nor further entries
        // matter.
        Assert.All(LaterTitles, title => Assert.Contains(title, listing.Output, StringComparison.Ordinal));
        Assert.Contains("the running game", listing.Output, StringComparison.Ordinal);
    }

    [DBusFact]
    public async Task The_gallerys_reminder_arrives_as_a_desktop_notification_while_the_game_is_open()
    {
        // The bus comes first, as its address is needed by both others, and the server is started
        // before the game so that it is there to receive the notification. Disposal runs in
        // reverse, so the game's session goes before the server and the bus.
        using var bus = PrivateBus.Start();
        using var server = await NotificationServer.StartAsync(bus.Address);
        using var session = GameSession.StartWithEnvironment(desktop, new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address }, AudioSetup.None, "--scene", "gallery");
        var button = WindowRect.Require(session.Port.Find(session.PathOf("ReminderButton")));

        session.XDo.MoveTo(session.Window, button.CenterX, button.CenterY);
        session.Port.Frames(3);
        session.XDo.Run("click", "1");

        // Awaits the notification instead of counting frames, because it arrives over the bus and
        // not through the automation port.
        var received = await server.NextAsync();
        Assert.Equal(("CakeParty", "CakeParty", "Your cake is ready for its candles!"), (received.AppName, received.Summary, received.Body));
        Assert.Equal("cakeparty", received.Hints["desktop-entry"]);
    }
}
