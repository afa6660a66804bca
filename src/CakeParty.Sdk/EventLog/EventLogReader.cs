using CakeParty.Engine.Platform.Files;

namespace CakeParty.Sdk.EventLog;

/// <summary>Reads the event log back, the rotated generation first, keeping only the last events when asked.</summary>
public static class EventLogReader
{
    /// <summary>The events of <paramref name="logPath"/> and its rotated generation, oldest first; lines that are not events are counted.</summary>
    public static EventLogContents Read(string logPath, int? tail = null)
    {
        ArgumentNullException.ThrowIfNull(logPath);
        if (tail is < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(tail), tail, "The tail must hold at least one event.");
        }

        var events = new Queue<EventRecord>();
        int skipped = 0;
        bool found = false;
        foreach (string path in new[] { EventLogLocation.RotatedPath(logPath), Path.GetFullPath(logPath) })
        {
            // The game writes its log only as a regular file of the user's own; anything else at the name (a FIFO
            // would block the reader for ever) was put there by someone else and is not read.
            var entry = FileSystemEntry.Of(path);
            if (!entry.Exists)
            {
                continue;
            }

            if (!entry.IsOwnRegularFile)
            {
                throw new IOException($"'{path}' is {entry.Describe()}, not the event log the game writes; it was left as it is.");
            }

            found = true;
            byte[] bytes;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            {
                bytes = new byte[stream.Length];
                bytes = bytes[..stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false)];
            }

            // Lines are taken as bytes, so that a line that is not UTF-8 is refused rather than read with stand-in characters.
            for (var rest = bytes.AsSpan(); !rest.IsEmpty;)
            {
                int end = rest.IndexOf((byte)'\n');
                var line = (end < 0 ? rest : rest[..end]).TrimEnd((byte)'\r');
                rest = end < 0 ? [] : rest[(end + 1)..];
                if (line.IsEmpty)
                {
                    continue;
                }

                if (!EventJson.TryParse(line, out var record, out _))
                {
                    skipped++;
                    continue;
                }

                events.Enqueue(record!);
                if (tail is { } n && events.Count > n)
                {
                    events.Dequeue();
                }
            }
        }

        return new EventLogContents(found, [.. events], skipped);
    }
}
