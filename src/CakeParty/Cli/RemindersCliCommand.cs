using System.CommandLine;
using System.Globalization;
using CakeParty.Engine.Platform;
using CakeParty.Sdk.Processes;
using CakeParty.Sdk.Reminders;

namespace CakeParty.Cli;

/// <summary>
/// "cakeparty reminders": every pending reminder, soonest first, in local time, and how it will be shown: the
/// systemd user manager is asked which timers it really has armed, so a reminder whose timer was lost (a
/// cleared unit folder, a manager that never ran it) reads as waiting for the game, not as armed.
/// </summary>
internal static class RemindersCliCommand
{
    public const int Failure = 1;

    public static Command Create(TextWriter output, TextWriter error)
    {
        var command = new Command("reminders", "List the pending reminders: when each is due, how it will be shown, and its title.");
        command.SetAction(parse => Run(parse.GetValue(GlobalOptions.DataDir), output, error, TimeProvider.System));
        return command;
    }

    public static int Run(string? dataDir, TextWriter output, TextWriter error, TimeProvider clock)
    {
        using var logging = ConsoleLogging.Create(ConsoleLogging.LevelFromEnvironment());
        var store = new ReminderStore(ReminderStore.DefaultPath(dataDir), logging.CreateLogger("CakeParty.Reminders"));
        ReminderList list;
        try
        {
            list = store.Load();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"cakeparty reminders: {FailureText.Of(ex)}");
            return Failure;
        }

        if (list.Reminders.Count == 0)
        {
            output.WriteLine("No reminders are pending.");
            return 0;
        }

        var (armed, manager) = AskManager(store, list);
        var now = clock.GetUtcNow();
        output.WriteLine(list.Reminders.Count == 1 ? "1 reminder pending:" : $"{list.Reminders.Count} reminders pending:");
        output.WriteLine($"{"ID",4}  {"DUE (LOCAL TIME)",-19}  {"SHOWN BY",-28}  TITLE");
        foreach (var reminder in list.Reminders.OrderBy(r => r.FireAt).ThenBy(r => r.Id))
        {
            string due = TimeZoneInfo.ConvertTime(reminder.FireAt, clock.LocalTimeZone).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            string by = reminder.DeliveryFailed ? "the game's next start (retry)"
                : reminder.Timer is { } unit && armed.Contains(unit) ? "systemd timer (armed)"
                : reminder.FireAt <= now ? "missed"
                : reminder.Timer is not null ? "the running game (no timer)"
                : "the running game";
            output.WriteLine($"{reminder.Id,4}  {due,-19}  {by,-28}  {PrintableText.Escape(reminder.Title)}");
        }

        output.WriteLine(manager);
        return 0;
    }

    /// <summary>The timers the user's manager has armed, and a line saying what it was asked (or why it could not be).</summary>
    private static (IReadOnlySet<string> Armed, string Line) AskManager(ReminderStore store, ReminderList list)
    {
        var timers = new SystemdTimers(new ProgramRunner(), SystemdTimers.DefaultUnitFolder(Environment.GetEnvironmentVariable), store.Path);
        var (available, reason) = timers.ProbeAsync().GetAwaiter().GetResult();
        if (!available)
        {
            return (new HashSet<string>(), $"No timer is armed: {reason}; only a running game shows reminders.");
        }

        string[] units = [.. list.Reminders.Select(r => r.Timer).OfType<string>()];
        try
        {
            var armed = timers.ArmedAsync(units).GetAwaiter().GetResult();
            return (armed, $"{armed.Count} of {units.Length} timers armed, as the systemd user manager says; units in {timers.UnitFolder}.");
        }
        catch (InvalidOperationException ex)
        {
            return (new HashSet<string>(), $"The systemd user manager could not say which timers are armed: {ex.Message}.");
        }
    }
}
