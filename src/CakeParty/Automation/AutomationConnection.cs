using System.Net.Sockets;
using System.Text.Json.Nodes;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;

namespace CakeParty.Automation;

/// <summary>
/// One client. Reading, parsing and checking the token happen on a pool thread; authenticated requests go
/// to the server's queue for the main thread; replies are written by a second pool thread in the order
/// they were sent, so the main thread never waits on a slow client.
/// </summary>
internal sealed class AutomationConnection
{
    /// <summary>The longest request line accepted, newline excluded.</summary>
    public const int MaxLineBytes = 64 * 1024;

    private readonly Socket _socket;
    private readonly AutomationToken _token;
    private readonly Action<AutomationRequest> _enqueue;
    private readonly ILogger _logger;
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();
    private Task _reading = Task.CompletedTask;
    private Task _writing = Task.CompletedTask;

    public AutomationConnection(Socket socket, AutomationToken token, Action<AutomationRequest> enqueue, ILogger logger)
    {
        _socket = socket;
        _token = token;
        _enqueue = enqueue;
        _logger = logger;
    }

    /// <summary>Completes when the client is gone and every reply has been written or given up on.</summary>
    public Task Completion => Task.WhenAll(_reading, _writing);

    public void Start()
    {
        _writing = Task.Run(WriteLoopAsync);
        _reading = Task.Run(ReadLoopAsync);
    }

    /// <summary>Queues a reply; replies to a client that has gone are dropped.</summary>
    public void Send(JsonObject reply)
    {
        byte[] line = [.. System.Text.Encoding.UTF8.GetBytes(reply.ToJsonString()), (byte)'\n'];
        _outgoing.Writer.TryWrite(line);
    }

    /// <summary>Stops reading; replies already queued are still written, then the socket closes.</summary>
    public void Close()
    {
        _outgoing.Writer.TryComplete();
        _stop.Cancel();
    }

    private async Task ReadLoopAsync()
    {
        var line = new List<byte>(256);
        var buffer = new byte[4096];
        try
        {
            while (true)
            {
                int read = await _socket.ReceiveAsync(buffer, SocketFlags.None, _stop.Token).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }

                for (int i = 0; i < read; i++)
                {
                    if (buffer[i] != (byte)'\n')
                    {
                        line.Add(buffer[i]);
                        continue;
                    }

                    if (!Handle(line))
                    {
                        return;
                    }

                    line.Clear();
                }

                if (line.Count > MaxLineBytes)
                {
                    Refuse(null, $"request line longer than {MaxLineBytes} bytes");
                    return;
                }
            }
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away or the server is shutting down.
        }
        finally
        {
            _outgoing.Writer.TryComplete();
        }
    }

    /// <summary>Handles one line; false when the connection must end.</summary>
    private bool Handle(List<byte> raw)
    {
        if (raw.Count > MaxLineBytes)
        {
            Refuse(null, $"request line longer than {MaxLineBytes} bytes");
            return false;
        }

        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(raw);
        if (span.Length > 0 && span[^1] == (byte)'\r')
        {
            span = span[..^1];
        }

        if (span.Trim((byte)' ').IsEmpty)
        {
            return true;
        }

        var request = RequestLine.Parse(span);
        if (request.IsMalformed)
        {
            Send(AutomationReply.Error(request.Id, request.Error!));
            return true;
        }

        // A client that does not know the secret learns nothing and gets no second try on this connection.
        if (!_token.Matches(request.Token))
        {
            Refuse(request.Id, request.Token is null ? "missing token" : "invalid token");
            return false;
        }

        if (string.IsNullOrEmpty(request.Command))
        {
            Send(AutomationReply.Error(request.Id, "missing \"cmd\""));
            return true;
        }

        _enqueue(new AutomationRequest(this, request.Id, request.Command, request.Body));
        return true;
    }

    private void Refuse(JsonNode? id, string error)
    {
        _logger.LogWarning("Automation port: refused a client ({Reason}).", error);
        Send(AutomationReply.Error(id, error));
        _outgoing.Writer.TryComplete();
    }

    private async Task WriteLoopAsync()
    {
        try
        {
            await foreach (var line in _outgoing.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                await _socket.SendAsync(line, SocketFlags.None).ConfigureAwait(false);
            }

            _socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
        {
            // The client went away; nothing is left to tell it.
        }
        finally
        {
            _stop.Cancel();
            _socket.Dispose();
        }
    }
}
