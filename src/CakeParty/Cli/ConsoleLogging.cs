using Microsoft.Extensions.Logging;

namespace CakeParty.Cli;

/// <summary>The game's log: one line per message on standard error, so standard output stays for results.</summary>
internal static class ConsoleLogging
{
    public static ILoggerFactory Create(LogLevel minimum = LogLevel.Information)
    {
        // Added rather than passed in, so that the factory disposes it (and flushes the log) when it is disposed.
        var factory = new LoggerFactory([], new LoggerFilterOptions { MinLevel = minimum });
#pragma warning disable CA2000 // AddProvider hands it to the factory, which disposes it with itself.
        factory.AddProvider(new LineLoggerProvider(Console.Error));
#pragma warning restore CA2000
        return factory;
    }

    /// <summary>The level asked for by CAKEPARTY_LOG (trace, debug, information, warning, error), else information.</summary>
    public static LogLevel LevelFromEnvironment() =>
        Enum.TryParse<LogLevel>(Environment.GetEnvironmentVariable("CAKEPARTY_LOG"), ignoreCase: true, out var level) ? level : LogLevel.Information;
}
