/*
 * Tests remote config from fetch to lookup, against a loopback HTTP server, a local file and a
 * cache on disk. The usual path is SetDefaultsAsync, FetchAsync, ActivateAsync, then GetValue:
 * fetching only holds new values ready, activating puts them in force, and a key with no remote
 * value falls back to its default. SdkWorld supplies the services, a clock that moves only when a
 * test advances it, and the captured warnings. Most tests pass TimeSpan.Zero as the cache expiry,
 * so that an earlier success is not reused.
 */
using System.Net;
using System.Text;
using CakeParty.Sdk.Analytics;
using CakeParty.Sdk.RemoteConfig;
using CakeParty.Sdk.Tests.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Tests.RemoteConfig;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Given as booleans and numbers but read back as text, such as "false" and "30". No answer in
    /// these tests sends level_show_rate, so it shows the fallback to a default, and the served
    /// inter_ads_time values all differ from 30, so a test can tell which source won.
    /// </summary>
    private static readonly KeyValuePair<string, object>[] s_defaults =
    [
        new("inter_ad_push_click_on_off", false),
        new("inter_ads_time", 30),
        new("use_open_ads", false),
        new("level_show_rate", 2),
    ];

    /// <summary>
    /// Each row holds a label, a responder and a fragment the warning must contain, so a row passes
    /// only if the fetch fails for the expected reason. The 500 row sends a well-formed body to
    /// show that the status alone is enough to fail.
    /// </summary>
    public static TheoryData<string, Func<HttpListenerResponse, Task>, string> BadAnswers => new()
    {
        { "malformed", r => LoopbackHttpServer.Answer(r, 200, "{\"inter_ads_time\": \"10\""), "malformed" },
        { "not an object", r => LoopbackHttpServer.Answer(r, 200, "[\"inter_ads_time\"]"), "must be a JSON object" },
        { "a nested value", r => LoopbackHttpServer.Answer(r, 200, "{\"inter_ads_time\": {\"s\": 10}}"), "\"inter_ads_time\" is object" },
        { "over 64 KB", r => LoopbackHttpServer.Answer(r, 200, Huge()), "larger than 64 KB" },
        { "over 64 KB without a length", HugeChunked, "larger than 64 KB" },
        { "a server error", r => LoopbackHttpServer.Answer(r, 500, "{\"inter_ads_time\": \"10\"}"), "answered 500" },
        { "not found", r => LoopbackHttpServer.Answer(r, 404), "answered 404" },
        { "an empty body", r => LoopbackHttpServer.Answer(r, 200, ""), "malformed" },
        { "bytes that are not UTF-8 in a value", r => AnswerBytes(r, [.. "{\"inter_ads_time\": \""u8, 0xFF, 0xC0, .. "\"}"u8]), "not UTF-8" },
        { "bytes that are not UTF-8 in a key", r => AnswerBytes(r, [.. "{\""u8, 0xED, 0xA0, 0x80, .. "\": \"1\"}"u8]), "not UTF-8" },
        { "nested 10,000 deep", r => LoopbackHttpServer.Answer(r, 200, "{\"k\": " + new string('[', 10_000) + new string(']', 10_000) + "}"), "malformed" },
        { "an HTML page", r => LoopbackHttpServer.Answer(r, 200, "<html><body>Sign in</body></html>"), "malformed" },
        { "a body cut short", CutShort, "broke off" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public async Task A_bad_answer_is_a_failed_fetch_that_keeps_the_values_in_force_and_says_why(
        string answer, Func<HttpListenerResponse, Task> respond, string reason)
    {
        int requests = 0;
        // Only the first request gets the good answer; later ones get the bad answer under test.
        // That puts 45 in force first, so the test can see whether a failure disturbs it.
        // Interlocked keeps the count right even if handler calls overlap.
        await using var server = new LoopbackHttpServer((_, r) => Interlocked.Increment(ref requests) == 1
            ? LoopbackHttpServer.Answer(r, 200, "{\"inter_ads_time\": \"45\"}", "\"v1\"")
            : respond(r));
        await using var sdk = new SdkWorld(o => o with { RemoteConfigAddress = server.Address });
        var config = sdk.Services.RemoteConfig;
        await config.SetDefaultsAsync(s_defaults);
        Assert.Equal(FetchStatus.Success, await config.FetchAsync(TimeSpan.Zero));
        Assert.True(await config.ActivateAsync());

        var status = await config.FetchAsync(TimeSpan.Zero);

        Assert.Equal(FetchStatus.Failure, status);
        Assert.Equal(FetchStatus.Failure, config.LastFetchStatus);
        // False means there was nothing new to put in force, so no part of the bad answer was
        // kept. The row's label is the message shown if this check fails.
        Assert.False(await config.ActivateAsync(), answer);
        Assert.Equal(new RemoteValue("45", RemoteValueSource.Remote), config.GetValue("inter_ads_time"));
        Assert.Equal(new RemoteValue("2", RemoteValueSource.Default), config.GetValue("level_show_rate"));
        // The good first fetch must log nothing, so the single warning belongs to the bad answer.
        // It has to name both the reason and the address.
        string line = Assert.Single(sdk.Warnings);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains(server.Address.ToString(), line, StringComparison.Ordinal);
        Assert.Contains(reason, config.LastFetchFailure, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Fetched_values_are_read_only_after_activation()
    {
        // Covers three shapes of value: a string with blanks around it, a bare number, and a key
        // that has no default.
        await using var server = new LoopbackHttpServer((_, r) =>
            LoopbackHttpServer.Answer(r, 200, "{\"use_open_ads\": \" true \", \"inter_ads_time\": 12, \"extra\": \"x\"}"));
        await using var sdk = new SdkWorld(o => o with { RemoteConfigAddress = server.Address });
        var config = sdk.Services.RemoteConfig;
        // With neither a default nor a remote value, a lookup gives empty text marked Static
        // instead of throwing.
        Assert.Equal(new RemoteValue(string.Empty, RemoteValueSource.Static), config.GetValue("use_open_ads"));
        await config.SetDefaultsAsync(s_defaults);
        Assert.Equal(FetchStatus.Pending, config.LastFetchStatus);

        Assert.Equal(FetchStatus.Success, await config.FetchAsync(TimeSpan.Zero));
        // The fetch has succeeded but nothing is activated yet, so the default still answers.
        Assert.Equal(new RemoteValue("false", RemoteValueSource.Default), config.GetValue("use_open_ads"));

        Assert.True(await config.ActivateAsync());
        // The blanks are kept: GetValue returns the text as sent, and any trimming is left to
        // whoever interprets it.
        Assert.Equal(new RemoteValue(" true ", RemoteValueSource.Remote), config.GetValue("use_open_ads"));
        Assert.Equal("12", config.GetValue("inter_ads_time").Text);
        Assert.Equal(new RemoteValue("2", RemoteValueSource.Default), config.GetValue("level_show_rate"));
        // The fetched values are already in force, so a second activation has nothing to do and
        // returns false.
        Assert.False(await config.ActivateAsync());
        Assert.Empty(sdk.Warnings);
    }

    [Fact]
    public async Task The_ETag_is_sent_back_and_a_304_keeps_the_values_fetched_before()
    {
        // Answers 304 only when the request carries the ETag this server handed out, so a client
        // that forgot it would get a full 200 again.
        await using var server = new LoopbackHttpServer((request, r) => request.IfNoneMatch == "\"v1\""
            ? LoopbackHttpServer.Answer(r, 304)
            : LoopbackHttpServer.Answer(r, 200, "{\"inter_ads_time\": \"60\"}", "\"v1\""));
        await using var sdk = new SdkWorld(o => o with { RemoteConfigAddress = server.Address });
        var config = sdk.Services.RemoteConfig;

        Assert.Equal(FetchStatus.Success, await config.FetchAsync(TimeSpan.Zero));
        Assert.Equal(FetchStatus.Success, await config.FetchAsync(TimeSpan.Zero));
        // The 304 brought no values, yet activation must still find the 60 from the first fetch.
        // Fetching twice before activating shows that a 304 does not discard values that are
        // waiting.
        Assert.True(await config.ActivateAsync());

        // The first request has no ETag to send; the second returns the one received, quotes
        // included.
        Assert.Equal([null, "\"v1\""], server.Requests.Select(r => r.IfNoneMatch));
        Assert.Equal("60", config.GetValue("inter_ads_time").Text);
        Assert.Empty(sdk.Warnings);
    }

    [Fact]
    public async Task A_fetch_with_no_complete_answer_within_the_time_out_fails()
    {
        // Holds the server's answer back until the test releases it, so the time-out is decided by
        // the test clock and not by real waiting.
        var release = new TaskCompletionSource();
        await using var server = new LoopbackHttpServer(async (_, r) =>
        {
            await release.Task;
            await LoopbackHttpServer.Answer(r, 200, "{\"inter_ads_time\": \"1\"}");
        });
        await using var sdk = new SdkWorld(o => o with { RemoteConfigAddress = server.Address });
        var config = sdk.Services.RemoteConfig;
        await config.SetDefaultsAsync(s_defaults);

        var fetch = config.FetchAsync(TimeSpan.Zero);
        // The clock must not move until the request has arrived; advancing it earlier could happen
        // before the time-out has begun to count.
        await server.WaitForRequests(1);
        // Stops just short of the 5 s limit, where the fetch must still be pending. The next 0.1 s
        // brings the total to exactly 5 s and must end it.
        sdk.Clock.Advance(TimeSpan.FromSeconds(4.9));
        Assert.Equal(FetchStatus.Pending, config.LastFetchStatus);
        sdk.Clock.Advance(TimeSpan.FromSeconds(0.1));

        Assert.Equal(FetchStatus.Failure, await fetch);
        // Released only after the fetch has failed, which lets the waiting handler finish. Its
        // late answer must not become available to activate, so the default 30 stays.
        release.SetResult();
        Assert.False(await config.ActivateAsync());
        Assert.Equal("30", config.GetValue("inter_ads_time").Text);
        Assert.Contains("no complete answer within 5 s", Assert.Single(sdk.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_recent_success_is_reused_within_the_cache_expiry()
    {
        // An empty object is a valid answer, so it counts as a success that can be reused.
        await using var server = new LoopbackHttpServer((_, r) => LoopbackHttpServer.Answer(r, 200, "{}"));
        await using var sdk = new SdkWorld(o => o with { RemoteConfigAddress = server.Address });
        var config = sdk.Services.RemoteConfig;

        await config.FetchAsync(TimeSpan.FromHours(1));
        // At 59 minutes the success is younger than the hour allowed, so the next fetch reports
        // Success without a second request.
        sdk.Clock.Advance(TimeSpan.FromMinutes(59));
        Assert.Equal(FetchStatus.Success, await config.FetchAsync(TimeSpan.FromHours(1)));
        Assert.Single(server.Requests);

        // The age is now exactly 60 minutes, which is no longer fresh. The reuse at 59 minutes
        // must not have renewed it, or this fetch would send nothing. Zero expiry then forces one
        // more request: 1 + 1 + 1 = 3.
        sdk.Clock.Advance(TimeSpan.FromMinutes(1));
        await config.FetchAsync(TimeSpan.FromHours(1));
        await config.FetchAsync(TimeSpan.Zero);
        Assert.Equal(3, server.Requests.Count);
    }

    [Fact]
    public async Task Offline_fails_without_asking()
    {
        await using var server = new LoopbackHttpServer((_, r) => LoopbackHttpServer.Answer(r, 200, "{}"));
        // The server is running and would answer, so an empty request list proves that the
        // reachability check comes before any request.
        await using var sdk = new SdkWorld(o => o with { RemoteConfigAddress = server.Address, IsNetworkReachable = () => false });

        Assert.Equal(FetchStatus.Failure, await sdk.Services.RemoteConfig.FetchAsync(TimeSpan.Zero));
        Assert.Empty(server.Requests);
        Assert.Contains("the network is not reachable", Assert.Single(sdk.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_server_that_is_not_there_is_a_failed_fetch_naming_the_cause()
    {
        Uri address;
        // Starting and disposing a server yields a well-formed loopback address on which it no
        // longer listens.
        await using (var gone = new LoopbackHttpServer((_, r) => LoopbackHttpServer.Answer(r, 200, "{}")))
        {
            address = gone.Address;
        }

        await using var sdk = new SdkWorld(o => o with { RemoteConfigAddress = address });

        Assert.Equal(FetchStatus.Failure, await sdk.Services.RemoteConfig.FetchAsync(TimeSpan.Zero));
        Assert.Contains("Connection refused", Assert.Single(sdk.Warnings), StringComparison.Ordinal);
    }

    /// <summary>
    /// A missing file (null) is a failure without a warning, while a file that is present but cut
    /// short, empty or holding a null value is a failure that warns. A null reason therefore means
    /// that no warning is expected, not that the fetch succeeded.
    /// </summary>
    [Theory]
    [InlineData(null, FetchStatus.Failure, null)]
    [InlineData("{\"rate_disable\": \"true\"}", FetchStatus.Success, null)]
    [InlineData("{\"rate_disable\": tru", FetchStatus.Failure, "is malformed")]
    [InlineData("", FetchStatus.Failure, "is malformed")]
    [InlineData("{\"rate_disable\": null}", FetchStatus.Failure, "is malformed")]
    public async Task Without_an_address_the_values_come_from_the_local_file(string? file, FetchStatus expected, string? reason)
    {
        await using var sdk = new SdkWorld();
        if (file is not null)
        {
            await File.WriteAllTextAsync(sdk.Services.Options.RemoteConfigFilePath, file);
        }

        var config = sdk.Services.RemoteConfig;
        await config.SetDefaultsAsync([new("rate_disable", false)]);

        Assert.Equal(expected, await config.FetchAsync(TimeSpan.Zero));
        // Runs after failures as well, to show that activating then leaves the default "false" in
        // place.
        await config.ActivateAsync();
        Assert.Equal(expected == FetchStatus.Success ? "true" : "false", config.GetValue("rate_disable").Text);
        if (reason is null)
        {
            Assert.Empty(sdk.Warnings);
        }
        else
        {
            Assert.Contains(reason, Assert.Single(sdk.Warnings), StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task Fetched_values_and_their_ETag_are_kept_and_in_force_at_the_next_start_offline()
    {
        await using var server = new LoopbackHttpServer((request, r) => request.IfNoneMatch == "\"v7\""
            ? LoopbackHttpServer.Answer(r, 304)
            : LoopbackHttpServer.Answer(r, 200, "{\"inter_ads_time\": \"45\", \"use_open_ads\": true}", "\"v7\""));
        // Outlives the three SdkWorld instances below. Each is disposed before the next starts, so
        // values can pass between them only through the cache file.
        using var state = new TempDirectory();
        string cache = state.File("remote-values.json");
        AnalyticsSdkOptions Online(AnalyticsSdkOptions o) => o with { RemoteConfigAddress = server.Address, RemoteValuesCachePath = cache };
        await using (var first = new SdkWorld(Online))
        {
            // This first run never activates, yet the next start must find the values in force.
            // The cache is thus filled by fetching, not by activating.
            Assert.Equal(FetchStatus.Success, await first.Services.RemoteConfig.FetchAsync(TimeSpan.Zero));
            Assert.Equal(AnalyticsSdkOptions.DefaultUserAgent, Assert.Single(server.Requests).UserAgent);
            Assert.Matches(@"^CakeParty/\d+\.\d+\.\d+$", AnalyticsSdkOptions.DefaultUserAgent);
        }

        // The next start, offline: the kept values are in force before any fetch, and a failed fetch keeps them.
        await using (var offline = new SdkWorld(o => Online(o) with { IsNetworkReachable = () => false }))
        {
            var config = offline.Services.RemoteConfig;
            await config.SetDefaultsAsync(s_defaults);
            Assert.Equal(new RemoteValue("45", RemoteValueSource.Remote), config.GetValue("inter_ads_time"));
            Assert.Equal(FetchStatus.Failure, await config.FetchAsync(TimeSpan.Zero));
            // The cached values are in force already and the failed fetch added none, so there is
            // nothing to activate.
            Assert.False(await config.ActivateAsync());
            Assert.Equal("true", config.GetValue("use_open_ads").Text);
            Assert.Equal(new RemoteValue("2", RemoteValueSource.Default), config.GetValue("level_show_rate"));
            Assert.Contains(offline.Logs.Messages(LogLevel.Information), l => l.Contains("2 values", StringComparison.Ordinal));
        }

        // Online again: the kept ETag goes out and the 304 keeps what is in force.
        await using (var again = new SdkWorld(Online))
        {
            Assert.Equal(FetchStatus.Success, await again.Services.RemoteConfig.FetchAsync(TimeSpan.Zero));
            // The offline run sent no request, so the last one comes from this run, and its ETag
            // can only have been read from the cache.
            Assert.Equal("\"v7\"", server.Requests.Last().IfNoneMatch);
            Assert.Equal("45", again.Services.RemoteConfig.GetValue("inter_ads_time").Text);
            Assert.Empty(again.Warnings);
        }

        // Nothing but the cache may remain, so a leftover temporary file would fail here.
        Assert.Equal(["remote-values.json"], Directory.EnumerateFiles(state.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// A readable cache from another address is ignored without a warning, as it is not damaged.
    /// The others warn: a number where text is required, an object with no source, and text that is
    /// not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"source\": \"http://127.0.0.1:1/elsewhere/\", \"eTag\": \"\\\"v1\\\"\", \"values\": {\"inter_ads_time\": \"5\"}}", null)]
    [InlineData("{\"source\": \"SOURCE\", \"values\": {\"inter_ads_time\": 5}}", "cannot be read")]
    [InlineData("{\"values\": {}}", "not a cache of remote values")]
    [InlineData("not json", "cannot be read")]
    public async Task A_cache_from_another_address_or_damaged_leaves_the_defaults_in_force(string contents, string? warning)
    {
        await using var server = new LoopbackHttpServer((_, r) => LoopbackHttpServer.Answer(r, 503));
        using var state = new TempDirectory();
        string cache = state.File("remote-values.json");
        // The server's address is known only at run time, so the SOURCE marker is replaced here.
        // That makes the second case match on address and fail only because of its value.
        await File.WriteAllTextAsync(cache, contents.Replace("SOURCE", server.Address.ToString(), StringComparison.Ordinal));

        await using var sdk = new SdkWorld(o => o with { RemoteConfigAddress = server.Address, RemoteValuesCachePath = cache });
        await sdk.Services.RemoteConfig.SetDefaultsAsync(s_defaults);

        Assert.Equal(new RemoteValue("30", RemoteValueSource.Default), sdk.Services.RemoteConfig.GetValue("inter_ads_time"));
        if (warning is null)
        {
            Assert.Empty(sdk.Warnings);
        }
        else
        {
            Assert.Contains(warning, Assert.Single(sdk.Warnings), StringComparison.Ordinal);
        }

        Assert.Equal(FetchStatus.Failure, await sdk.Services.RemoteConfig.FetchAsync(TimeSpan.Zero));
        // An ETag from a rejected cache must not be sent: a 304 in reply would confirm values that
        // this client does not hold.
        Assert.Null(Assert.Single(server.Requests).IfNoneMatch);
    }

    /// <summary>
    /// Sends raw bytes, so that sequences which are not valid UTF-8 reach the client exactly as
    /// written.
    /// </summary>
    private static async Task AnswerBytes(HttpListenerResponse response, byte[] body)
    {
        response.StatusCode = 200;
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
        response.Close();
    }

    private static Task CutShort(HttpListenerResponse response)
    {
        // Promises more than it sends, then drops the connection.
        response.StatusCode = 200;
        // The body written below is 19 bytes, so the client is left waiting for 81 that do not
        // come.
        response.ContentLength64 = 100;
        response.OutputStream.Write("{\"inter_ads_time\": "u8);
        response.Abort();
        return Task.CompletedTask;
    }

    /// <summary>
    /// The filler alone is MaxBytes long, and the 9 characters around it push the body over the
    /// limit. It is ASCII, so characters equal bytes, and it is well-formed JSON, so only its size
    /// can make it fail.
    /// </summary>
    private static string Huge() => "{\"k\": \"" + new string('x', RemoteValuesDocument.MaxBytes) + "\"}";

    private static Task HugeChunked(HttpListenerResponse response)
    {
        response.StatusCode = 200;
        // Chunked sending leaves out Content-Length, so the client cannot refuse the body from its
        // headers and has to count what it reads.
        response.SendChunked = true;
        byte[] bytes = Encoding.UTF8.GetBytes(Huge());
        response.OutputStream.Write(bytes);
        response.Close();
        return Task.CompletedTask;
    }
}
