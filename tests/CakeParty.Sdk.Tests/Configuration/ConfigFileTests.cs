using CakeParty.Engine.Platform;
using CakeParty.Sdk.Ads;
using CakeParty.Sdk.Configuration;
using CakeParty.Sdk.EventLog;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Tests.Configuration;

public sealed class ConfigFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees a file that another left
    /// behind.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("cakeparty-config-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_field_is_read_from_a_full_file()
    {
        var config = AppConfigFile.Parse("""
            {
              // comments and a trailing comma are forgiven
              "ads": "Instant", "fillRate": 0.25,
              "collector": "http://127.0.0.1:9/events", "remoteConfig": "https://example.org/rc.json",
              "projectPage": "https://example.org/cake", "removeAds": true, "testAds": false, "openAppCount": 3,
            }
            """);

        Assert.Equal(new AppConfig
        {
            Ads = AdsMode.Instant,
            FillRate = 0.25,
            CollectorAddress = new Uri("http://127.0.0.1:9/events"),
            RemoteConfigAddress = new Uri("https://example.org/rc.json"),
            ProjectPage = new Uri("https://example.org/cake"),
            RemoveAds = true,
            TestAds = false,
            OpenAppCount = 3,
        }, config);
    }

    [Fact]
    public void The_clickhouse_object_names_the_server_table_and_account_and_no_message_repeats_its_password()
    {
        var config = AppConfigFile.Parse("""{"clickhouse": {"address": "http://10.0.0.5:8123/", "table": "game.events", "user": "cakeparty", "password": "pw-123"}}""");

        Assert.Equal(new ClickHouseSettings(new Uri("http://10.0.0.5:8123/"), "game.events", "cakeparty", "pw-123"), config.ClickHouse);
        Assert.DoesNotContain("pw-123", config.ClickHouse!.ToString(), StringComparison.Ordinal);
        var refused = Assert.Throws<FormatException>(() => AppConfigFile.Parse("""{"clickhouse": {"address": "http://10.0.0.5:8123/", "password": ["pw-123"]}}"""));
        Assert.DoesNotContain("pw-123", refused.Message, StringComparison.Ordinal);
        Assert.Equal(("cakeparty.events", "default", null), AppConfigFile.Parse("""{"clickhouse": {"address": "http://10.0.0.5:8123/"}}""").ClickHouse is { } d ? (d.Table, d.User, d.Password) : default);
    }

    /// <summary>
    /// A null counts as leaving the field out, not as a wrong type, so both texts equal
    /// AppConfig.Empty.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"ads\": null, \"fillRate\": null}")]
    public void Fields_left_out_or_null_are_not_set(string json) => Assert.Equal(AppConfig.Empty, AppConfigFile.Parse(json));

    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("[1, 2]", "JSON object")]
    [InlineData("{\"ads\": \"sometimes\"}", "\"ads\"")]
    [InlineData("{\"fillRate\": 1.5}", "\"fillRate\"")]
    [InlineData("{\"fillRate\": \"0.5\"}", "\"fillRate\"")]
    [InlineData("{\"collector\": \"ftp://example.org/\"}", "\"collector\"")]
    [InlineData("{\"remoteConfig\": \"relative/path\"}", "\"remoteConfig\"")]
    [InlineData("{\"removeAds\": \"yes\"}", "\"removeAds\"")]
    [InlineData("{\"openAppCount\": -1}", "\"openAppCount\"")]
    [InlineData("{\"openAppCount\": 2.5}", "\"openAppCount\"")]
    [InlineData("{\"fillrate\": 0.5}", "unknown field \"fillrate\"")]
    [InlineData("", "not JSON")]
    [InlineData("{\"ads\": \"none\"", "not JSON")]
    [InlineData("{\"fillRate\": 1e400}", "\"fillRate\"")]
    [InlineData("{\"fillRate\": -0.1}", "\"fillRate\"")]
    [InlineData("{\"openAppCount\": 1e10}", "\"openAppCount\"")]
    [InlineData("{\"openAppCount\": 99999999999}", "\"openAppCount\"")]
    [InlineData("{\"collector\": \"\"}", "\"collector\"")]
    [InlineData("{\"collector\": \"file:///etc/passwd\"}", "\"collector\"")]
    [InlineData("{\"projectPage\": \"javascript:alert(1)\"}", "\"projectPage\"")]
    [InlineData("{\"ads\": [\"house\"]}", "\"ads\"")]
    [InlineData("{\"testAds\": 1}", "\"testAds\"")]
    [InlineData("{\"\": 1}", "unknown field \"\"")]
    [InlineData("\"house\"", "JSON object")]
    [InlineData("null", "JSON object")]
    [InlineData("{\"clickhouse\": \"http://127.0.0.1:8123/\"}", "must be an object")]
    [InlineData("{\"clickhouse\": {\"table\": \"cakeparty.events\"}}", "needs an \"address\"")]
    [InlineData("{\"clickhouse\": {\"address\": \"http://u:secret@127.0.0.1:8123/\"}}", "must not hold an account")]
    [InlineData("{\"clickhouse\": {\"address\": \"http://127.0.0.1:8123/\", \"table\": \"x; DROP TABLE y\"}}", "\"clickhouse.table\"")]
    [InlineData("{\"clickhouse\": {\"address\": \"http://127.0.0.1:8123/\", \"user\": \"a:b\"}}", "\"clickhouse.user\"")]
    [InlineData("{\"clickhouse\": {\"address\": \"http://127.0.0.1:8123/\", \"pasword\": \"x\"}}", "unknown field \"clickhouse.pasword\"")]
    [InlineData("{\"clickhouse\": {\"address\": \"http://127.0.0.1:8123/\"}, \"collector\": \"http://127.0.0.1:9/\"}", "both set")]
    public void A_bad_file_is_refused_with_a_reason_naming_the_problem(string json, string named)
    {
        var error = Assert.Throws<FormatException>(() => AppConfigFile.Parse(json));
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"ads\": \"none\", \"removeAds\": true}")]
    [InlineData("{\"ads\": \"nope\", \"removeAds\": true}")]
    public void Loading_gives_the_settings_of_a_good_file_and_nothing_of_a_missing_or_bad_one_with_one_warning(string? content)
    {
        string path = Path.Combine(_folder, AppConfigFile.FileName);
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        using var logs = new LogCapture();
        using var factory = LoggerFactory.Create(b => b.AddProvider(logs));
        var config = AppConfigFile.Load(path, factory.CreateLogger("test"));

        // Null content means no file was written, which gives the defaults without a warning. The
        // text with "nope" gives Empty although its removeAds is valid: one bad field discards the
        // whole file.
        bool good = content is not null && !content.Contains("nope", StringComparison.Ordinal);
        Assert.Equal(good ? new AppConfig { Ads = AdsMode.None, RemoveAds = true } : AppConfig.Empty, config);
        var warnings = logs.Messages(LogLevel.Warning).ToArray();
        Assert.Equal(content is not null && !good ? 1 : 0, warnings.Length);
        Assert.All(warnings, w => Assert.Contains(path, w, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each action makes something at the given path that Load cannot use. The link to itself can
    /// never be resolved, and 10,000 brackets would exhaust a parser that recurses without a limit.
    /// </summary>
    public static TheoryData<string, Action<string>> UnusableFiles => new()
    {
        { "empty", path => File.WriteAllBytes(path, []) },
        { "bytes that are not UTF-8", path => File.WriteAllBytes(path, [0x7B, 0x22, 0x61, 0x64, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D]) },
        { "nested 10,000 deep", path => File.WriteAllText(path, "{\"ads\": " + new string('[', 10_000) + new string(']', 10_000) + "}") },
        { "a NUL byte inside", path => File.WriteAllText(path, "{\"ads\": \"none\"\0}") },
        { "a folder", path => Directory.CreateDirectory(path) },
        { "a link to itself", path => File.CreateSymbolicLink(path, path) },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_leaves_the_defaults_with_at_most_one_warning_naming_it(string kind, Action<string> make)
    {
        string path = Path.Combine(_folder, AppConfigFile.FileName);
        make(path);

        using var logs = new LogCapture();
        using var factory = LoggerFactory.Create(b => b.AddProvider(logs));
        var config = AppConfigFile.Load(path, factory.CreateLogger("test"));

        Assert.Equal(AppConfig.Empty, config);
        var warnings = logs.Messages(LogLevel.Warning).ToArray();
        // Zero warnings are accepted too, as not every kind has to give one; a warning that does
        // come must name the path and keep to one line.
        Assert.True(warnings.Length <= 1, kind);
        Assert.All(warnings, w => Assert.Contains(path, w, StringComparison.Ordinal));
        Assert.All(warnings, w => Assert.DoesNotContain('\n', w));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_ignored()
    {
        string path = Path.Combine(_folder, AppConfigFile.FileName);
        // Spaces before the closing brace keep the JSON valid, so only the size, MaxBytes + 15,
        // can be the reason; if the file were read, Ads would be None.
        File.WriteAllText(path, "{\"ads\": \"none\"" + new string(' ', AppConfigFile.MaxBytes) + "}");

        Assert.Equal(AppConfig.Empty, AppConfigFile.Load(path, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance));
    }

    [Fact]
    public void Command_line_values_override_the_file_and_leave_its_other_fields()
    {
        var file = new AppConfig { Ads = AdsMode.None, FillRate = 0.5 };

        // Ads is set on both sides and the argument wins; FillRate is unset in the argument, so
        // 0.5 stays.
        Assert.Equal(new AppConfig { Ads = AdsMode.Instant, FillRate = 0.5 }, file.OverriddenBy(new AppConfig { Ads = AdsMode.Instant }));
        Assert.Equal(file, file.OverriddenBy(AppConfig.Empty));
    }

    [Fact]
    public void The_file_lives_in_the_chosen_data_folder_or_else_under_the_config_home()
    {
        Assert.Equal(Path.Combine(_folder, "config.json"), AppConfigFile.DefaultPath(_folder));
        // Only the end is compared, since the config home before it depends on the machine and
        // user.
        Assert.EndsWith(Path.Combine("cakeparty", "config.json"), AppConfigFile.DefaultPath(null), StringComparison.Ordinal);
    }
}
