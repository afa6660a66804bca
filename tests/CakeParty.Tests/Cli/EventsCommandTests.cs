/*
 * Checks the events command against a log that the test writes itself with EventLogFile, in the
 * data folder that is then passed on the command line. Records must come back in the order they
 * were appended, one line each, and the tail options keep the last ones. A folder without a log is
 * not an error: the command exits with 0 and names the missing file.
 */
using CakeParty.Cli;
using CakeParty.Sdk.EventLog;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Tests.Cli;

/// <summary>
/// Sharing the collection name keeps xUnit from running these tests in parallel with
/// CommandLineTests, which parses with the same option objects.
/// </summary>
[Collection(nameof(CommandLineTests))]
public sealed class EventsCommandTests
{
    /// <summary>
    /// The two spaces after topping_count_7 are part of the check: the name must be followed by a
    /// gap before the next column.
    /// </summary>
    [Theory]
    [InlineData("", 0, new[] { "topping_count_7  ", "af_inters_displayed", "ad_inter_show" })]
    [InlineData("--tail 2", 0, new[] { "af_inters_displayed", "ad_inter_show" })]
    [InlineData("-n 1", 0, new[] { "ad_inter_show" })]
    [InlineData("--tail 0", CommandLine.UsageError, new string[0])]
    public void Events_prints_the_log_of_the_chosen_data_folder_one_line_each(string options, int expectedCode, string[] expectedNames)
    {
        var data = Directory.CreateTempSubdirectory("cakeparty-events-");
        try
        {
            // The inner block disposes the log before the command runs, so the records are read
            // from a closed file.
            using (var log = new EventLogFile(Path.Combine(data.FullName, EventLogLocation.FileName), 1 << 20, NullLogger.Instance))
            {
                var at = DateTimeOffset.UnixEpoch;
                log.TryAppend(new EventRecord(at, EventRecord.AnalyticsService, "topping_count_7", [new("placement", "home")]));
                log.TryAppend(new EventRecord(at, EventRecord.AttributionService, "af_inters_displayed", []));
                log.TryAppend(new EventRecord(at, EventRecord.AnalyticsService, "ad_inter_show", []));
            }

            // Removing empty entries matters for the first row, where an empty options string must
            // add no argument at all.
            string[] args = ["events", "--data-dir", data.FullName, .. options.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
            using var output = new StringWriter();
            using var error = new StringWriter();
            int code = CommandLine.Run(args, TextReader.Null, output, error);

            Assert.Equal(expectedCode, code);
            string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Comparing the counts first keeps the index below within both arrays, and for --tail
            // 0 it demands empty output.
            Assert.Equal(expectedNames.Length, lines.Length);
            for (int i = 0; i < lines.Length; i++)
            {
                Assert.Contains(expectedNames[i], lines[i], StringComparison.Ordinal);
            }

            // Error text must be present exactly when the command fails.
            Assert.Equal(expectedCode == 0, error.ToString().Length == 0);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Events_says_so_when_nothing_was_logged_yet()
    {
        var data = Directory.CreateTempSubdirectory("cakeparty-events-");
        try
        {
            using var output = new StringWriter();
            int code = CommandLine.Run(["events", "--data-dir", data.FullName], TextReader.Null, output, TextWriter.Null);

            Assert.Equal(0, code);
            Assert.Equal($"No events yet: {Path.Combine(data.FullName, "events.jsonl")} does not exist.", output.ToString().TrimEnd());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
