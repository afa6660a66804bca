/*
 * Tests the commands that show and list stored reminders, calling them directly on a temporary
 * folder instead of through the command line. Each test first fills a ReminderStore at the default
 * path in that folder, runs the command, then reads the output or the store again. The delivery
 * test uses a private bus with its own notification server, so nothing reaches the desktop of
 * whoever runs it. A delivered reminder leaves the store, while one that could not be delivered
 * stays and is marked.
 */
using CakeParty.Cli;
using CakeParty.Sdk.Reminders;
using CakeParty.Sdk.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Tests.Cli;

public sealed class NotifyCommandTests
{
    private static readonly DateTimeOffset Due = new(2026, 12, 24, 20, 0, 1, TimeSpan.Zero);

    [DBusFact]
    public async Task Notify_shows_the_pending_reminder_once_and_a_cancelled_one_not_at_all()
    {
        using var folder = new TempFolder();
        using var bus = PrivateBus.Start();
        using var server = await NotificationServer.StartAsync(bus.Address);
        var store = new ReminderStore(ReminderStore.DefaultPath(folder.Path), NullLogger.Instance);
        // The second reminder is there to show that delivering number 1 leaves the others in the
        // store.
        store.Update(_ => new ReminderList(3, [new Reminder(1, Due, "Time for cake", "Come and make one."), new Reminder(2, Due, "Second", "two")]));
        var sender = new DesktopNotificationSender(NotificationIdentity.Default, bus.Address);
        using var output = new StringWriter();
        int opened = 0;

        int shown = NotifyCliCommand.Run(folder.Path, 1, output, TextWriter.Null, sender, TimeSpan.Zero, () => opened++);
        // The first run removed reminder 1 from the store, so this one finds nothing to show; that
        // still counts as success and returns 0.
        int again = NotifyCliCommand.Run(folder.Path, 1, output, TextWriter.Null, sender, TimeSpan.Zero, () => opened++);

        Assert.Equal((0, 0), (shown, again));
        var received = await server.NextAsync();
        Assert.Equal(("CakeParty", "Time for cake", "Come and make one."), (received.AppName, received.Summary, received.Body));
        // NextAsync took the one expected notification, so anything left here would have come from
        // the second run.
        Assert.False(server.TryTake(out _));
        Assert.Contains("Reminder 1 is no longer pending", output.ToString(), StringComparison.Ordinal);
        Assert.Equal([2], store.Load().Reminders.Select(r => r.Id));
        Assert.Equal(0, opened);
    }

    [Fact]
    public void Without_a_notification_service_notify_fails_in_one_line_and_the_reminder_stays_pending_for_the_next_start()
    {
        using var folder = new TempFolder();
        var store = new ReminderStore(ReminderStore.DefaultPath(folder.Path), NullLogger.Instance);
        store.Update(_ => new ReminderList(2, [new Reminder(1, Due, "Time for cake", "Come and make one.")]));
        using var error = new StringWriter();

        // The bus address names a socket in the fresh folder that nobody created, so connecting
        // fails without depending on the machine's own bus.
        int code = NotifyCliCommand.Run(folder.Path, 1, TextWriter.Null, error,
            new DesktopNotificationSender(NotificationIdentity.Default, "unix:path=" + folder.Combine("no-bus")), TimeSpan.Zero, () => { });

        Assert.Equal(NotifyCliCommand.Failure, code);
        Assert.Contains("it stays pending and the game's next start shows it", Assert.Single(error.ToString().Trim().Split('\n')), StringComparison.Ordinal);
        // Records compare by value, so this checks that DeliveryFailed was set and that the rest
        // of the reminder is unchanged.
        Assert.Equal([new Reminder(1, Due, "Time for cake", "Come and make one.", DeliveryFailed: true)], store.Load().Reminders);
    }

    // Titles come from a schedule file anyone may hand the game: "\e[2J" in one cleared the terminal.
    [Fact]
    public void Reminders_lists_titles_with_their_control_characters_escaped()
    {
        using var folder = new TempFolder();
        var store = new ReminderStore(ReminderStore.DefaultPath(folder.Path), NullLogger.Instance);
        store.Update(_ => new ReminderList(2, [new Reminder(1, Due, "Cake\u001b[2J\nforged line", "b")]));
        using var output = new StringWriter();

        int code = RemindersCliCommand.Run(folder.Path, output, TextWriter.Null, TimeProvider.System);

        Assert.Equal(0, code);
        // Had the line break been printed as it is, the line with "Cake" would stop before "forged
        // line" and this ending would not match.
        Assert.EndsWith("Cake\\u001b[2J\\nforged line", output.ToString().Split('\n').Single(line => line.Contains("Cake", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', output.ToString());
    }
}
