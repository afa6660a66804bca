using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using CakeParty.Engine.Platform.Files;
using Microsoft.Extensions.Logging;

namespace CakeParty.Automation;

/// <summary>
/// The automation port: newline-delimited JSON on 127.0.0.1 for test drivers. Network I/O runs on pool
/// threads; commands run on the main thread inside <see cref="ServePending"/>, which the host calls once
/// per frame after presenting it. See <see cref="IAutomationHost"/> for the hosting steps.
/// </summary>
internal sealed class AutomationServer : IDisposable
{
    private static readonly TimeSpan s_flushTimeout = TimeSpan.FromSeconds(2);

    private readonly TcpListener _listener;
    private readonly AutomationToken _token;
    private readonly AutomationCommands _commands;
    private readonly ILogger _logger;
    private readonly ConcurrentQueue<AutomationRequest> _requests = new();
    private readonly ConcurrentDictionary<AutomationConnection, byte> _connections = new();
    private readonly AutomationLimits _limits;
    private readonly SemaphoreSlim _slots;
    private readonly CancellationTokenSource _stopAccepting = new();
    private readonly Task _accepting;
    private readonly FileSystemEntry _written;
    private readonly ConcurrentDictionary<AutomationConnection, byte> _waitingForToken = new();
    private readonly RefusalLog _refusals;
    private int _toldFull;
    private bool _disposed;

    private AutomationServer(IAutomationHost host, TcpListener listener, AutomationToken token, string endpointFile, FileSystemEntry written, AutomationLimits limits, ILogger logger)
    {
        _written = written;
        _listener = listener;
        _token = token;
        _limits = limits;
        _slots = new SemaphoreSlim(limits.MaxConnections, limits.MaxConnections);
        _logger = logger;
        _refusals = new RefusalLog(logger);
        _commands = new AutomationCommands(host);
        EndpointFile = endpointFile;
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptLoopAsync);
    }

    public int Port { get; }

    /// <summary>Where the port and token were written.</summary>
    public string EndpointFile { get; }

    /// <summary>Listens on 127.0.0.1 and writes the endpoint file; throws <see cref="IOException"/> when either fails.</summary>
    public static AutomationServer Start(IAutomationHost host, AutomationOptions options, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        if (options.Port is < 0 or > IPEndPoint.MaxPort)
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.Port, $"The automation port must be from 0 to {IPEndPoint.MaxPort}.");
        }

        if (options.Limits is { MaxConnections: < 1 } or { MaxPendingReplies: < 1 } or { MaxQueuedBytes: < 1 })
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.Limits, "The automation port's limits must each allow at least one.");
        }

        var listener = new TcpListener(IPAddress.Loopback, options.Port);
        try
        {
            listener.Start();
        }
        catch (SocketException ex)
        {
            throw new IOException($"Cannot listen for automation on 127.0.0.1:{options.Port}: {ex.Message}", ex);
        }

        var token = AutomationToken.Generate();
        string file = Path.GetFullPath(options.EndpointFile ?? AutomationEndpointFile.DefaultPath);
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        FileSystemEntry written;
        try
        {
            written = AutomationEndpointFile.Write(file, port, token, createFolders: options.EndpointFile is null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            listener.Stop();
            throw new IOException($"Cannot write the automation endpoint file '{file}': {ex.Message}", ex);
        }

        logger.LogInformation("Automation port listening on 127.0.0.1:{Port}; endpoint and token in {File}.", port, file);
        return new AutomationServer(host, listener, token, file, written, options.Limits ?? AutomationLimits.Default, logger);
    }

    /// <summary>Serves the requests that arrived since the last call and finishes waits that are due. Main thread only.</summary>
    public void ServePending()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _commands.BeginFrame();
        int count = _requests.Count;
        for (int i = 0; i < count && _requests.TryDequeue(out var request); i++)
        {
            _commands.Execute(request);
        }
    }

    /// <summary>Stops listening, fails what is still waiting, flushes replies (briefly) and removes the endpoint file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Volatile.Write(ref _disposed, true);
        _stopAccepting.Cancel();
        _listener.Stop();
        while (_requests.TryDequeue(out var request))
        {
            request.Fail("the game is shutting down");
        }

        _commands.FailWaiting("the game is shutting down");
        var closing = new List<Task>();
        foreach (var connection in _connections.Keys)
        {
            connection.Close();
            closing.Add(connection.Completion);
        }

        closing.Add(_accepting);
        bool over;
        try
        {
            over = Task.WaitAll([.. closing], s_flushTimeout);
        }
        catch (AggregateException)
        {
            // A connection that failed while closing has nothing more to flush.
            over = closing.TrueForAll(t => t.IsCompleted);
        }

        AutomationEndpointFile.DeleteIfOwned(EndpointFile, _written, _token);
        _refusals.Dispose();
        if (over)
        {
            // Only once no connection is left to give back a slot or wait for one.
            _slots.Dispose();
            _stopAccepting.Dispose();
        }
    }

    // Every client is accepted at once and has its own short time to show the token, holding no serving slot
    // until it does, so connections that send nothing (or send slowly) cannot keep a client with the token
    // waiting. Past MaxWaitingForToken such connections, the oldest gives way. A client with the token waits
    // for one of MaxConnections slots; that is said once, so connecting over and over cannot fill the log.
    private async Task AcceptLoopAsync()
    {
        while (true)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_stopAccepting.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException or InvalidOperationException or OperationCanceledException)
            {
                return;
            }

            socket.NoDelay = true;
            MakeRoomForOneMore();
            var connection = new AutomationConnection(socket, _token, _limits, _requests.Enqueue, TakeSlotAsync, c => _waitingForToken.TryRemove(c, out _), _refusals);
            _connections[connection] = 0;
            _waitingForToken[connection] = 0;
            connection.Start();
            _ = connection.Completion.ContinueWith(_ =>
            {
                _connections.TryRemove(connection, out byte _);
                _waitingForToken.TryRemove(connection, out byte _);
                if (connection.HoldsSlot)
                {
                    _slots.Release();
                }
            }, TaskScheduler.Default);
            if (Volatile.Read(ref _disposed))
            {
                connection.Close();
            }
        }
    }

    private async Task TakeSlotAsync(CancellationToken cancel)
    {
        if (_slots.CurrentCount == 0 && Interlocked.Exchange(ref _toldFull, 1) == 0)
        {
            _logger.LogInformation("Automation port: {Count} clients connected; more wait until one leaves.", _limits.MaxConnections);
        }

        using var either = CancellationTokenSource.CreateLinkedTokenSource(cancel, _stopAccepting.Token);
        await _slots.WaitAsync(either.Token).ConfigureAwait(false);
    }

    private void MakeRoomForOneMore()
    {
        if (_waitingForToken.Count < _limits.MaxWaitingForToken)
        {
            return;
        }

        AutomationConnection? oldest = null;
        foreach (var waiting in _waitingForToken.Keys)
        {
            if (oldest is null || waiting.AcceptedAt < oldest.AcceptedAt)
            {
                oldest = waiting;
            }
        }

        if (oldest is not null && _waitingForToken.TryRemove(oldest, out _))
        {
            _refusals.Refused($"more than {_limits.MaxWaitingForToken} connections waiting to show the token; the oldest gave way");
            oldest.Close();
        }
    }
}
