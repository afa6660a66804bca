using System.CommandLine;
using System.Globalization;
using CakeParty.Engine.Platform;
using CakeParty.Sdk.Reminders;
using Microsoft.Extensions.Logging;

namespace CakeParty.Cli;

/// <summary>"cakeparty reminders": every pending reminder, soonest first, in local time.</summary>
public static class RemindersCliCommand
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
            error.WriteLine($"cakeparty reminders: {ex.Message}");
            return Failure;
        }

        if (list.Reminders.Count == 0)
        {
            output.WriteLine("No reminders are pending.");
            return 0;
        }

        var now = clock.GetUtcNow();
        output.WriteLine(list.Reminders.Count == 1 ? "1 reminder pending:" : $"{list.Reminders.Count} reminders pending:");
        output.WriteLine($"{"ID",4}  {"DUE (LOCAL TIME)",-19}  {"SHOWN BY",-16}  TITLE");
        foreach (var reminder in list.Reminders.OrderBy(r => r.FireAt).ThenBy(r => r.Id))
        {
            string due = TimeZoneInfo.ConvertTime(reminder.FireAt, clock.LocalTimeZone).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            string by = reminder.Timer is not null ? "systemd timer" : reminder.FireAt <= now ? "missed" : "the running game";
            output.WriteLine($"{reminder.Id,4}  {due,-19}  {by,-16}  {PrintableText.Escape(reminder.Title)}");
        }

        return 0;
    }
}
