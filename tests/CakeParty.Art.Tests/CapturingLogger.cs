/*
 * Stores each log entry as its level and formatted text, at every level, with the list itself as
 * the lock so that code under test may log from several threads.
 */
using Microsoft.Extensions.Logging;

namespace CakeParty.Art.Tests;

/// <summary>Keeps what was logged so a test can check that a problem was reported.</summary>
internal sealed class CapturingLogger : ILogger
{
    private readonly List<(LogLevel Level, string Message)> _entries = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (_entries)
            {
                // A copy is returned so that a test can enumerate it while entries are still being
                // added.
                return [.. _entries];
            }
        }
    }

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (_entries)
        {
            _entries.Add((logLevel, formatter(state, exception)));
        }
    }
}
