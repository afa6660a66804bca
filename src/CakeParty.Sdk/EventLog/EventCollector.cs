using System.Net;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.EventLog;

/// <summary>
/// Posts events to a collector in batches, in the collector's format (<see cref="JsonBatchFormat"/>, a JSON array
/// of the log's event objects, or <see cref="ClickHouseFormat"/>, rows for ClickHouse), from a background task.
/// <see cref="Enqueue"/> never blocks: it adds to a bounded queue that drops its oldest
/// event when full. A failed post is retried after a back-off that doubles up to a maximum; while the
/// network is unreachable posts are held back the same way. A batch the collector refuses outright (a 4xx
/// answer other than 408 or 429) would be refused again, so it is dropped with a log line. A redirect is a
/// failed post (the batch is kept), and at most <see cref="MaxAnswerBytes"/> of any answer are read.
/// </summary>
public sealed class EventCollector : IAsyncDisposable
{
    private readonly ICollectorFormat _format;
    private readonly string _shownAddress;
    private readonly HttpClient _http;
    private readonly ILogger _logger;
    private readonly TimeProvider _time;
    private readonly Func<bool> _isNetworkReachable;
    private readonly EventCollectorSettings _settings;
    private readonly BoundedEventQueue _queue;
    private readonly Channel<bool> _wake = Channel.CreateBounded<bool>(new BoundedChannelOptions(1) { FullMode = BoundedChannelFullMode.DropWrite });
    private readonly CancellationTokenSource _stop = new();
    private readonly CancellationTokenSource _drain = new();
    private readonly Task _loop;
    private volatile bool _draining;
    private bool _failing;
    private int _dropReported;
    private long _sent;

    public EventCollector(ICollectorFormat format, HttpClient http, EventCollectorSettings settings, TimeProvider time,
        Func<bool> isNetworkReachable, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(format);
        ArgumentNullException.ThrowIfNull(settings);
        _format = format;
        _shownAddress = format.Description;
        _http = http;
        _settings = settings;
        _time = time;
        _isNetworkReachable = isNetworkReachable;
        _logger = logger;
        _queue = new BoundedEventQueue(settings.QueueCapacity);
        _loop = Task.Run(RunGuardedAsync);
    }

    /// <summary>The collector as log lines name it (no credentials).</summary>
    public string Address => _shownAddress;

    /// <summary>Events waiting to be posted.</summary>
    public int Pending => _queue.Count;

    /// <summary>Events the collector has taken.</summary>
    public long Sent => Interlocked.Read(ref _sent);

    /// <summary>Events pushed out of the full queue before they could be posted.</summary>
    public long Dropped => _queue.Dropped;

    /// <summary>Raised on the background task after each post attempt, for tests and diagnostics.</summary>
    public event Action<CollectorAttempt>? Attempted;

    public void Enqueue(EventRecord record)
    {
        if (_queue.Enqueue(record) && Interlocked.Exchange(ref _dropReported, 1) == 0)
        {
            _logger.LogWarning("The collector queue is full ({Capacity} events): the oldest are dropped until {ShownAddress} takes them; the event log keeps every event.", _queue.Capacity, _shownAddress);
        }

        _wake.Writer.TryWrite(true);
    }

    /// <summary>Posts what is queued for up to the shutdown grace, then stops the background task.</summary>
    public async ValueTask DisposeAsync()
    {
        _draining = true;
        await _drain.CancelAsync().ConfigureAwait(false);
        _wake.Writer.TryWrite(true);

        // The grace is wall-clock time whatever the clock of the back-off: closing never waits on a test clock.
        using (var grace = new CancellationTokenSource(_settings.ShutdownGrace))
        {
            try
            {
                await _loop.WaitAsync(grace.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                // Still posting when the grace ran out: what is left stays in the event log only.
            }
        }

        await _stop.CancelAsync().ConfigureAwait(false);
        try
        {
            await _loop.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }

        if (_queue.Count > 0)
        {
            _logger.LogInformation("{Count} events were not posted to {ShownAddress} before the game closed; the event log has them.", _queue.Count, _shownAddress);
        }

        _stop.Dispose();
        _drain.Dispose();
    }

    private async Task RunGuardedAsync()
    {
        try
        {
            await RunAsync().ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            // Posting stops, the game does not: the event log still has every event.
            _logger.LogError("The collector for {ShownAddress} stopped: {Reason}", _shownAddress, ex.Message);
        }
    }

    private void Report(CollectorAttempt attempt)
    {
        try
        {
            Attempted?.Invoke(attempt);
        }
        catch (Exception ex)
        {
            _logger.LogWarning("A collector listener failed: {Reason}", ex.Message);
        }
    }

    private async Task RunAsync()
    {
        var token = _stop.Token;
        var backoff = _settings.RetryFirst;
        while (!token.IsCancellationRequested)
        {
            if (!_queue.TryPeekBatch(_settings.BatchSize, out var batch, out long last))
            {
                if (_draining)
                {
                    return;
                }

                await _wake.Reader.ReadAsync(token).ConfigureAwait(false);
                continue;
            }

            var outcome = _isNetworkReachable() ? await PostAsync(batch, last - batch.Count + 1, token).ConfigureAwait(false) : CollectorOutcome.Offline;
            switch (outcome)
            {
                case CollectorOutcome.Sent:
                    _queue.Acknowledge(last);
                    Interlocked.Add(ref _sent, batch.Count);
                    backoff = _settings.RetryFirst;
                    Report(new CollectorAttempt(outcome, batch.Count, TimeSpan.Zero));
                    if (_failing)
                    {
                        _failing = false;
                        _logger.LogInformation("The collector {ShownAddress} takes events again.", _shownAddress);
                    }

                    break;
                case CollectorOutcome.Refused:
                    _queue.Acknowledge(last);
                    Report(new CollectorAttempt(outcome, batch.Count, TimeSpan.Zero));
                    break;
                default:
                    if (_draining)
                    {
                        return;
                    }

                    // The wait exists before the attempt is reported, so a test clock advanced on the
                    // report always reaches it.
                    using (var waiting = CancellationTokenSource.CreateLinkedTokenSource(token, _drain.Token))
                    {
                        var wait = Task.Delay(backoff, _time, waiting.Token);
                        Report(new CollectorAttempt(outcome, batch.Count, backoff));
                        try
                        {
                            await wait.ConfigureAwait(false);
                        }
                        catch (OperationCanceledException) when (_draining && !token.IsCancellationRequested)
                        {
                            // Closing: one last try at once.
                        }
                    }

                    backoff = TimeSpan.FromTicks(Math.Min(backoff.Ticks * 2, _settings.RetryMax.Ticks));
                    break;
            }
        }
    }

    private async Task<CollectorOutcome> PostAsync(List<EventRecord> batch, long firstSequence, CancellationToken stop)
    {
        using var timeout = new CancellationTokenSource(_settings.PostTimeout, _time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(stop, timeout.Token);
        try
        {
            using var request = _format.CreateRequest(batch, firstSequence);

            // Only the headers are awaited; of the body no more than a small part is ever read (see below).
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            await DiscardBodyAsync(response, linked.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (code is >= 300 and < 400)
            {
                // A post is never sent on to another address: the batch stays for the collector it was meant for.
                ReportFailure($"it answered {code} {response.ReasonPhrase}, a redirect, which is not followed for events");
                return CollectorOutcome.Failed;
            }

            if (response.IsSuccessStatusCode)
            {
                return CollectorOutcome.Sent;
            }

            if (code is >= 400 and < 500 && response.StatusCode is not (HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests))
            {
                _logger.LogWarning("The collector {ShownAddress} refused {Count} events ({Code} {ReasonPhrase}); they are dropped there and kept in the event log.", _shownAddress, batch.Count, code, response.ReasonPhrase);
                return CollectorOutcome.Refused;
            }

            ReportFailure($"it answered {code} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            ReportFailure($"no answer within {_settings.PostTimeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException ex)
        {
            ReportFailure(HttpFailure.Describe(ex));
        }
        catch (IOException ex)
        {
            ReportFailure($"the answer broke off ({ex.Message})");
        }

        return CollectorOutcome.Failed;
    }

    /// <summary>What of an answer is read: the collector's answer carries nothing the game needs.</summary>
    public const int MaxAnswerBytes = 16 * 1024;

    // Reads at most MaxAnswerBytes of the body, so that an answer of any size costs no more memory than that;
    // disposing the response then closes the connection on whatever is left unread.
    private static async Task DiscardBodyAsync(HttpResponseMessage response, CancellationToken token)
    {
        using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        byte[] buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(4096);
        try
        {
            int total = 0, read;
            while (total < MaxAnswerBytes && (read = await stream.ReadAsync(buffer.AsMemory(0, Math.Min(buffer.Length, MaxAnswerBytes - total)), token).ConfigureAwait(false)) > 0)
            {
                total += read;
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private void ReportFailure(string reason)
    {
        if (!_failing)
        {
            _failing = true;
            _logger.LogWarning("Events cannot be posted to the collector {ShownAddress}: {Reason}. They are kept and retried.", _shownAddress, reason);
        }
    }
}
