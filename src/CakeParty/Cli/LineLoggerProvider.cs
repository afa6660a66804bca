using System.Globalization;
using CakeParty.Engine.Platform;
using Microsoft.Extensions.Logging;

namespace CakeParty.Cli;

/// <summary>
/// Writes each message as one line, "HH:mm:ss level: Category[event] message", straight to a text writer
/// (standard error), with an exception's own text on the lines after it. Light on purpose: it needs no
/// options, configuration or background queue, so it is ready within the first milliseconds of the process.
/// </summary>
internal sealed class LineLoggerProvider(TextWriter output) : ILoggerProvider
{
    private readonly Lock _gate = new();

    public ILogger CreateLogger(string categoryName) => new LineLogger(this, categoryName);

    public void Dispose() => output.Flush();

    internal void Write(LogLevel level, string category, EventId id, string message, Exception? exception)
    {
        // A message may carry outside text; escaped, it can neither forge a line of its own nor drive the terminal.
        string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss} {Label(level)}: {category}[{id.Id}] {PrintableText.Escape(message)}");
        lock (_gate)
        {
            output.WriteLine(line);
            if (exception is not null)
            {
                output.WriteLine(exception.ToString());
            }

            output.Flush();
        }
    }

    /// <summary>The four-letter level names of .NET's console log.</summary>
    public static string Label(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        LogLevel.Critical => "crit",
        _ => "none",
    };

    private sealed class LineLogger(LineLoggerProvider provider, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                provider.Write(logLevel, category, eventId, formatter(state, exception), exception);
            }
        }
    }
}
