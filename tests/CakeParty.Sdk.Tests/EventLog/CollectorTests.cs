using System.Net;
using System.Text.Json;
using System.Threading.Channels;
using CakeParty.Sdk.Analytics;
using CakeParty.Sdk.EventLog;
using CakeParty.Sdk.Tests.Support;

namespace CakeParty.Sdk.Tests.EventLog;

public sealed class CollectorTests
{
    [Fact]
    public async Task Events_are_posted_in_order_in_batches_no_larger_than_the_batch_size()
    {
        // Holding the first answer keeps the sender busy with e0, so e1 to e34 pile up and the
        // later batch sizes are predictable. Logged before the first request arrived, e1 could
        // have joined e0's batch.
        var firstHeld = new TaskCompletionSource();
        int posts = 0;
        await using var server = new LoopbackHttpServer(async (_, r) =>
        {
            if (Interlocked.Increment(ref posts) == 1)
            {
                await firstHeld.Task;
            }

            await LoopbackHttpServer.Answer(r, 204);
        });
        await using var sdk = new SdkWorld(o => o with { CollectorAddress = server.Address, CollectorBatchSize = 10 });
        var analytics = sdk.World.GetService<IAnalytics>()!;
        var collector = sdk.Services.Sink.Collector!;

        analytics.LogEvent("e0", new AnalyticsParameter("n", "0"));
        await server.WaitForRequests(1);
        for (int i = 1; i < 35; i++)
        {
            analytics.LogEvent("e" + i, new AnalyticsParameter("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        firstHeld.SetResult();
        await server.WaitForRequests(5);

        var batches = server.Requests.Select(r => Names(r.Body)).ToList();
        Assert.All(server.Requests, r => Assert.Equal(("POST", "application/json; charset=utf-8"), (r.Method, r.ContentType)));
        // 35 events: e0 alone, then the 34 queued ones as 10 + 10 + 10 + 4.
        Assert.Equal([1, 10, 10, 10, 4], batches.Select(b => b.Count));
        Assert.Equal(Enumerable.Range(0, 35).Select(i => "e" + i), batches.SelectMany(b => b));
        // The server counts a request before the collector has its answer, so Sent may lag behind
        // the fifth request and has to be polled.
        Assert.Equal(35, await Until(() => collector.Sent, 35));
        Assert.Equal(0, collector.Pending);
    }

    [Fact]
    public async Task A_failed_post_is_retried_after_a_back_off_that_doubles_up_to_its_maximum()
    {
        int posts = 0;
        await using var server = new LoopbackHttpServer((_, r) =>
            LoopbackHttpServer.Answer(r, Interlocked.Increment(ref posts) <= 4 ? 503 : 200));
        var attempts = Channel.CreateUnbounded<CollectorAttempt>();
        await using var sdk = new SdkWorld(o => o with { CollectorAddress = server.Address, CollectorRetryMax = TimeSpan.FromSeconds(3) });
        var collector = sdk.Services.Sink.Collector!;
        collector.Attempted += a => attempts.Writer.TryWrite(a);

        sdk.World.GetService<IAnalytics>()!.LogEvent("ad_inter_show");
        var seen = new List<CollectorAttempt>();
        for (int i = 0; i < 5; i++)
        {
            var attempt = await attempts.Reader.ReadAsync();
            seen.Add(attempt);
            if (attempt.Outcome == CollectorOutcome.Failed)
            {
                // Short of the back-off nothing is posted again.
                sdk.Clock.Advance(attempt.Backoff - TimeSpan.FromMilliseconds(1));
                Assert.Equal(i + 1, server.Requests.Count);
                sdk.Clock.Advance(TimeSpan.FromMilliseconds(1));
            }
        }

        // The wait doubles from 1 s to 2 s, would then be 4 s but is cut to CollectorRetryMax, 3
        // s, and stays there; the successful fifth attempt has none.
        Assert.Equal([1, 2, 3, 3, 0], seen.Select(a => a.Backoff.TotalSeconds));
        Assert.Equal(CollectorOutcome.Sent, seen[^1].Outcome);
        Assert.Equal(5, server.Requests.Count);
        // The same body five times: a failed batch is kept unchanged for the retry. The four
        // failures in a row give one warning between them.
        Assert.Single(server.Requests.Select(r => r.Body).Distinct());
        Assert.Equal(
            ["Events cannot be posted to the collector " + server.Address + ": it answered 503 Service Unavailable. They are kept and retried."],
            sdk.Warnings);
    }

    [Fact]
    public async Task A_full_queue_drops_its_oldest_events_without_holding_the_game_up()
    {
        var release = new TaskCompletionSource();
        await using var server = new LoopbackHttpServer(async (_, r) =>
        {
            await release.Task;
            await LoopbackHttpServer.Answer(r, 200);
        });
        await using var sdk = new SdkWorld(o => o with { CollectorAddress = server.Address, CollectorQueueCapacity = 5, CollectorBatchSize = 2 });
        var analytics = sdk.World.GetService<IAnalytics>()!;
        var collector = sdk.Services.Sink.Collector!;

        analytics.LogEvent("e0");
        await server.WaitForRequests(1);
        for (int i = 1; i <= 10; i++)
        {
            analytics.LogEvent("e" + i);
        }

        // The capacity of 5 includes the e0 in flight: e1 to e4 fill the queue, then e5 to e10
        // push out e0 to e5. That makes six drops and leaves e6 to e10.
        Assert.Equal(5, collector.Pending);
        Assert.Equal(6, collector.Dropped);
        release.SetResult();
        await server.WaitForRequests(4);

        // e0 was in flight when it was pushed out: posted once, and its acknowledgement removes nothing else.
        Assert.Equal(["e0", "e6", "e7", "e8", "e9", "e10"], server.Requests.SelectMany(r => Names(r.Body)));
        // Drops concern the collector alone; the log file still holds e0 to e10.
        Assert.Equal(11, sdk.LoggedEvents().Count);
        Assert.Contains(sdk.Warnings, w => w.Contains("the oldest are dropped", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_batch_the_collector_refuses_is_dropped_not_retried()
    {
        // A 400 is final for its batch, whereas a 503 is retried, so the good event gets through
        // without the clock being moved.
        await using var server = new LoopbackHttpServer((request, r) =>
            LoopbackHttpServer.Answer(r, Names(request.Body).Contains("bad") ? 400 : 200));
        var attempts = Channel.CreateUnbounded<CollectorAttempt>();
        await using var sdk = new SdkWorld(o => o with { CollectorAddress = server.Address });
        sdk.Services.Sink.Collector!.Attempted += a => attempts.Writer.TryWrite(a);
        var analytics = sdk.World.GetService<IAnalytics>()!;

        analytics.LogEvent("bad");
        // Awaited before the next event is logged, so that "bad" is a batch of its own and cannot
        // take "good" down with it.
        Assert.Equal(CollectorOutcome.Refused, (await attempts.Reader.ReadAsync()).Outcome);
        analytics.LogEvent("good");
        Assert.Equal(CollectorOutcome.Sent, (await attempts.Reader.ReadAsync()).Outcome);

        Assert.Equal(2, server.Requests.Count);
        Assert.Contains("refused 1 events (400 Bad Request)", Assert.Single(sdk.Warnings), StringComparison.Ordinal);
    }

    // A redirect to file:// stopped the collector for the run; one to another port became a body-less GET counted as sent.
    [Theory]
    [InlineData(302, "another port")]
    [InlineData(307, "another port")]
    [InlineData(302, "file")]
    [InlineData(301, "the same path")]
    public async Task A_redirect_is_a_failed_post_that_keeps_the_batch_and_is_not_followed(int status, string to)
    {
        await using var elsewhere = new LoopbackHttpServer((_, r) => LoopbackHttpServer.Answer(r, 200));
        await using var server = new LoopbackHttpServer((_, r) =>
        {
            r.RedirectLocation = to switch
            {
                "another port" => elsewhere.Address.ToString(),
                "file" => "file:///etc/hostname",
                _ => "/values/",
            };
            return LoopbackHttpServer.Answer(r, status);
        });
        var attempts = Channel.CreateUnbounded<CollectorAttempt>();
        await using var sdk = new SdkWorld(o => o with { CollectorAddress = server.Address });
        var collector = sdk.Services.Sink.Collector!;
        collector.Attempted += a => attempts.Writer.TryWrite(a);

        sdk.World.GetService<IAnalytics>()!.LogEvent("kept");
        var first = await attempts.Reader.ReadAsync();

        Assert.Equal((CollectorOutcome.Failed, 1), (first.Outcome, first.Events));
        Assert.Equal((0L, 1), (collector.Sent, collector.Pending));
        Assert.Empty(elsewhere.Requests);
        Assert.Single(server.Requests);
        Assert.Contains("a redirect, which is not followed", Assert.Single(sdk.Warnings), StringComparison.Ordinal);
    }

    // A 1 GiB answer took the game to 1,474 MB: now reading stops after a few kilobytes and the connection is closed.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Of_a_huge_answer_only_a_little_is_read(bool chunked)
    {
        const long Offered = 256L * 1024 * 1024;
        long written = 0;
        var done = new TaskCompletionSource();
        await using var server = new LoopbackHttpServer(async (_, r) =>
        {
            r.StatusCode = 200;
            r.SendChunked = chunked;
            if (!chunked)
            {
                r.ContentLength64 = Offered;
            }

            byte[] block = new byte[64 * 1024];
            try
            {
                while (written < Offered)
                {
                    await r.OutputStream.WriteAsync(block);
                    written += block.Length;
                }

                r.Close();
            }
            catch (Exception ex) when (ex is IOException or HttpListenerException or ObjectDisposedException)
            {
                // The game closed the connection: how far the server got is what the test reads.
            }
            finally
            {
                done.TrySetResult();
            }
        });
        var attempts = Channel.CreateUnbounded<CollectorAttempt>();
        await using var sdk = new SdkWorld(o => o with { CollectorAddress = server.Address });
        sdk.Services.Sink.Collector!.Attempted += a => attempts.Writer.TryWrite(a);

        sdk.World.GetService<IAnalytics>()!.LogEvent("one");

        Assert.Equal(CollectorOutcome.Sent, (await attempts.Reader.ReadAsync()).Outcome);
        await done.Task.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.True(written < 32L * 1024 * 1024, $"the server wrote {written} bytes before the game stopped reading");
    }

    [Fact]
    public async Task Credentials_in_the_collector_address_are_never_logged()
    {
        await using var server = new LoopbackHttpServer((_, r) => LoopbackHttpServer.Answer(r, 503));
        var withCredentials = new UriBuilder(server.Address) { UserName = "cake", Password = "s3cret-pass" }.Uri;
        var attempts = Channel.CreateUnbounded<CollectorAttempt>();
        await using var sdk = new SdkWorld(o => o with { CollectorAddress = withCredentials });
        sdk.Services.Sink.Collector!.Attempted += a => attempts.Writer.TryWrite(a);

        sdk.World.GetService<IAnalytics>()!.LogEvent("one");
        await attempts.Reader.ReadAsync();

        string warning = Assert.Single(sdk.Warnings);
        Assert.Contains($"http://***@127.0.0.1:{server.Address.Port}/values/", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cret", warning, StringComparison.Ordinal);
    }

    [Fact]
    public async Task While_offline_posts_are_held_back_and_made_once_the_network_returns()
    {
        bool reachable = false;
        await using var server = new LoopbackHttpServer((_, r) => LoopbackHttpServer.Answer(r, 200));
        var attempts = Channel.CreateUnbounded<CollectorAttempt>();
        await using var sdk = new SdkWorld(o => o with { CollectorAddress = server.Address, IsNetworkReachable = () => Volatile.Read(ref reachable) });
        sdk.Services.Sink.Collector!.Attempted += a => attempts.Writer.TryWrite(a);

        sdk.World.GetService<IAnalytics>()!.LogEvent("ads_reward_click", new AnalyticsParameter("placement", "candles"));
        var offline = await attempts.Reader.ReadAsync();
        Volatile.Write(ref reachable, true);
        // An offline attempt sets a back-off as well, so the clock has to pass it before the
        // returned network is used.
        sdk.Clock.Advance(offline.Backoff);
        var sent = await attempts.Reader.ReadAsync();

        Assert.Equal((CollectorOutcome.Offline, CollectorOutcome.Sent), (offline.Outcome, sent.Outcome));
        Assert.Equal(["ads_reward_click"], Names(Assert.Single(server.Requests).Body));
    }

    [Fact]
    public void The_bounded_queue_acknowledges_by_sequence_so_a_drop_during_a_post_loses_nothing_else()
    {
        var queue = new BoundedEventQueue(3);
        var records = Enumerable.Range(0, 6).Select(i => new EventRecord(SdkWorld.Start, "analytics", "e" + i, [])).ToArray();
        queue.Enqueue(records[0]);
        queue.Enqueue(records[1]);
        // Peeking leaves e0 and e1 in the queue; last is the sequence number of e1, the end of the
        // batch.
        Assert.True(queue.TryPeekBatch(2, out var batch, out long last));

        // Enqueue returns true when an old event was pushed out: e2 takes the third and last
        // place, then e3 displaces e0.
        Assert.False(queue.Enqueue(records[2]));
        Assert.True(queue.Enqueue(records[3]));
        // Removes what is numbered up to e1, and of the batch only e1 is left. Removing two by
        // count would take e2 as well, an event never posted.
        queue.Acknowledge(last);

        Assert.True(queue.TryPeekBatch(10, out var rest, out _));
        Assert.Equal(["e0", "e1"], batch.Select(r => r.Name));
        Assert.Equal(["e2", "e3"], rest.Select(r => r.Name));
        Assert.Equal(1, queue.Dropped);
    }

    private static List<string> Names(string body)
    {
        using var document = JsonDocument.Parse(body);
        return [.. document.RootElement.EnumerateArray().Select(e => e.GetProperty("name").GetString()!)];
    }

    /// <summary>
    /// Polls until the value is exactly the expected one. It has no time limit and would spin
    /// forever if the value stepped past it, so it suits a counter that comes to rest there.
    /// </summary>
    private static async Task<long> Until(Func<long> read, long expected)
    {
        while (read() != expected)
        {
            await Task.Yield();
        }

        return read();
    }
}
