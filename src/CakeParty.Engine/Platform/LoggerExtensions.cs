using Microsoft.Extensions.Logging;

namespace CakeParty.Engine.Platform;

/// <summary>
/// Plain-text log lines without message templates, so braces in game text are kept as they are. A line below the
/// log's level costs nothing: the arguments are only packed for a line that is written.
/// </summary>
public static class LoggerExtensions
{
    public static void LogDebugLine(this ILogger logger, string message) => Write(logger, LogLevel.Debug, message);

    public static void LogInfoLine(this ILogger logger, string message) => Write(logger, LogLevel.Information, message);

    public static void LogWarningLine(this ILogger logger, string message) => Write(logger, LogLevel.Warning, message);

    public static void LogErrorLine(this ILogger logger, string message) => Write(logger, LogLevel.Error, message);

    private static void Write(ILogger logger, LogLevel level, string message)
    {
        if (logger.IsEnabled(level))
        {
            logger.Log(level, "{Message}", message);
        }
    }
}
