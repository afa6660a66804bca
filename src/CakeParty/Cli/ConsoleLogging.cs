using Microsoft.Extensions.Logging;

namespace CakeParty.Cli;

/// <summary>The game's log: one line per message on standard error, so standard output stays for results.</summary>
public static class ConsoleLogging
{
    public static ILoggerFactory Create(LogLevel minimum = LogLevel.Information) =>
        new LoggerFactory([new LineLoggerProvider(Console.Error)], new LoggerFilterOptions { MinLevel = minimum });

    /// <summary>The level asked for by CAKEPARTY_LOG (trace, debug, information, warning, error), else information.</summary>
    public static LogLevel LevelFromEnvironment() =>
        Enum.TryParse<LogLevel>(Environment.GetEnvironmentVariable("CAKEPARTY_LOG"), ignoreCase: true, out var level) ? level : LogLevel.Information;
}
