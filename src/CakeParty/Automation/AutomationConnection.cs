using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading.Channels;

namespace CakeParty.Automation;

/// <summary>
/// One client. Reading, parsing and checking the token happen on a pool thread; authenticated requests go
/// to the server's queue for the main thread; replies are written by a second pool thread in the order
/// they were sent, so the main thread never waits on a slow client. What a client may cost is bounded by
/// <see cref="AutomationLimits"/>: until it has shown the token it gets no second chance and little time,
/// and a client that sends faster than it reads is refused rather than buffered without end. The connection owns its
/// socket, timer and cancellation sources and disposes them once both loops are over (<see cref="Completion"/>).
/// </summary>
internal sealed class AutomationConnection : IDisposable
{
    /// <summary>The longest request line accepted, newline excluded.</summary>
    public const int MaxLineBytes = 64 * 1024;

    // After a refusal the rest of the client's input is read and dropped for a while before closing, so
    // the close does not reset the connection and destroy the refusal before the client has read it. A
    // client that reads nothing at all is given up on after twice that.
    private static readonly TimeSpan s_lingerTime = TimeSpan.FromSeconds(2);
    private const int MaxLingerBytes = 8 * 1024 * 1024;

    private readonly Socket _socket;
    private readonly AutomationToken _token;
    private readonly AutomationLimits _limits;
    private readonly Action<AutomationRequest> _enqueue;
    private readonly Func<CancellationToken, Task> _takeSlot;
    private readonly Action<AutomationConnection> _authenticatedNow;
    private readonly RefusalLog _refusals;
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();
    private readonly CancellationTokenSource _receiving;
    private readonly CancellationTokenSource _sending = new();
    private Timer? _authenticationDeadline;
    private Task _completion = Task.CompletedTask;

    // Requests handed to the main thread and not answered yet, plus one while reading goes on: replies
    // end when it drops to zero, so a client that half-closes after its last request still gets them.
    private int _open = 1;

    // Replies owed (being served, or waiting for the main thread) or queued and not yet written, and the
    // bytes of those queued: what the client has asked for and not read.
    private int _unreadReplies;
    private long _queuedBytes;
    private int _refused;
    private volatile bool _authenticated;
    private volatile bool _tokenShown;
    private int _holdsSlot;
    private int _disposed;

    /// <param name="takeSlot">Waits for one of the server's serving slots; taken once the client shows the token.</param>
    /// <param name="authenticatedNow">Told once the client holds a slot and is served.</param>
    public AutomationConnection(Socket socket, AutomationToken token, AutomationLimits limits, Action<AutomationRequest> enqueue,
        Func<CancellationToken, Task> takeSlot, Action<AutomationConnection> authenticatedNow, RefusalLog refusals)
    {
        _socket = socket;
        _token = token;
        _limits = limits;
        _enqueue = enqueue;
        _takeSlot = takeSlot;
        _authenticatedNow = authenticatedNow;
        _refusals = refusals;
        _receiving = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
    }

    /// <summary>Completes when the client is gone and every reply has been written or given up on.</summary>
    public Task Completion => _completion;

    /// <summary>True once the client has shown the token and taken a serving slot (which the server gives back at the end).</summary>
    public bool HoldsSlot => Volatile.Read(ref _holdsSlot) != 0;

    /// <summary>When the connection was accepted, for choosing which waiting connection gives way to a new one.</summary>
    public long AcceptedAt { get; } = Environment.TickCount64;

    private bool Refused => Volatile.Read(ref _refused) != 0;

    public void Start()
    {
        _authenticationDeadline = new Timer(_ => RefuseUnauthenticated(), null, _limits.AuthenticationTimeout, Timeout.InfiniteTimeSpan);
        var writing = Task.Run(WriteLoopAsync);
        var reading = Task.Run(ReadLoopAsync);
        _completion = Task.WhenAll(reading, writing).ContinueWith(_ => Dispose(), TaskScheduler.Default);
    }

    /// <summary>Lets go of the socket, the timer and the cancellation sources; the loops are over by then (or never ran).</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        _authenticationDeadline?.Dispose();
        _socket.Dispose();
        _receiving.Dispose();
        _sending.Dispose();
        _stop.Dispose();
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
        Cancel(_stop);
    }

    private void Cancel(CancellationTokenSource source, TimeSpan? after = null)
    {
        // The server may close, and the deadline fire, just as the connection ends and lets its sources go.
        try
        {
            if (after is { } delay)
            {
                source.CancelAfter(delay);
            }
            else
            {
                source.Cancel();
            }
        }
        catch (ObjectDisposedException) when (Volatile.Read(ref _disposed) != 0)
        {
            // Over already: nothing is left to stop.
        }
    }

    private void Send(JsonObject reply)
    {
        byte[] line = [.. Encoding.UTF8.GetBytes(reply.ToJsonString()), (byte)'\n'];
        if (_outgoing.Writer.TryWrite(line))
        {
            Interlocked.Add(ref _queuedBytes, line.Length);
        }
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
        try
        {
            try
            {
                int read;
                while (!Refused && (read = await _socket.ReceiveAsync(buffer, SocketFlags.None, _receiving.Token).ConfigureAwait(false)) > 0)
                {
                    for (int i = 0; i < read && !Refused; i++)
                    {
                        if (buffer[i] != (byte)'\n')
                        {
                            line.Add(buffer[i]);
                            continue;
                        }

                        // A client costs a serving slot only once it has shown the token; until then it is
                        // read and timed out on its own, so idle or slow connections cannot keep others out.
                        if (!_authenticated && ShowsToken(line))
                        {
                            _tokenShown = true;
                            await _takeSlot(_receiving.Token).ConfigureAwait(false);
                            Volatile.Write(ref _holdsSlot, 1);
                            _authenticatedNow(this);
                        }

                        if (Handle(line))
                        {
                            line.Clear();
                        }
                    }

                    if (!Refused && line.Count > MaxLineBytes)
                    {
                        Refuse(null, $"request line longer than {MaxLineBytes} bytes");
                    }
                }
            }
            catch (OperationCanceledException) when (Refused && !_stop.IsCancellationRequested)
            {
                // Refused while waiting for input (the token came too late): linger as after any refusal.
            }

            if (Refused)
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
            return Refuse(null, $"request line longer than {MaxLineBytes} bytes");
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

        // A client that does not know the secret learns nothing and gets no second try on this connection.
        if (request.IsMalformed && !_authenticated)
        {
            return Refuse(request.Id, request.Error!);
        }

        if (!request.IsMalformed && !_token.Matches(request.Token))
        {
            return Refuse(request.Id, request.Token is null && !request.HasTokenOfWrongType ? "missing token" : "invalid token");
        }

        _authenticated = true;
        if (Interlocked.Increment(ref _unreadReplies) > _limits.MaxPendingReplies || Interlocked.Read(ref _queuedBytes) > _limits.MaxQueuedBytes)
        {
            return Refuse(request.Id, "too many replies left unread; read the replies before sending more requests");
        }

        if (request.IsMalformed)
        {
            Send(AutomationReply.Error(request.Id, request.Error!));
            return true;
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

    private bool ShowsToken(List<byte> raw)
    {
        ReadOnlySpan<byte> span = CollectionsMarshal.AsSpan(raw);
        if (raw.Count > MaxLineBytes)
        {
            return false;
        }

        var request = RequestLine.Parse(span.Length > 0 && span[^1] == (byte)'\r' ? span[..^1] : span);
        return !request.IsMalformed && _token.Matches(request.Token);
    }

    private void RefuseUnauthenticated()
    {
        if (!_authenticated && !_tokenShown)
        {
            Refuse(null, $"no request with the token within {_limits.AuthenticationTimeout.TotalSeconds:0.#} seconds");
            Cancel(_receiving);
        }
    }

    /// <summary>Sends one last error and ends the connection; only the first refusal counts (and is logged).</summary>
    private bool Refuse(JsonNode? id, string error)
    {
        if (Interlocked.Exchange(ref _refused, 1) != 0)
        {
            return false;
        }

        _refusals.Refused(error);
        Send(AutomationReply.Error(id, error));
        _outgoing.Writer.TryComplete();
        Cancel(_sending, s_lingerTime * 2);
        return false;
    }

    private async Task WriteLoopAsync()
    {
        try
        {
            await foreach (var line in _outgoing.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                await _socket.SendAsync(line, SocketFlags.None, _sending.Token).ConfigureAwait(false);
                Interlocked.Add(ref _queuedBytes, -line.Length);
                Interlocked.Decrement(ref _unreadReplies);
            }

            _socket.Shutdown(SocketShutdown.Send);
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The client went away, or read nothing for too long after a refusal; nothing is left to tell it.
            await _stop.CancelAsync().ConfigureAwait(false);
        }
    }
}
