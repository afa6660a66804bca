/*
 * Subscribes to a started process's redirected output and error streams and stores their lines
 * together in order of arrival. The handlers run on other threads, so the lock on _text guards
 * both the text and the list.
 */
using System.Diagnostics;
using System.Text;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>Collects a child's standard output and error lines as they come, for assertions and failure messages.</summary>
public sealed class LogBuffer
{
    private readonly StringBuilder _text = new();
    private readonly List<string> _lines = [];

    public static LogBuffer Attach(Process process)
    {
        var log = new LogBuffer();
        process.OutputDataReceived += (_, e) => log.Add(e.Data);
        process.ErrorDataReceived += (_, e) => log.Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return log;
    }

    public string Text
    {
        get
        {
            lock (_text)
            {
                return _text.ToString();
            }
        }
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_text)
            {
                // Hands out a copy, so callers can enumerate it while lines still arrive.
                return [.. _lines];
            }
        }
    }

    /// <summary>The last lines, for a failure message.</summary>
    public string Tail(int count = 40)
    {
        var lines = Lines;
        // With 100 lines and a count of 40 it skips 60; with 10 lines it skips none.
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Count - count)));
    }

    private void Add(string? line)
    {
        // Null data marks the end of a stream, not an empty line.
        if (line is null)
        {
            return;
        }

        lock (_text)
        {
            _text.AppendLine(line);
            _lines.Add(line);
        }
    }
}
