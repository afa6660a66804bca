/*
 * Collects log lines in memory. Each logger it creates appends to one queue owned by the provider,
 * whatever its category, and the concurrent queue lets several threads log while another reads.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace CakeParty.Engine.Platform;

/// <summary>A logger provider that keeps every line, for tests and for the automation port.</summary>
public sealed class LogCapture : ILoggerProvider
{
    private readonly ConcurrentQueue<LogEntry> _entries = new();

    /// <summary>
    /// Copies the queue on each read, so the list does not grow with later lines.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => [.. _entries];

    public IEnumerable<string> Messages(LogLevel level) =>
        _entries.Where(e => e.Level == level).Select(e => e.Message);

    public ILogger CreateLogger(string categoryName) => new CaptureLogger(this, categoryName);

    public void Clear() => _entries.Clear();

    /// <summary>
    /// Nothing to release; captured entries stay readable afterwards.
    /// </summary>
    public void Dispose()
    {
    }

    private sealed class CaptureLogger(LogCapture owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Formats at once, so the entry keeps the text as it was when logged.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter) =>
            owner._entries.Enqueue(new LogEntry(logLevel, category, formatter(state, exception), exception));
    }
}
