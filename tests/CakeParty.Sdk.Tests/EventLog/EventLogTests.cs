/*
 * Exercises the writing side of the event log at two levels. The first three tests drive the
 * analytics and attribution services of an SdkWorld and look at what reached the shared file,
 * either as raw lines or through LoggedEvents. The others build an EventLogFile directly over a
 * prepared folder to reach the edges: the size at which it rotates, a path it cannot write and
 * symbolic links in its place. There TryAppend's result tells whether the line was written, and a
 * LogCapture counts the warnings.
 */
using CakeParty.Engine.Platform;
using CakeParty.Sdk.Analytics;
using CakeParty.Sdk.Attribution;
using CakeParty.Sdk.EventLog;
using CakeParty.Sdk.Tests.Support;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Sdk.Tests.EventLog;

public sealed class EventLogTests
{
    [Fact]
    public async Task Both_services_write_their_events_as_lines_with_parameters_in_the_order_given()
    {
        await using var sdk = new SdkWorld();
        var analytics = sdk.World.GetService<IAnalytics>()!;
        var attribution = sdk.World.GetService<IAttribution>()!;

        analytics.LogEvent("ads_reward_fail", new AnalyticsParameter("placement", "shop"), new AnalyticsParameter("errormsg", "FailedToLoad"));
        // Moves the shared test clock, which supplies the time stamps: 01:02:03.000 plus 1500 ms
        // gives the 01:02:04.500 expected in the second line.
        sdk.Clock.Advance(TimeSpan.FromMilliseconds(1500));
        analytics.LogEvent("ad_inter_load");
        // The keys are deliberately not in alphabetical order, so a writer that sorted them would
        // fail the order check below.
        attribution.SendEvent("af_purchase", new Dictionary<string, string>
        {
            ["af_revenue"] = "1.99",
            ["af_currency"] = "EUR",
            ["af_quantity"] = "1",
            ["af_content_id"] = "cake_7",
        });
        attribution.SendEvent("af_inters_displayed", new Dictionary<string, string>());

        // Read while the services are still running, so an event has to be in the file by the time
        // the logging call returns, and the file has to be open to other readers.
        var lines = File.ReadAllLines(sdk.Services.Sink.File.Path);
        Assert.Equal(
            """{"time":"2026-12-24T01:02:03.000Z","service":"analytics","name":"ads_reward_fail","parameters":[{"name":"placement","value":"shop"},{"name":"errormsg","value":"FailedToLoad"}]}""",
            lines[0]);
        Assert.Equal("""{"time":"2026-12-24T01:02:04.500Z","service":"analytics","name":"ad_inter_load","parameters":[]}""", lines[1]);

        var events = sdk.LoggedEvents();
        Assert.Equal(["analytics", "analytics", "attribution", "attribution"], events.Select(e => e.Service));
        Assert.Equal(["af_revenue", "af_currency", "af_quantity", "af_content_id"], events[2].Parameters.Select(p => p.Key));
        Assert.Equal(["1.99", "EUR", "1", "cake_7"], events[2].Parameters.Select(p => p.Value));
        Assert.Empty(events[3].Parameters);
    }

    [Fact]
    public async Task Empty_and_missing_texts_are_kept_as_they_were_sent()
    {
        await using var sdk = new SdkWorld();
        var analytics = sdk.World.GetService<IAnalytics>()!;

        analytics.LogEvent("ads_reward_show", new AnalyticsParameter("placement", ""));
        // Quotes and a non-ASCII letter in the name have to survive the trip through JSON, and a
        // null value has to come back as null, distinct from the empty string above.
        analytics.LogEvent("odd \"name\" ü", new AnalyticsParameter("errormsg", null!));

        var events = sdk.LoggedEvents();
        Assert.Equal(string.Empty, events[0].Parameters[0].Value);
        Assert.Equal("odd \"name\" ü", events[1].Name);
        Assert.Null(events[1].Parameters[0].Value);
    }

    [Fact]
    public async Task Collection_off_drops_analytics_events_and_user_properties_but_not_attribution()
    {
        await using var sdk = new SdkWorld();
        var analytics = sdk.World.GetService<IAnalytics>()!;

        analytics.SetUserProperty(AnalyticsUserProperty.SignUpMethod, "Google");
        // The switch acts at the moment of the call: what was logged before stays in the file, and
        // what is sent while it is off is discarded, not held back until it is on again.
        analytics.SetAnalyticsCollectionEnabled(false);
        analytics.LogEvent("dropped");
        analytics.SetUserProperty("dropped", "x");
        sdk.World.GetService<IAttribution>()!.SendEvent("af_rewarded_call_show", new Dictionary<string, string>());
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("kept");

        var events = sdk.LoggedEvents();
        Assert.Equal(["sign_up_method", "af_rewarded_call_show", "kept"], events.Select(e => e.Name));
        Assert.Equal(EventKind.UserProperty, events[0].Kind);
        Assert.Equal("Google", events[0].Parameters.Single().Value);
        // The property set while collection was off is missing from the service's own list as well
        // as from the log, so the two agree.
        Assert.Equal([new("sign_up_method", "Google")], analytics.UserProperties);
    }

    // A line of exactly the room left still fits; one byte more starts a fresh file.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_log_rotates_when_a_line_would_take_it_past_5_MB(int overBy, bool rotates)
    {
        using var folder = new TempDirectory();
        string path = folder.File("events.jsonl");
        var record = new EventRecord(SdkWorld.Start, EventRecord.AnalyticsService, "ad_inter_show", []);
        // The extra 1 is the line break written after the record. The record is plain ASCII, so
        // its length is also its size in bytes.
        int lineBytes = EventJson.ToLine(record).Length + 1;
        // Leaves exactly one line's room when overBy is 0, so the file ends at the limit itself.
        // With overBy 1 the same line would end one byte past the limit, and the log has to rotate
        // first.
        var filler = new byte[AnalyticsSdkOptions.DefaultRotateBytes - lineBytes + overBy];
        // Line breaks throughout mean that the filler ends a line, and the appended record starts
        // on one of its own.
        Array.Fill(filler, (byte)'\n');
        File.WriteAllBytes(path, filler);
        // An older generation already in place shows which way the log went: rotating replaces it
        // with the filler, and not rotating leaves its text alone.
        File.WriteAllText(EventLogLocation.RotatedPath(path), "older generation\n");

        // The block closes the log before the sizes are read below.
        using (var log = new EventLogFile(path, AnalyticsSdkOptions.DefaultRotateBytes, NullLogger.Instance))
        {
            Assert.True(log.TryAppend(record));
        }

        string rotated = EventLogLocation.RotatedPath(path);
        if (rotates)
        {
            // After rotating, the new file holds the one record and nothing else, while the whole
            // filler has moved to the rotated name.
            Assert.Equal(lineBytes, new FileInfo(path).Length);
            Assert.Equal(filler.Length, new FileInfo(rotated).Length);
        }
        else
        {
            Assert.Equal(AnalyticsSdkOptions.DefaultRotateBytes, new FileInfo(path).Length);
            Assert.Equal("older generation\n", File.ReadAllText(rotated));
        }
    }

    [Fact]
    public void An_unwritable_log_is_reported_once_and_written_again_once_it_can_be()
    {
        using var folder = new TempDirectory();
        string blocked = folder.File("state");
        // A regular file where the log's parent folder belongs makes creating the log fail,
        // without depending on permissions, which would not stop a test run as root.
        File.WriteAllText(blocked, "a file where the folder should be");
        using var logs = new LogCapture();
        using var factory = LoggerFactory.Create(b => b.AddProvider(logs));
        var record = new EventRecord(SdkWorld.Start, EventRecord.AnalyticsService, "ad_inter_click", []);

        using var log = new EventLogFile(Path.Combine(blocked, "events.jsonl"), 1024, factory.CreateLogger("test"));
        Assert.False(log.TryAppend(record));
        Assert.False(log.TryAppend(record));
        // With the obstacle gone the same instance has to recover, and it has to create the folder
        // itself, since nothing here does.
        File.Delete(blocked);
        Assert.True(log.TryAppend(record));

        Assert.Single(logs.Messages(LogLevel.Warning), m => m.Contains("cannot be written", StringComparison.Ordinal));
        // One line, not three: the records refused earlier are lost, not queued for a later
        // attempt.
        Assert.Single(File.ReadAllLines(log.Path));
    }

    // A link planted at the log's name (or at its older generation's) got event lines appended to its target.
    [Theory]
    [InlineData("events.jsonl")]
    [InlineData("events.1.jsonl")]
    public void A_link_planted_at_the_log_is_refused_and_its_target_left_as_it_was(string planted)
    {
        using var folder = new TempDirectory();
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me\n");
        string path = folder.File("events.jsonl");
        if (planted == "events.1.jsonl")
        {
            // 101 bytes under a limit of 120 leave room for 19, less than the record needs. The
            // append therefore has to rotate, and it meets the link at the older generation's
            // name. In the other case the link is the log itself, met without any rotation.
            File.WriteAllText(path, new string('x', 100) + "\n");
        }

        File.CreateSymbolicLink(folder.File(planted), victim);
        using var logs = new LogCapture();
        using var factory = LoggerFactory.Create(b => b.AddProvider(logs));
        var record = new EventRecord(SdkWorld.Start, EventRecord.AnalyticsService, "ad_inter_click", []);

        using (var log = new EventLogFile(path, 120, factory.CreateLogger("test")))
        {
            Assert.False(log.TryAppend(record));
            // A second refusal must not add a second warning, which the Assert.Single at the end
            // checks.
            Assert.False(log.TryAppend(record));
        }

        Assert.Equal("keep me\n", File.ReadAllText(victim));
        // LinkTarget is null for anything that is not a link, so this shows that the link was
        // neither replaced nor removed.
        Assert.NotNull(new FileInfo(folder.File(planted)).LinkTarget);
        Assert.Contains("symbolic link", Assert.Single(logs.Messages(LogLevel.Warning)), StringComparison.Ordinal);
    }
}
