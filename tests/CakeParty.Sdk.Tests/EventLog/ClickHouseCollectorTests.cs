using System.Globalization;
using CakeParty.Sdk.Analytics;
using CakeParty.Sdk.EventLog;
using CakeParty.Sdk.Tests.Support;

namespace CakeParty.Sdk.Tests.EventLog;

/// <summary>The collector writing into a real ClickHouse server (Debian's clickhouse-server) over its HTTP interface.</summary>
public sealed class ClickHouseCollectorTests
{
    /// <summary>What one played cake reports, in order: the level, the pieces, the candles and the celebration.</summary>
    private static readonly string[] s_playedCake =
    [
        "level_start", "select_cake", "add_topping", "add_topping", "add_topping", "select_background", "add_text",
        "set_candles", "light_candle", "light_candle", "blow_candle", "blow_candle", "level_complete", "ads_inter_show",
    ];

    [ClickHouseFact]
    public async Task A_played_cakes_events_are_all_in_the_table_in_order_after_an_outage_of_the_server()
    {
        using var clickHouse = new ClickHouseServer();
        clickHouse.Start();
        clickHouse.Run(File.ReadAllText(Path.Combine(RepositoryRoot(), "deploy", "clickhouse", "events.sql")));
        await using var sdk = new SdkWorld(o => o with
        {
            ClickHouse = new ClickHouseSettings(clickHouse.Address, "cakeparty.events", ClickHouseServer.User, ClickHouseServer.Password),
            CollectorBatchSize = 8,
        });
        var collector = sdk.Services.Sink.Collector!;
        // The back-off runs on the test's clock: each failed attempt moves it on by the wait that follows.
        collector.Attempted += attempt =>
        {
            if (attempt.Outcome != CollectorOutcome.Sent)
            {
                sdk.Clock.Advance(attempt.Backoff);
            }
        };
        var analytics = sdk.World.GetService<IAnalytics>()!;
        var logged = new List<string>();
        void Play(int cake)
        {
            foreach (string name in s_playedCake)
            {
                analytics.LogEvent(name, new AnalyticsParameter("cake", cake.ToString(CultureInfo.InvariantCulture)), new AnalyticsParameter("step", logged.Count.ToString(CultureInfo.InvariantCulture)));
                logged.Add(name);
                sdk.Clock.Advance(TimeSpan.FromMilliseconds(300));
            }
        }

        Play(1);
        await Until(() => collector.Sent == logged.Count);
        clickHouse.Stop();
        Play(2);
        await Until(() => sdk.Warnings.Any(w => w.Contains("cannot be posted", StringComparison.Ordinal)));
        clickHouse.Start();
        Play(3);
        await Until(() => collector.Sent == logged.Count);

        string counts = clickHouse.Query("SELECT count(), name FROM cakeparty.events GROUP BY name ORDER BY name FORMAT TSV");
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "clickhouse-counts.tsv"), counts);
        var expected = logged.GroupBy(n => n).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Count()}\t{g.Key}");
        Assert.Equal(expected, counts.TrimEnd('\n').Split('\n'));
        string order = clickHouse.Query("SELECT name, parameters.value[2] FROM cakeparty.events ORDER BY session, sequence FORMAT TSV");
        Assert.Equal(logged.Select((name, i) => $"{name}\t{i}"), order.TrimEnd('\n').Split('\n'));
        Assert.Equal("1\n", clickHouse.Query("SELECT uniqExact(session) FROM cakeparty.events"));
        Assert.DoesNotContain(sdk.Logs.Messages(Microsoft.Extensions.Logging.LogLevel.Trace), line => line.Contains(ClickHouseServer.Password, StringComparison.Ordinal));
        Assert.All(sdk.Warnings, line => Assert.Contains($"table cakeparty.events as {ClickHouseServer.User}", line, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("cakeparty.events", true)]
    [InlineData("events", true)]
    [InlineData("cakeparty.events; DROP TABLE x", false)]
    [InlineData("`cakeparty`.events", false)]
    [InlineData("a.b.c", false)]
    [InlineData("", false)]
    public void Only_plain_table_names_reach_the_insert(string table, bool accepted)
    {
        Assert.Equal(accepted, ClickHouseSettings.IsTableName(table));
        var settings = new ClickHouseSettings(new Uri("http://127.0.0.1:8123/"), table, "u", "p");
        if (accepted)
        {
            using var request = new ClickHouseFormat(settings, "s").CreateRequest([], 0);
            Assert.EndsWith(Uri.EscapeDataString($"INSERT INTO {string.Join('.', table.Split('.').Select(t => $"`{t}`"))} FORMAT JSONEachRow"), request.RequestUri!.Query, StringComparison.Ordinal);
        }
        else
        {
            Assert.Throws<ArgumentException>(() => new ClickHouseFormat(settings, "s"));
        }
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "CakeParty.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository's root was not found above the test's folder.");
    }

    private static async Task Until(Func<bool> done)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "Waited 60 s.");
            await Task.Delay(50);
        }
    }
}
