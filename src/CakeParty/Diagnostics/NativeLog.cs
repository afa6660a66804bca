using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace CakeParty.Diagnostics;

/// <summary>Raylib's own messages, warnings and worse, as lines of the game's log.</summary>
internal static unsafe class NativeLog
{
    private static ILogger? s_logger;
    private static TraceLogLevel s_level = TraceLogLevel.Warning;

    public static void Attach(ILogger logger)
    {
        s_logger = logger;
        Raylib.SetTraceLogCallback(&OnMessage);
        Raylib.SetTraceLogLevel(s_level);
    }

    /// <summary>Silences raylib until <see cref="Restore"/>, for calls whose failure the caller reports itself.</summary>
    public static TraceLogLevel Quiet()
    {
        var previous = s_level;
        s_level = TraceLogLevel.None;
        Raylib.SetTraceLogLevel(s_level);
        return previous;
    }

    public static void Restore(TraceLogLevel level)
    {
        s_level = level;
        Raylib.SetTraceLogLevel(level);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var logger = s_logger;
        if (logger is null)
        {
            return;
        }

        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args);
            var severity = (TraceLogLevel)level switch
            {
                TraceLogLevel.Fatal => LogLevel.Critical,
                TraceLogLevel.Error => LogLevel.Error,
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Info => LogLevel.Information,
                _ => LogLevel.Debug,
            };
            logger.Log(severity, "raylib: {Message}", message);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException)
        {
            // A message that cannot be formatted is not worth failing a native call over.
        }
    }
}
