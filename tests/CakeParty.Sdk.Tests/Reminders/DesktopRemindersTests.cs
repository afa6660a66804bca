using CakeParty.Sdk.Reminders;
using CakeParty.Sdk.Tests.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Tests.Reminders;

public sealed class DesktopRemindersTests
{
    [Fact]
    public async Task With_a_systemd_user_session_each_reminder_is_a_user_timer_that_runs_our_notify_command()
    {
        using var rig = new ReminderRig();
        rig.AddSystemd();
        var reminders = rig.Create(rig.MissingBus);

        int id = reminders.Schedule(TimeSpan.FromHours(1) + TimeSpan.FromSeconds(1), new NotificationContent("Time for cake", "Come and make one."));
        await reminders.WhenIdle();

        string unit = $"cakeparty-reminder-{id}-{(ReminderRig.Start + TimeSpan.FromSeconds(3601)).ToUnixTimeSeconds()}";
        Assert.Equal(
            [
                "--user", "--quiet", "--collect", $"--unit={unit}", $"--description=CakeParty reminder {id}",
                "--on-calendar=2026-12-24 21:00:01 UTC", "--timer-property=AccuracySec=1s",
                "--setenv=XDG_STATE_HOME=/home/player/.local/state",
                "/opt/cakeparty/cakeparty", "--data-dir", "/srv/cake data", "notify", "--id", id.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ],
            Assert.Single(rig.Programs.Runs("systemd-run")));
        Assert.Equal(new Reminder(id, ReminderRig.Start.AddSeconds(3601), "Time for cake", "Come and make one.", unit), Assert.Single(rig.Store.Load().Reminders));
        Assert.DoesNotContain(rig.Logs.Messages(LogLevel.Information), m => m.Contains("need the game open", StringComparison.Ordinal));

        reminders.CancelAllPending();
        await reminders.WhenIdle();

        Assert.Contains(["--user", "stop", "--", unit + ".timer"], rig.Programs.Runs("systemctl"));
        Assert.Empty(rig.Store.Load().Reminders);

        // A later run never reuses an id that a timer of this one might still carry.
        Assert.Equal(id + 1, rig.Create(rig.MissingBus).Schedule(TimeSpan.FromHours(2), new NotificationContent("t", "b")));
    }

    /// <summary>Machines whose reminders must wait for the running game: no systemd at all, or no user session.</summary>
    public static TheoryData<bool> WithoutTimers => new() { false, true };

    [DBusTheory]
    [MemberData(nameof(WithoutTimers))]
    public async Task Without_systemd_timers_the_running_game_shows_what_falls_due_and_says_once_it_must_stay_open(bool systemdWithoutSession)
    {
        using var rig = new ReminderRig();
        if (systemdWithoutSession)
        {
            rig.Programs.Add("systemd-run");
            rig.Programs.Add("systemctl", output: "Failed to connect to bus: No medium found", exitCode: 1);
        }

        using var bus = PrivateBus.Start();
        using var server = await NotificationServer.StartAsync(bus.Address);
        var reminders = rig.Create(bus.Address);

        reminders.Schedule(TimeSpan.FromSeconds(10), new NotificationContent("First", "one"));
        reminders.Schedule(TimeSpan.FromSeconds(20), new NotificationContent("Second", "two"));
        reminders.Schedule(TimeSpan.FromSeconds(5), new NotificationContent("Soonest", "zero"));
        await reminders.WhenIdle();
        Assert.Equal(3, rig.Store.Load().Reminders.Count);

        rig.Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(("Soonest", "zero"), Summary(await server.NextAsync()));
        Assert.Equal(("First", "one"), Summary(await server.NextAsync()));
        await reminders.WhenIdle();
        Assert.Equal(["Second"], rig.Store.Load().Reminders.Select(r => r.Title));

        reminders.CancelAllPending();
        rig.Clock.Advance(TimeSpan.FromSeconds(30));
        await reminders.WhenIdle();

        Assert.False(server.TryTake(out _));
        Assert.Empty(rig.Programs.Runs("systemd-run"));
        Assert.Single(rig.Logs.Messages(LogLevel.Information), m => m.StartsWith("Reminders need the game open", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_a_notification_service_due_reminders_cost_one_log_line_and_nothing_else_fails()
    {
        using var rig = new ReminderRig();
        var reminders = rig.Create(rig.MissingBus);
        reminders.Schedule(TimeSpan.FromSeconds(3), new NotificationContent("One", "1"));
        reminders.Schedule(TimeSpan.FromSeconds(4), new NotificationContent("Two", "2"));
        await reminders.WhenIdle();

        rig.Clock.Advance(TimeSpan.FromSeconds(5));
        await reminders.WhenIdle();
        int later = reminders.Schedule(TimeSpan.FromMinutes(1), new NotificationContent("Three", "3"));
        await reminders.WhenIdle();

        Assert.Contains("no desktop notification service answered", Assert.Single(rig.Logs.Messages(LogLevel.Warning)), StringComparison.Ordinal);
        Assert.Equal([later], rig.Store.Load().Reminders.Select(r => r.Id));
    }

    [Fact]
    public async Task Ids_wrap_round_after_the_largest_without_losing_or_repeating_a_pending_reminder()
    {
        using var rig = new ReminderRig();
        var later = ReminderRig.Start.AddDays(1);
        rig.Store.Update(_ => new ReminderList(int.MaxValue, [new Reminder(1, later, "one", "b"), new Reminder(5, later, "five", "b")]));
        var reminders = rig.Create(rig.MissingBus);

        int[] ids = [.. Enumerable.Range(0, 3).Select(i => reminders.Schedule(TimeSpan.FromHours(i + 1), new NotificationContent($"new {i}", "b")))];
        await reminders.WhenIdle();

        Assert.Equal([int.MaxValue, 1, 2], ids);
        var kept = rig.Store.Load();
        Assert.Equal(["one", "five", "new 0", "new 1", "new 2"], kept.Reminders.Select(r => r.Title));
        Assert.Equal(kept.Reminders.Count, kept.Reminders.Select(r => r.Id).Distinct().Count());
        Assert.Empty(rig.Logs.Messages(LogLevel.Warning));
    }

    // Each reminder used to cost a read and a write of the whole store: 5,000 took longer than quitting waits.
    [Fact]
    public void A_long_schedule_is_kept_whole_when_the_game_quits_at_once()
    {
        using var rig = new ReminderRig();
        var reminders = rig.Create(rig.MissingBus);

        for (int i = 0; i < 5_000; i++)
        {
            reminders.Schedule(TimeSpan.FromMinutes(10 + i), new NotificationContent($"Reminder {i}", "b"));
        }

        reminders.Dispose();

        var kept = rig.Store.Load().Reminders;
        Assert.Equal(5_000, kept.Count);
        Assert.Equal(Enumerable.Range(1, 5_000), kept.Select(r => r.Id));
        Assert.Empty(rig.Logs.Messages(LogLevel.Warning));
    }

    private static (string, string) Summary(ReceivedNotification n) => (n.Summary, n.Body);
}
