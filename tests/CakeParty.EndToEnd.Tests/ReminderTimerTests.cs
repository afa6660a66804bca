using CakeParty.EndToEnd.Tests.Support;
using CakeParty.Sdk.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>
/// A reminder under a real systemd user manager and a real notification daemon: armed as a persistent timer
/// unit, it survives the manager's end (a logout, a reboot), fires when the manager starts again after its
/// moment, is shown by dunst, and a click on it opens the game.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class ReminderTimerTests(DesktopFixture desktop)
{
    [UserManagerFact]
    public void A_reminder_whose_moment_passed_while_its_manager_was_down_fires_when_the_manager_starts_and_a_click_opens_the_game()
    {
        using var folder = new TempFolder();
        string root = folder.Path;
        using var manager = new UserServiceManager(root, new Dictionary<string, string> { ["DISPLAY"] = desktop.Display });
        var dunst = new DunstControl(manager.BusAddress);
        manager.Start();
        var client = manager.ClientEnvironment;
        // The game's folder (its data, the reminders) stays until the session is disposed, at the end.
        using var session = GameSession.StartWithEnvironment(desktop, client, AudioSetup.None, "--scene", "gallery");
        string data = session.Game.DataDirectory;
        var button = WindowRect.Require(session.Port.Find(session.PathOf("ReminderButton")));
        session.ClickAt(button.CenterX, button.CenterY);
        session.WaitFor(() => Reminders(data, client), listing => listing.Contains("CakeParty", StringComparison.Ordinal), "the gallery's reminder");
        session.Port.Call("quit");
        Assert.Equal(0, session.Game.WaitForExit(TimeSpan.FromSeconds(30)));

        // The gallery's reminder, and those of the game's own schedule, which the scene set up as it started.
        string listed = Reminders(data, client);
        string[] units = Directory.GetFiles(Path.Combine(manager.ConfigHome, "systemd", "user"), "cakeparty-reminder-*.timer");
        Assert.Contains($"{units.Length} of {units.Length} timers armed", listed, StringComparison.Ordinal);
        Assert.All(units, unit =>
        {
            Assert.Contains("Persistent=true", File.ReadAllText(unit), StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(manager.ConfigHome, "systemd", "user", "timers.target.wants", Path.GetFileName(unit))));
        });

        // The session ends before the reminder's moment (10 s after the click) and starts again after it.
        manager.Stop();
        Assert.Contains("No timer is armed", Reminders(data, client), StringComparison.Ordinal);
        Thread.Sleep(TimeSpan.FromSeconds(12));
        manager.Start();

        WaitUntil(() => dunst.Displayed == 1, "dunst to show the reminder", () =>
            manager.Systemctl("list-timers", "--all", "--no-pager").Output + manager.Systemctl("status", "--no-pager", "cakeparty-reminder-*.service").Output);
        WaitUntil(() => !Reminders(data, client).Contains("  CakeParty", StringComparison.Ordinal), "the shown reminder to leave the list");
        Assert.Contains($"{units.Length - 1} of {units.Length - 1} timers armed", Reminders(data, client), StringComparison.Ordinal);

        // A click on it (dunst's default action) opens the game, as a unit of its own so it outlives the timer's service.
        Assert.Equal(0, dunst.Run("action", "0").ExitCode);
        WaitUntil(() => manager.Systemctl("list-units", "--type=service", "--state=running", "--no-legend", "run-*").Output
                .Contains($"{GameExecutable.Path} --data-dir {data}", StringComparison.Ordinal),
            "the game to be started from the notification", () => manager.Systemctl("status", "--no-pager", "cakeparty-reminder-*.service", "run-*").Output);
        Assert.Equal(0, manager.Systemctl("stop", "run-*.service").ExitCode);
    }

    private static string Reminders(string data, IReadOnlyDictionary<string, string?> environment)
    {
        var listing = ProcessRunner.Run(GameExecutable.Path, ["--data-dir", data, "reminders"], environment, TimeSpan.FromSeconds(30));
        Assert.True(listing.ExitCode == 0, listing.Error);
        return listing.Output;
    }

    private static void WaitUntil(Func<bool> done, string what, Func<string>? state = null)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, $"Waited 30 s for {what}. {state?.Invoke()}");
            Thread.Sleep(200);
        }
    }
}
