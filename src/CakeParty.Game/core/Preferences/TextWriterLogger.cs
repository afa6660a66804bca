using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Core.Preferences;

/// <summary>Shows the store's warnings to a person at a terminal, one "warning:" line each.</summary>
internal sealed class TextWriterLogger(TextWriter writer) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (IsEnabled(logLevel))
        {
            writer.WriteLine((logLevel >= LogLevel.Error ? "error: " : "warning: ") + formatter(state, exception));
        }
    }
}
