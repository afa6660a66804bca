/*
 * Sends messages through a real LoggerFactory into a LineLoggerProvider that writes to a string,
 * then inspects the text. A message must take one line made of time, level label, category, event
 * id and formatted text, and characters in a logged value that could break or disguise that line
 * must appear as escapes. An exception is written after its message.
 */
using CakeParty.Cli;
using Microsoft.Extensions.Logging;

namespace CakeParty.Tests.Cli;

public sealed class LineLoggerProviderTests
{
    [Theory]
    [InlineData(LogLevel.Debug, "dbug")]
    [InlineData(LogLevel.Information, "info")]
    [InlineData(LogLevel.Warning, "warn")]
    [InlineData(LogLevel.Error, "fail")]
    [InlineData(LogLevel.Critical, "crit")]
    public void A_message_is_one_line_with_its_level_category_and_formatted_text(LogLevel level, string label)
    {
        using var output = new StringWriter();
        using var provider = new LineLoggerProvider(output);
        // The Trace minimum lets the Debug row through the factory's filter. The factory is
        // disposed before the output is read.
        using (var factory = new LoggerFactory([provider], new LoggerFilterOptions { MinLevel = LogLevel.Trace }))
        {
            factory.CreateLogger("CakeParty.Host").Log(level, new EventId(3), "Window open after {Milliseconds:0} ms.", 41.6);
        }

        string line = Assert.Single(output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The clock time is matched only by its shape, since it differs on each run. The format
        // {Milliseconds:0} rounds 41.6 to 42, and the 3 in brackets is the event id.
        Assert.Matches($@"^\d\d:\d\d:\d\d {label}: CakeParty\.Host\[3\] Window open after 42 ms\.$", line);
    }

    [Fact]
    public void Messages_below_the_minimum_are_left_out_and_an_exception_follows_its_message()
    {
        using var output = new StringWriter();
        using var provider = new LineLoggerProvider(output);
        // With Information as the minimum, the debug message is filtered out while the error
        // passes.
        using (var factory = new LoggerFactory([provider], new LoggerFilterOptions { MinLevel = LogLevel.Information }))
        {
            var logger = factory.CreateLogger("Test");
            logger.LogDebug("hidden");
            logger.LogError(new InvalidOperationException("broken cake"), "Failed.");
        }

        string text = output.ToString();
        Assert.DoesNotContain("hidden", text, StringComparison.Ordinal);
        // No event id was given to LogError, so the brackets hold 0.
        Assert.Contains("fail: Test[0] Failed.", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: broken cake", text, StringComparison.Ordinal);
    }

    // A remote value with a newline in it forged a crit line of its own; one with an escape drove the terminal.
    [Theory]
    [InlineData("45\n12:00:00 crit: CakeParty[0] forged", "45\\n12:00:00 crit: CakeParty[0] forged")]
    [InlineData("\u001b[2Jcleared", "\\u001b[2Jcleared")]
    [InlineData("a\r\tb\u2028c\u202ed", "a\\r\\tb\\u2028c\\u202ed")]
    public void Outside_text_in_a_message_is_escaped_onto_its_one_line(string value, string shown)
    {
        using var output = new StringWriter();
        using var provider = new LineLoggerProvider(output);
        using (var factory = new LoggerFactory([provider], new LoggerFilterOptions { MinLevel = LogLevel.Trace }))
        {
            factory.CreateLogger("CakeParty.RemoteConfig").LogWarning("Remote value inter_ads_time is not a number: {Value}.", value);
        }

        // A line break that slipped through from the value would make a second line here and fail
        // the test.
        string line = Assert.Single(output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith($"Remote value inter_ads_time is not a number: {shown}.", line, StringComparison.Ordinal);
        // This catches characters below U+0020 only; the line separator U+2028 and the direction
        // override U+202E are covered by the exact ending checked above.
        Assert.DoesNotContain(line, c => c < ' ');
    }
}
