/*
 * Checks what CheckAndFixDependenciesAsync reports for a writable log path, a collector address
 * with the wrong scheme and a log path whose folder cannot be made. Each case edits the options of
 * a fresh SdkWorld, and the test compares both the returned status and whether the log file then
 * exists.
 */
using CakeParty.Sdk.Analytics;
using CakeParty.Sdk.Tests.Support;

namespace CakeParty.Sdk.Tests.Analytics;

public sealed class DependencyCheckTests
{
    public static TheoryData<string, Func<AnalyticsSdkOptions, AnalyticsSdkOptions>, DependencyStatus> Cases => new()
    {
        { "a writable folder, made on the way", o => o with { EventLogPath = Path.Combine(Path.GetDirectoryName(o.EventLogPath)!, "new", "events.jsonl") }, DependencyStatus.Available },
        { "a collector that is not http", o => o with { CollectorAddress = new Uri("ftp://127.0.0.1/") }, DependencyStatus.UnavailableInvalid },
        { "a file where the log's folder should be", o => o with { EventLogPath = Path.Combine(o.RemoteConfigFilePath, "events.jsonl") }, DependencyStatus.UnavailableOther },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_check_reports_available_only_when_the_event_log_can_be_written(
        string setting, Func<AnalyticsSdkOptions, AnalyticsSdkOptions> configure, DependencyStatus expected)
    {
        await using var sdk = new SdkWorld(configure);
        // Must exist before the check: the third case puts the log beneath this file's path, so no
        // folder can be made there.
        await File.WriteAllTextAsync(Path.Combine(sdk.Folder, "remote-config.json"), "{}");

        var status = await sdk.World.GetService<IAnalytics>()!.CheckAndFixDependenciesAsync();

        Assert.True(expected == status, $"{setting}: {status}");
        Assert.Equal(expected == DependencyStatus.Available, File.Exists(sdk.Services.Sink.File.Path));
    }
}
