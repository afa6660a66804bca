using CakeParty.Sdk.Reminders;
using CakeParty.Sdk.Tests.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Tests.Reminders;

public sealed class DesktopRemindersTests
{
    [Fact]
    public async Task With_a_systemd_user_session_each_reminder_is_a_persistent_timer_unit_that_runs_our_notify_command()
    {
        using var rig = new ReminderRig();
        // Makes the timer route available; a rig without this call falls back to the running game.
        rig.AddSystemd();
        var reminders = rig.Create(rig.MissingBus);

        // The odd second shows that the moment is kept exactly: 20:00:00 plus 3601 seconds gives
        // 21:00:01 in the timer file.
        int id = reminders.Schedule(TimeSpan.FromHours(1) + TimeSpan.FromSeconds(1), new NotificationContent("Time for cake", "Come and make one."));
        await reminders.WhenIdle();

        string unit = rig.Timers.UnitName(id);
        // The eight hex digits tell one store's units from another's, so two data folders on one
        // machine can both use the same id.
        Assert.Matches($"^cakeparty-reminder-[0-9a-f]{{8}}-{id}$", unit);
        Assert.Equal(
            "[Unit]\nDescription=CakeParty reminder " + id + "\n\n[Timer]\nOnCalendar=2026-12-24 21:00:01 UTC\nPersistent=true\nAccuracySec=1s\n"
            + "\n[Install]\nWantedBy=timers.target\n",
            File.ReadAllText(Path.Combine(rig.Timers.UnitFolder, unit + ".timer")));
        Assert.Equal(
            "[Unit]\nDescription=CakeParty reminder " + id + "\n\n[Service]\nType=oneshot\n"
            + "Environment=\"XDG_STATE_HOME=/home/player/.local/state\"\n"
            + "ExecStart=\"/opt/cakeparty/cakeparty\" \"--data-dir\" \"/srv/cake data\" \"notify\" \"--id\" \"" + id + "\"\n",
            File.ReadAllText(Path.Combine(rig.Timers.UnitFolder, unit + ".service")));
        // The -- ends the options, so the unit name cannot be taken for one.
        Assert.Contains(["--user", "enable", "--now", "--", unit + ".timer"], rig.Programs.Runs("systemctl"));
        // The stored reminder carries its unit's name, which ties the entry to the timer that will
        // deliver it.
        Assert.Equal(new Reminder(id, ReminderRig.Start.AddSeconds(3601), "Time for cake", "Come and make one.", unit), Assert.Single(rig.Store.Load().Reminders));
        Assert.DoesNotContain(rig.Logs.Messages(LogLevel.Information), m => m.Contains("need the game open", StringComparison.Ordinal));

        // Cancelling has to undo all three traces: the enabled timer, the stored entry and the
        // unit files.
        reminders.CancelAllPending();
        await reminders.WhenIdle();

        Assert.Contains(["--user", "disable", "--now", "--", unit + ".timer"], rig.Programs.Runs("systemctl"));
        Assert.Empty(rig.Store.Load().Reminders);
        Assert.Empty(Directory.EnumerateFiles(rig.Timers.UnitFolder));

        // A later run never reuses an id that a timer of this one might still carry.
        Assert.Equal(id + 1, rig.Create(rig.MissingBus).Schedule(TimeSpan.FromHours(2), new NotificationContent("t", "b")));
    }

    [Fact]
    public async Task A_start_arms_every_stored_reminder_again_and_removes_the_units_of_reminders_that_are_gone()
    {
        using var rig = new ReminderRig();
        rig.AddSystemd();
        // Stored without a timer name; arming it at the start has to fill that in, as the last
        // check shows.
        var ahead = new Reminder(7, ReminderRig.Start.AddHours(3), "Ahead", "b");
        rig.Store.Update(_ => new ReminderList(9, [ahead]));
        Directory.CreateDirectory(rig.Timers.UnitFolder);
        // This name has our store's own digits but an id that is not in the list, which marks it
        // as left over.
        string stale = rig.Timers.UnitName(5);
        // The same id under other digits belongs to a different store, so its files must survive
        // the clean-up.
        string otherStore = "cakeparty-reminder-00000000-5";
        foreach (string name in new[] { stale, otherStore })
        {
            File.WriteAllText(Path.Combine(rig.Timers.UnitFolder, name + ".timer"), "[Timer]\n");
            File.WriteAllText(Path.Combine(rig.Timers.UnitFolder, name + ".service"), "[Service]\n");
        }

        await rig.Create(rig.MissingBus).WhenIdle();

        var runs = rig.Programs.Runs("systemctl");
        Assert.Contains(["--user", "disable", "--now", "--", stale + ".timer"], runs);
        Assert.Contains(["--user", "enable", "--now", "--", rig.Timers.UnitName(7) + ".timer"], runs);
        // Read again after the rewrite, so a timer already running takes the file's moment and command.
        Assert.Equal(["--user", "daemon-reload"], runs[^1]);
        // Sorted because the file system promises no order. Unit 5 of this store is gone, the
        // other store's pair is untouched and reminder 7 has both its files.
        Assert.Equal(
            [otherStore + ".service", otherStore + ".timer", rig.Timers.UnitName(7) + ".service", rig.Timers.UnitName(7) + ".timer"],
            Directory.EnumerateFiles(rig.Timers.UnitFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(ahead with { Timer = rig.Timers.UnitName(7) }, Assert.Single(rig.Store.Load().Reminders));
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
            // Here systemctl exists but fails when run, so finding the program is not enough to
            // choose timers.
            rig.Programs.Add("systemctl", output: "Failed to connect to bus: No medium found", exitCode: 1);
        }

        using var bus = PrivateBus.Start();
        using var server = await NotificationServer.StartAsync(bus.Address);
        var reminders = rig.Create(bus.Address);

        reminders.Schedule(TimeSpan.FromSeconds(10), new NotificationContent("First", "one"));
        reminders.Schedule(TimeSpan.FromSeconds(20), new NotificationContent("Second", "two"));
        // Scheduled last but due first, so the waiting has to be cut short for a reminder that
        // comes before those already known.
        reminders.Schedule(TimeSpan.FromSeconds(5), new NotificationContent("Soonest", "zero"));
        await reminders.WhenIdle();
        Assert.Equal(3, rig.Store.Load().Reminders.Count);

        // Jumps past the 5 second reminder and exactly onto the 10 second one. Both count as due,
        // and they are shown by due time, not in the order they were scheduled.
        rig.Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(("Soonest", "zero"), Summary(await server.NextAsync()));
        Assert.Equal(("First", "one"), Summary(await server.NextAsync()));
        // The server can have the notification before the store has dropped the entry, so the
        // store is read only after this.
        await reminders.WhenIdle();
        Assert.Equal(["Second"], rig.Store.Load().Reminders.Select(r => r.Title));

        reminders.CancelAllPending();
        // Passes the moment the second reminder was due, so a cancel that failed to stop it would
        // show up at the server.
        rig.Clock.Advance(TimeSpan.FromSeconds(30));
        await reminders.WhenIdle();

        Assert.False(server.TryTake(out _));
        Assert.DoesNotContain(rig.Programs.Runs("systemctl"), run => run.Contains("enable"));
        // Three reminders were scheduled, yet the notice appears once.
        Assert.Single(rig.Logs.Messages(LogLevel.Information), m => m.StartsWith("Reminders need the game open", StringComparison.Ordinal));
    }

    [DBusFact]
    public async Task A_reminder_no_service_took_costs_one_log_line_stays_and_is_shown_at_the_next_start()
    {
        using var rig = new ReminderRig();
        var reminders = rig.Create(rig.MissingBus);
        int one = reminders.Schedule(TimeSpan.FromSeconds(3), new NotificationContent("One", "1"));
        int two = reminders.Schedule(TimeSpan.FromSeconds(4), new NotificationContent("Two", "2"));
        await reminders.WhenIdle();

        // Makes both reminders due in one step, 3 and 4 seconds in, with no bus to take them.
        rig.Clock.Advance(TimeSpan.FromSeconds(5));
        await reminders.WhenIdle();
        int later = reminders.Schedule(TimeSpan.FromMinutes(1), new NotificationContent("Three", "3"));
        await reminders.WhenIdle();

        // Two failed deliveries share a single warning.
        Assert.Contains("no desktop notification service answered", Assert.Single(rig.Logs.Messages(LogLevel.Warning)), StringComparison.Ordinal);
        // A failed reminder is marked and kept, not dropped, while the one scheduled afterwards is
        // still waiting for its time.
        Assert.Equal([(one, true), (two, true), (later, false)], rig.Store.Load().Reminders.Select(r => (r.Id, r.DeliveryFailed)));
        // Ends the first instance before the second one opens the same store, as quitting the game
        // would.
        reminders.Dispose();

        using var bus = PrivateBus.Start();
        using var server = await NotificationServer.StartAsync(bus.Address);
        // The clock has not moved since the failure, so these two are shown because the new start
        // tries them again. The third is not due for another minute and stays stored.
        await rig.Create(bus.Address).WhenIdle();

        Assert.Equal(("One", "1"), Summary(await server.NextAsync()));
        Assert.Equal(("Two", "2"), Summary(await server.NextAsync()));
        Assert.Equal([later], rig.Store.Load().Reminders.Select(r => r.Id));
    }

    [Fact]
    public async Task Ids_wrap_round_after_the_largest_without_losing_or_repeating_a_pending_reminder()
    {
        using var rig = new ReminderRig();
        var later = ReminderRig.Start.AddDays(1);
        // The next id is the largest an int can hold, and low ids are already taken, so the very
        // next step has to wrap onto them.
        rig.Store.Update(_ => new ReminderList(int.MaxValue, [new Reminder(1, later, "one", "b"), new Reminder(5, later, "five", "b")]));
        var reminders = rig.Create(rig.MissingBus);

        int[] ids = [.. Enumerable.Range(0, 3).Select(i => reminders.Schedule(TimeSpan.FromHours(i + 1), new NotificationContent($"new {i}", "b")))];
        await reminders.WhenIdle();

        // After int.MaxValue the count goes on at 1, not at a negative number or 0. Id 1 was also
        // the stored id of "one" before this.
        Assert.Equal([int.MaxValue, 1, 2], ids);
        var kept = rig.Store.Load();
        Assert.Equal(["one", "five", "new 0", "new 1", "new 2"], kept.Reminders.Select(r => r.Title));
        // All five reminders are still there under five different ids, so the two that met at 1 no
        // longer share it and neither has overwritten the other.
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
            // At least ten minutes ahead on a clock that stands still, so none falls due and the
            // store must end up with the full number.
            reminders.Schedule(TimeSpan.FromMinutes(10 + i), new NotificationContent($"Reminder {i}", "b"));
        }

        // Called without WhenIdle on purpose: Dispose itself has to finish the pending saves
        // before it returns.
        reminders.Dispose();

        var kept = rig.Store.Load().Reminders;
        Assert.Equal(5_000, kept.Count);
        // A new store counts from 1, so this checks that none is missing or doubled and that the
        // order of scheduling is kept.
        Assert.Equal(Enumerable.Range(1, 5_000), kept.Select(r => r.Id));
        Assert.Empty(rig.Logs.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Reduces a notification to the title and text the tests compare, leaving out details such as
    /// its id and hints.
    /// </summary>
    private static (string, string) Summary(ReceivedNotification n) => (n.Summary, n.Body);
}
