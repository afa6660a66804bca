/*
 * Listens on a free loopback port and hands each request, read in full, to the test's handler. The
 * constructor starts the listener and then the accept loop, which gives each request its own task.
 * That task records the request and signals its arrival before calling the handler, so
 * WaitForRequests can return while an answer is still held back. Disposal closes the listener and
 * waits for the loop, but not for handlers still running.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CakeParty.Sdk.Tests.Support;

/// <summary>
/// An HTTP server on 127.0.0.1 inside the test: every request is recorded and answered by the handler the
/// test gives, on a task of its own, so a handler may hold its answer back for as long as the test needs.
/// </summary>
internal sealed class LoopbackHttpServer : IAsyncDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<RecordedRequest, HttpListenerResponse, Task> _handler;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private readonly SemaphoreSlim _arrived = new(0);

    public LoopbackHttpServer(Func<RecordedRequest, HttpListenerResponse, Task> handler)
    {
        _handler = handler;
        // Attempts 0 to 4 may fail and try another port; a failure on attempt 5, the sixth,
        // reaches the test.
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                _listener.Start();
                Address = new Uri($"http://127.0.0.1:{port}/values/");
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Taken between the probe and the start: try another.
            }
        }

        _loop = Task.Run(AcceptAsync);
    }

    public Uri Address { get; }

    public ConcurrentQueue<RecordedRequest> Requests { get; } = new();

    /// <summary>Waits until <paramref name="count"/> requests in all have arrived.</summary>
    public async Task WaitForRequests(int count)
    {
        // The count is of all requests since the start, and signals from earlier arrivals may be
        // left over, so each wake-up checks it again. Disposal cancels the wait.
        while (Requests.Count < count)
        {
            await _arrived.WaitAsync(_stop.Token);
        }
    }

    public static Task Answer(HttpListenerResponse response, int status, string body = "", string? etag = null)
    {
        response.StatusCode = status;
        if (etag is not null)
        {
            response.Headers[HttpResponseHeader.ETag] = etag;
        }

        byte[] bytes = Encoding.UTF8.GetBytes(body);
        response.ContentType = "application/json";
        // Counted in bytes, not characters: "é" is one character but two bytes in UTF-8. Status
        // and headers must be set before the first write sends them.
        response.ContentLength64 = bytes.Length;
        response.OutputStream.Write(bytes);
        response.Close();
        return Task.CompletedTask;
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        // Closing makes the pending GetContextAsync fail, which ends the loop awaited next.
        _listener.Close();
        try
        {
            await _loop;
        }
        catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or OperationCanceledException)
        {
        }

        _stop.Dispose();
        _arrived.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Not awaited, so a handler that holds its answer does not keep the next request from
            // being accepted.
            _ = Task.Run(async () =>
            {
                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                var request = new RecordedRequest(
                    context.Request.HttpMethod,
                    context.Request.Headers["If-None-Match"],
                    context.Request.ContentType,
                    await reader.ReadToEndAsync(),
                    context.Request.UserAgent);
                // Queued before the signal, so that a woken waiter finds the request already
                // counted.
                Requests.Enqueue(request);
                _arrived.Release();
                try
                {
                    await _handler(request, context.Response);
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or IOException)
                {
                    // The client went away (a time-out): nothing to answer.
                }
            });
        }
    }

    private static int FreePort()
    {
        // The port is free again on return and another process may take it, hence the
        // constructor's retries.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
