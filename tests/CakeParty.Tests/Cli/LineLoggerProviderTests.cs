/*
 * Sends messages through a real LoggerFactory into LineLoggerProvider and checks the text that
 * reaches the writer. The first test pins the layout of a line for five levels, the second the
 * level filter and the printing of exceptions.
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
        var output = new StringWriter();
        // Leaving the using block disposes the factory, so the output is read only after logging
        // has ended.
        using (var factory = new LoggerFactory([new LineLoggerProvider(output)], new LoggerFilterOptions { MinLevel = LogLevel.Trace }))
        {
            factory.CreateLogger("CakeParty.Host").Log(level, new EventId(3), "Window open after {Milliseconds:0} ms.", 41.6);
        }

        string line = Assert.Single(output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The clock time may be any digits, the event id stands in brackets, and 41.6 under the
        // format 0 is rounded to 42.
        Assert.Matches($@"^\d\d:\d\d:\d\d {label}: CakeParty\.Host\[3\] Window open after 42 ms\.$", line);
    }

    [Fact]
    public void Messages_below_the_minimum_are_left_out_and_an_exception_follows_its_message()
    {
        var output = new StringWriter();
        // Debug lies below Information, so the factory's filter drops it.
        using (var factory = new LoggerFactory([new LineLoggerProvider(output)], new LoggerFilterOptions { MinLevel = LogLevel.Information }))
        {
            var logger = factory.CreateLogger("Test");
            logger.LogDebug("hidden");
            logger.LogError(new InvalidOperationException("broken cake"), "Failed.");
        }

        string text = output.ToString();
        Assert.DoesNotContain("hidden", text, StringComparison.Ordinal);
        // LogError was given no event id, which prints as 0.
        Assert.Contains("fail: Test[0] Failed.", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: broken cake", text, StringComparison.Ordinal);
    }
}
