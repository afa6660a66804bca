using System.Runtime.InteropServices;

namespace CakeParty.Audio;

/// <summary>
/// A record stream from the default source on a connection and main loop of its own, driven by the thread that
/// opened it. Every wait is bounded: a turn of <see cref="Pump"/> waits at most the time it is given, so a source
/// that stalls (suspended, a pipe nobody writes) or a server that stops answering never keeps the caller, and the
/// stream is closed the moment the caller stops pumping, whatever the server is doing.
/// </summary>
internal sealed unsafe class PulseRecordStream : IDisposable
{
    private const int ConnectTurnMicroseconds = 20_000;
    private const int ConnectTurns = 250;

    private readonly PulseApi _api;
    private readonly nint _loop;
    private readonly nint _context;
    private readonly short[] _block;
    private int _filled;
    private nint _stream;
    private bool _disposed;

    private PulseRecordStream(PulseApi api, string application, int blockSamples)
    {
        _api = api;
        _block = new short[blockSamples];
        _loop = api.MainloopNew();
        _context = api.ContextNew(api.MainloopGetApi(_loop), application);
    }

    /// <summary>
    /// Connects and opens the stream, 16-bit mono at <paramref name="rate"/> (the server converts what the source
    /// delivers) in blocks of <paramref name="blockSamples"/>, giving up after about five seconds or as soon as
    /// <paramref name="stillWanted"/> turns false.
    /// </summary>
    /// <returns>The open stream; or null with the reason, or with none when it was no longer wanted.</returns>
    public static PulseRecordStream? Open(PulseApi api, string application, string name, int rate, int blockSamples, Func<bool> stillWanted,
        out string? error)
    {
        var record = new PulseRecordStream(api, application, blockSamples);
        error = record.Connect(name, rate, stillWanted, out bool abandoned);
        if (error is null && !abandoned)
        {
            return record;
        }

        record.Dispose();
        return null;
    }

    /// <summary>
    /// Waits at most <paramref name="timeoutMicroseconds"/> for the server, then hands each full block of what has
    /// arrived to <paramref name="onBlock"/> (the same array every time).
    /// </summary>
    /// <returns>Null, or why the stream ended (the server gone, the source removed).</returns>
    public string? Pump(int timeoutMicroseconds, Action<short[]> onBlock)
    {
        if (_api.IterateFor(_loop, timeoutMicroseconds) < 0)
        {
            return Failure() ?? "the sound server's connection failed";
        }

        if (Failure() is { } failed)
        {
            return failed;
        }

        var bytes = MemoryMarshal.AsBytes(_block.AsSpan());
        while (_api.StreamReadableSize(_stream) > 0)
        {
            if (_api.StreamPeek(_stream, out void* data, out nuint length) < 0)
            {
                return _api.Describe(_api.ContextErrno(_context));
            }

            if (length == 0)
            {
                break;
            }

            // A hole (data null) is sound the server lost: dropped, so no block is made up for it.
            if (data is not null)
            {
                var fragment = new ReadOnlySpan<byte>(data, checked((int)length));
                while (fragment.Length > 0)
                {
                    int at = _filled * sizeof(short);
                    int take = Math.Min(fragment.Length & ~1, bytes.Length - at);
                    if (take <= 0)
                    {
                        break;
                    }

                    fragment[..take].CopyTo(bytes[at..]);
                    fragment = fragment[take..];
                    _filled += take / sizeof(short);
                    if (_filled == _block.Length)
                    {
                        onBlock(_block);
                        _filled = 0;
                    }
                }
            }

            _api.StreamDrop(_stream);
        }

        return null;
    }

    /// <summary>Closes the stream and the connection at once: nothing here waits for the server.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_stream != 0)
        {
            _api.StreamDisconnect(_stream);
            _api.StreamUnref(_stream);
        }

        _api.ContextDisconnect(_context);
        _api.ContextUnref(_context);
        _api.MainloopFree(_loop);
    }

    // Null when open (or abandoned); otherwise why it is not.
    private string? Connect(string name, int rate, Func<bool> stillWanted, out bool abandoned)
    {
        abandoned = false;
        if (_api.ContextConnect(_context, PulseApi.ContextNoAutospawn) < 0)
        {
            return "no sound server: " + _api.Describe(_api.ContextErrno(_context));
        }

        string? notReady = WaitFor(() => _api.ContextGetState(_context) == PulseApi.ContextReady, stillWanted, out abandoned);
        if (notReady is not null || abandoned)
        {
            return notReady;
        }

        _stream = _api.StreamNew(_context, name, rate, 1);
        if (_stream == 0 || _api.StreamConnectRecord(_stream, _block.Length * sizeof(short)) < 0)
        {
            return _api.Describe(_api.ContextErrno(_context));
        }

        return WaitFor(() => _api.StreamGetState(_stream) == PulseApi.StreamReady, stillWanted, out abandoned);
    }

    // Null once ready or abandoned (no longer wanted); otherwise why not (failed, no answer in time).
    private string? WaitFor(Func<bool> ready, Func<bool> stillWanted, out bool abandoned)
    {
        abandoned = false;
        for (int turn = 0; turn < ConnectTurns; turn++)
        {
            if (Failure() is { } failed)
            {
                return failed;
            }

            if (ready())
            {
                return null;
            }

            if (!stillWanted())
            {
                abandoned = true;
                return null;
            }

            if (_api.IterateFor(_loop, ConnectTurnMicroseconds) < 0)
            {
                return "the sound server's connection failed";
            }
        }

        return "the sound server did not answer";
    }

    private string? Failure()
    {
        int context = _api.ContextGetState(_context);
        if (context is PulseApi.ContextFailed or PulseApi.ContextTerminated)
        {
            return _api.Describe(_api.ContextErrno(_context));
        }

        if (_stream != 0 && _api.StreamGetState(_stream) is PulseApi.StreamFailed or PulseApi.StreamTerminated)
        {
            return "the input went away: " + _api.Describe(_api.ContextErrno(_context));
        }

        return null;
    }
}
