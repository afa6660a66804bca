using CakeParty.Engine.Platform.Files;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.EventLog;

/// <summary>
/// Appends events as JSON lines, flushed line by line so a reader (or a crash) sees every complete event.
/// When a line would take the file past its size limit the file is renamed to events.1.jsonl (replacing
/// the generation before) and a fresh one is started. Safe to call from any thread. A file that cannot be
/// written is reported once; the next event tries again.
/// </summary>
public sealed class EventLogFile : IDisposable
{
    private static readonly byte[] s_newLine = "\n"u8.ToArray();

    private readonly object _gate = new();
    private readonly ILogger _logger;
    private FileStream? _stream;
    private bool _failing;
    private bool _disposed;

    public EventLogFile(string path, long rotateBytes, ILogger logger)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(rotateBytes, 1);
        Path = System.IO.Path.GetFullPath(path);
        RotatedPath = EventLogLocation.RotatedPath(Path);
        RotateBytes = rotateBytes;
        _logger = logger;
    }

    public string Path { get; }

    public string RotatedPath { get; }

    public long RotateBytes { get; }

    /// <summary>Makes the folder and opens the file for appending; throws what stands in the way.</summary>
    public void EnsureWritable()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _stream ??= Open();
        }
    }

    /// <summary>Appends one event; false when it could not be written (reported once until writing works again).</summary>
    public bool TryAppend(EventRecord record)
    {
        byte[] line = EventJson.ToLine(record);
        lock (_gate)
        {
            if (_disposed)
            {
                return false;
            }

            try
            {
                _stream ??= Open();
                if (_stream.Length > 0 && _stream.Length + line.Length + 1 > RotateBytes)
                {
                    Rotate();
                }

                _stream.Write(line);
                _stream.Write(s_newLine);
                _stream.Flush();
                if (_failing)
                {
                    _failing = false;
                    _logger.LogInformation("The event log {Path} is written again.", Path);
                }

                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _stream?.Dispose();
                _stream = null;
                if (!_failing)
                {
                    _failing = true;
                    _logger.LogWarning("The event log {Path} cannot be written ({Reason}); events are not kept on disk until it can.", Path, ex.Message);
                }

                return false;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _stream?.Dispose();
            _stream = null;
        }
    }

    private void Rotate()
    {
        _stream!.Dispose();
        _stream = null;
        OwnFiles.EnsureReplaceable(RotatedPath);
        File.Move(Path, RotatedPath, overwrite: true);
        _stream = Open();
    }

    private FileStream Open()
    {
        // The log says what the player did: it is kept private to the user.
        string folder = System.IO.Path.GetDirectoryName(Path)!;
        var options = new FileStreamOptions
        {
            Mode = FileMode.Append,
            Access = FileAccess.Write,
            Share = FileShare.Read | FileShare.Delete,
        };
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        // Appending follows a link at the name, so anything but our own file there is refused, not written through.
        OwnFiles.EnsureReplaceable(Path);
        return new FileStream(Path, options);
    }
}
