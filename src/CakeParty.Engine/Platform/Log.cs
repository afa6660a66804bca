/*
 * Forwards static log calls to the logger of whichever world is current, so callers need not hold
 * one. With no current world the line is silently dropped.
 */
using CakeParty.Engine.Core;
using Microsoft.Extensions.Logging;

namespace CakeParty.Engine.Platform;

/// <summary>Debug, warning and error lines into the current world's logger.</summary>
public static class Log
{
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Information, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string message) =>
        World.CurrentOrNull?.Logger.Log(LogLevel.Error, exception, "{Message}", message);

    /// <summary>
    /// The text is passed as an argument of a fixed template, so braces in it are not parsed as
    /// placeholders.
    /// </summary>
    private static void Write(LogLevel level, string message) =>
        World.CurrentOrNull?.Logger.Log(level, "{Message}", message);
}
