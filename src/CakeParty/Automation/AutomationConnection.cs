using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;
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

    // After a refusal the rest of the client's input is read and dropped for a while before closing, so
    // the close does not reset the connection and destroy the refusal before the client has read it.
    private static readonly TimeSpan s_lingerTime = TimeSpan.FromSeconds(2);
    private const int MaxLingerBytes = 8 * 1024 * 1024;

    private readonly Socket _socket;
    private readonly AutomationToken _token;
    private readonly Action<AutomationRequest> _enqueue;
    private readonly ILogger _logger;
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();
    private Task _completion = Task.CompletedTask;

    // Requests handed to the main thread and not answered yet, plus one while reading goes on: replies
    // end when it drops to zero, so a client that half-closes after its last request still gets them.
    private int _open = 1;

    public AutomationConnection(Socket socket, AutomationToken token, Action<AutomationRequest> enqueue, ILogger logger)
    {
        _socket = socket;
        _token = token;
        _enqueue = enqueue;
        _logger = logger;
    }

    /// <summary>Completes when the client is gone and every reply has been written or given up on.</summary>
    public Task Completion => _completion;

    public void Start()
    {
        var writing = Task.Run(WriteLoopAsync);
        var reading = Task.Run(ReadLoopAsync);
        _completion = Task.WhenAll(reading, writing).ContinueWith(_ => _socket.Dispose(), TaskScheduler.Default);
    }

    /// <summary>Sends the reply to a request that was queued for the main thread.</summary>
    public void Answer(JsonObject reply)
    {
        Send(reply);
        Release();
    }

    /// <summary>Stops reading; replies already queued are still written, then the socket closes.</summary>
    public void Close()
    {
        _outgoing.Writer.TryComplete();
        _stop.Cancel();
    }

    private void Send(JsonObject reply)
    {
        byte[] line = [.. Encoding.UTF8.GetBytes(reply.ToJsonString()), (byte)'\n'];
        _outgoing.Writer.TryWrite(line);
    }

    private void Release()
    {
        if (Interlocked.Decrement(ref _open) == 0)
        {
            _outgoing.Writer.TryComplete();
        }
    }

    private async Task ReadLoopAsync()
    {
        var line = new List<byte>(256);
        var buffer = new byte[4096];
        bool refused = false;
        try
        {
            int read;
            while (!refused && (read = await _socket.ReceiveAsync(buffer, SocketFlags.None, _stop.Token).ConfigureAwait(false)) > 0)
            {
                for (int i = 0; i < read && !refused; i++)
                {
                    if (buffer[i] != (byte)'\n')
                    {
                        line.Add(buffer[i]);
                    }
                    else
                    {
                        refused = !Handle(line);
                        line.Clear();
                    }
                }

                if (!refused && line.Count > MaxLineBytes)
                {
                    Refuse(null, $"request line longer than {MaxLineBytes} bytes");
                    refused = true;
                }
            }

            if (refused)
            {
                await DiscardInputAsync(buffer).ConfigureAwait(false);
            }
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away or the server is shutting down.
        }
        finally
        {
            Release();
        }
    }

    private async Task DiscardInputAsync(byte[] buffer)
    {
        using var linger = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        linger.CancelAfter(s_lingerTime);
        int total = 0, read;
        while (total < MaxLingerBytes && (read = await _socket.ReceiveAsync(buffer, SocketFlags.None, linger.Token).ConfigureAwait(false)) > 0)
        {
            total += read;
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

        ReadOnlySpan<byte> span = CollectionsMarshal.AsSpan(raw);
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

        Interlocked.Increment(ref _open);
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

            _socket.Shutdown(SocketShutdown.Send);
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
        {
            // The client went away; nothing is left to tell it.
            _stop.Cancel();
        }
    }
}
