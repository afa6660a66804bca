using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CakeParty.Automation.Tests.Support;

/// <summary>A raw client of the port: writes whatever bytes a test wants and collects reply lines as they come.</summary>
public sealed class ProtocolClient : IDisposable
{
    private readonly TcpClient _tcp;
    private readonly NetworkStream _stream;
    private readonly StreamReader _reader;
    private Task<string?>? _pendingRead;

    public ProtocolClient(int port)
    {
        _tcp = new TcpClient();
        _tcp.Connect(IPAddress.Loopback, port);
        _stream = _tcp.GetStream();
        _reader = new StreamReader(_stream, Encoding.UTF8);
    }

    public void Write(string text) => Write(Encoding.UTF8.GetBytes(text));

    public void Write(ReadOnlySpan<byte> bytes)
    {
        _stream.Write(bytes);
        _stream.Flush();
    }

    public void WriteLine(string line) => Write(line + "\n");

    /// <summary>Stops sending; replies can still arrive.</summary>
    public void ShutdownSend() => _tcp.Client.Shutdown(SocketShutdown.Send);

    /// <summary>
    /// True when a reply line (or the end of the stream, as null) has arrived; never waits for one.
    /// A reset from the server counts as the end of the stream.
    /// </summary>
    public bool TryTake(out string? line)
    {
        _pendingRead ??= ReadLineOrEndAsync();
        if (!_pendingRead.IsCompleted)
        {
            line = null;
            return false;
        }

        line = _pendingRead.Result;
        _pendingRead = null;
        return true;
    }

    /// <summary>For when no frames run any more (after the server is disposed): waits up to <paramref name="limit"/>.</summary>
    public bool TryTakeWithin(TimeSpan limit, out string? line)
    {
        _pendingRead ??= ReadLineOrEndAsync();
        _pendingRead.Wait(limit);
        return TryTake(out line);
    }

    private async Task<string?> ReadLineOrEndAsync()
    {
        try
        {
            return await _reader.ReadLineAsync();
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        _reader.Dispose();
        _stream.Dispose();
        _tcp.Dispose();
    }
}
