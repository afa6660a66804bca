using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace CakeParty.Cli;

/// <summary>The game's log: one line per message on standard error, so standard output stays for results.</summary>
public static class ConsoleLogging
{
    public static ILoggerFactory Create(LogLevel minimum = LogLevel.Information) =>
        LoggerFactory.Create(builder => builder
            .SetMinimumLevel(minimum)
            .AddConsole(o => o.LogToStandardErrorThreshold = LogLevel.Trace)
            .AddSimpleConsole(o =>
            {
                o.SingleLine = true;
                o.TimestampFormat = "HH:mm:ss ";
                o.IncludeScopes = false;
                o.ColorBehavior = LoggerColorBehavior.Default;
            }));

    /// <summary>The level asked for by CAKEPARTY_LOG (trace, debug, information, warning, error), else information.</summary>
    public static LogLevel LevelFromEnvironment() =>
        Enum.TryParse<LogLevel>(Environment.GetEnvironmentVariable("CAKEPARTY_LOG"), ignoreCase: true, out var level) ? level : LogLevel.Information;
}
