/*
 * Builds the "events" subcommand, which prints the event log as text. Create checks the count
 * given to --tail and passes it on; Run reads the log through EventLogReader, then formats each
 * record in the given time zone. Events go to the output writer, problems to the error writer.
 */
using System.CommandLine;
using System.Globalization;
using CakeParty.Sdk.EventLog;

namespace CakeParty.Cli;

/// <summary>"cakeparty events [--tail N]": the analytics and attribution events the game has logged, one readable line each.</summary>
internal static class EventsCliCommand
{
    public const int Failure = 1;

    public static Command Create(TextWriter output, TextWriter error)
    {
        var tail = new Option<int?>("--tail", "-n")
        {
            Description = "Show only the last N events.",
            HelpName = "N",
            Validators =
            {
                r =>
                {
                    // NumberStyles.None takes digits only, so "-3", "+5" and " 5" fail to parse,
                    // as does a number too large for int; "0" parses but fails n > 0.
                    if (r.Tokens.Count == 1 && !(int.TryParse(r.Tokens[0].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0))
                    {
                        r.AddError($"--tail '{r.Tokens[0].Value}' must be a whole number of 1 or more.");
                    }
                },
            },
        };
        var events = new Command("events", "Show the event log: what the game reported to its analytics and attribution services.") { tail };
        events.SetAction(parse => Run(parse.GetValue(GlobalOptions.DataDir), parse.GetValue(tail), output, error, TimeZoneInfo.Local));
        return events;
    }

    public static int Run(string? dataDir, int? tail, TextWriter output, TextWriter error, TimeZoneInfo zone)
    {
        string path;
        EventLogContents contents;
        try
        {
            path = EventLogLocation.DefaultPath(dataDir);
            contents = EventLogReader.Read(path, tail);
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"cakeparty events: {FailureText.Of(ex)}");
            return Failure;
        }

        // A log that does not exist yet is a normal state, so it is reported on the output and
        // exits with 0.
        if (!contents.Found)
        {
            output.WriteLine($"No events yet: {path} does not exist.");
            return 0;
        }

        foreach (var record in contents.Events)
        {
            output.WriteLine(EventLineFormatter.Format(record, zone));
        }

        // Skipped lines do not change the exit code, and the count goes to the error writer so
        // that the output holds event lines alone.
        if (contents.SkippedLines > 0)
        {
            error.WriteLine($"cakeparty events: {contents.SkippedLines} lines of {path} are not events and were skipped.");
        }

        return 0;
    }
}
