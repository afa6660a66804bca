using System.CommandLine;
using CakeParty.Engine.Platform;
using CakeParty.Hosting;
using CakeParty.Sdk.Reminders;

namespace CakeParty.Cli;

/// <summary>
/// "cakeparty notify --id N": shows pending reminder N on the desktop and takes it off the list. A
/// reminder's timer runs it; a reminder that was cancelled meanwhile shows nothing. One that no notification
/// service took goes back on the list, marked, and the game's next start shows it. A click on the notification
/// (its default action) opens the game.
/// </summary>
internal static class NotifyCliCommand
{
    public const int Failure = 1;

    public static Command Create(TextWriter output, TextWriter error)
    {
        var id = new Option<int>("--id")
        {
            Description = "The reminder to show (see 'cakeparty reminders').",
            HelpName = "N",
            Required = true,
        };
        var command = new Command("notify", "Show one pending reminder now, as its timer does.") { id };
        command.SetAction(parse => Run(parse.GetValue(GlobalOptions.DataDir), parse.GetValue(id), output, error,
            new DesktopNotificationSender(NotificationIdentity.Installed(Environment.GetEnvironmentVariable, AppContext.BaseDirectory)),
            OpenWait, () => GameLaunch.Start(parse.GetValue(GlobalOptions.DataDir))));
        return command;
    }

    /// <summary>How long a shown reminder waits for a click that opens the game; most services close theirs sooner.</summary>
    public static readonly TimeSpan OpenWait = TimeSpan.FromMinutes(5);

    public static int Run(string? dataDir, int id, TextWriter output, TextWriter error, INotificationSender sender, TimeSpan openWait, Action openGame)
    {
        using var logging = ConsoleLogging.Create(ConsoleLogging.LevelFromEnvironment());
        var store = new ReminderStore(ReminderStore.DefaultPath(dataDir), logging.CreateLogger("CakeParty.Reminders"));
        Reminder? reminder;
        try
        {
            reminder = store.TakeIfPending(id);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"cakeparty notify: {FailureText.Of(ex)}");
            return Failure;
        }

        if (reminder is null)
        {
            output.WriteLine($"Reminder {id} is no longer pending; nothing to show.");
            return 0;
        }

        try
        {
            bool clicked = sender.SendAndWaitForDefaultActionAsync(reminder.Title, reminder.Body, openWait, () =>
            {
                output.WriteLine($"Reminder {id} shown: {PrintableText.Escape(reminder.Title)}");
                output.Flush();
            }).GetAwaiter().GetResult();
            if (clicked)
            {
                output.WriteLine($"Reminder {id} clicked: opening the game.");
                openGame();
            }

            return 0;
        }
        catch (NotificationServiceException ex)
        {
            // Taken first so that two timers never show it twice; put back, it is not lost with the desktop away.
            bool kept = PutBack(store, reminder);
            error.WriteLine($"cakeparty notify: reminder {id} could not be shown: {ex.Message}{(kept ? "; it stays pending and the game's next start shows it" : "")}.");
            return Failure;
        }
        catch (InvalidOperationException ex)
        {
            error.WriteLine($"cakeparty notify: {FailureText.Of(ex)}");
            return Failure;
        }
    }

    private static bool PutBack(ReminderStore store, Reminder reminder)
    {
        try
        {
            store.Update(list => list.Find(reminder.Id) is null ? list with { Reminders = [.. list.Reminders, reminder with { Timer = null, DeliveryFailed = true }] } : list);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
