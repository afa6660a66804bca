using Microsoft.Extensions.Logging;

namespace CakeParty.Engine.Platform;

/// <summary>Plain-text log lines without message templates, so braces in game text are kept as they are.</summary>
public static class LoggerExtensions
{
    public static void LogDebugLine(this ILogger logger, string message) => logger.Log(LogLevel.Debug, "{Message}", message);

    public static void LogInfoLine(this ILogger logger, string message) => logger.Log(LogLevel.Information, "{Message}", message);

    public static void LogWarningLine(this ILogger logger, string message) => logger.Log(LogLevel.Warning, "{Message}", message);

    public static void LogErrorLine(this ILogger logger, string message) => logger.Log(LogLevel.Error, "{Message}", message);
}
