/*
 * Checks how remote settings travel from a test's JSON file through the fetch, the log and the
 * activation to the static members of FirebaseRemoteData. Each test builds its own ServicesRig,
 * whose first argument is the content of that file, and steps frames until the asynchronous work
 * has shown its effect. Progress is read from the "FBDT" debug lines, six for each fetch that
 * ends, whether it succeeded or failed. A fetched value comes into force only some time after its
 * fetch was logged, so tests that need the value wait for it separately.
 */
using CakeParty.Game.Services;
using CakeParty.Game.Tests.Services.Support;
using CakeParty.Sdk.Analytics;
using CakeParty.Sdk.RemoteConfig;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Services;

public sealed class RemoteValueTests
{
    /// <summary>
    /// The order matters, since the log is compared as a sequence. The booleans print as "False"
    /// but the last entry as lower-case "false", so the spelling has to match line by line.
    /// </summary>
    private static readonly string[] DefaultLog =
    [
        "FBDT inter_ads_time 30",
        "FBDT use_open_ads False",
        "FBDT open_ads_time 30",
        "FBDT rate_disable False",
        "FBDT level_show_rate 2",
        "FBDT inter_ad_push_click_on_off false",
    ];

    /// <summary>
    /// Filters the whole debug log anew at each call, so the result grows by six lines with each
    /// logged fetch and earlier rounds stay at the front.
    /// </summary>
    private static string[] FetchLog(ServicesRig rig) => [.. rig.DebugLines.Where(l => l.StartsWith("FBDT ", StringComparison.Ordinal))];

    /// <summary>
    /// Null writes no file at all, the second text is JSON cut off in the middle, and the third is
    /// well-formed JSON but an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"use_open_ads\": tru")]
    [InlineData("[\"use_open_ads\", \"true\"]")]
    public void A_failed_fetch_logs_the_defaults(string? remoteValues)
    {
        using var rig = new ServicesRig(remoteValues);
        rig.StartUp();

        Assert.Equal(FetchStatus.Failure, rig.RemoteConfig.LastFetchStatus);
        Assert.Equal(DefaultLog, FetchLog(rig));
        Assert.True(rig.Firebase.isFirebaseInitialized);
    }

    [Fact]
    public void A_failed_dependency_check_ends_the_start_up_with_one_error_line()
    {
        // The ftp collector address makes the dependency check end as UnavailableInvalid. StartUp
        // cannot be used here, because it waits for a fetch log line that this test expects never
        // to appear.
        using var rig = new ServicesRig("""{ "inter_ads_time": "45" }""", collector: new Uri("ftp://collector.invalid/"));
        rig.StepUntil(() => rig.Firebase.dependencyStatus != DependencyStatus.UnavailableOther, "the dependency check ended");
        // Ten more frames give a fetch that was started by mistake time to log before its absence
        // is asserted.
        rig.Host.Step(10);

        Assert.Equal(["Could not resolve all Firebase dependencies: UnavailableInvalid"], rig.Host.Logs.Messages(LogLevel.Error));
        Assert.Empty(FetchLog(rig));
        Assert.False(rig.Firebase.isFirebaseInitialized);
        Assert.Equal(30, FirebaseRemoteData.INTER_ADS_TIME);
    }

    [Fact]
    public void A_failed_fetch_still_asks_for_the_app_open_advert()
    {
        using var rig = new ServicesRig("""{ "use_open_ads": "true", "open_ads_time": "45" }""");
        rig.StartUp();
        rig.StepUntil(() => FirebaseRemoteData.USE_OPEN_ADS, "the first fetch is in force");

        // A new unit id tells the advert request made after the second fetch apart from the one
        // made during start-up.
        rig.Ads.appOpenID = "second-unit";
        File.WriteAllText(rig.RemoteValuesPath, "{ broken");
        rig.Firebase.FetchDataAsync();
        // Six lines from start-up plus six from this fetch make 12.
        rig.StepUntil(() => FetchLog(rig).Length == 12, "the second fetch was logged");

        Assert.Equal(FetchStatus.Failure, rig.RemoteConfig.LastFetchStatus);
        // Indexes 6 to 8 are the first three lines of the second round. The open-advert values
        // keep what the first fetch brought, 45 and not the default 30, while inter_ads_time was
        // never in the file and stays 30.
        Assert.Equal(["FBDT inter_ads_time 30", "FBDT use_open_ads True", "FBDT open_ads_time 45"], FetchLog(rig)[6..9]);
        Assert.True(rig.Network.IsAppOpenAdReady("second-unit"));
    }

    [Fact]
    public void Activation_is_started_but_not_awaited()
    {
        using var rig = new ServicesRig();
        rig.StartUp();
        File.WriteAllText(rig.RemoteValuesPath, """{ "use_open_ads": "true" }""");
        // Fetching through the SDK directly leaves the completion handler to be called by hand
        // below, so the test controls when it runs.
        var fetch = rig.RemoteConfig.FetchAsync(TimeSpan.Zero);
        rig.StepUntil(() => fetch.IsCompleted, "the fetch ended");
        Assert.Equal(FetchStatus.Success, rig.RemoteConfig.LastFetchStatus);

        rig.Firebase.FetchComplete(fetch);

        // The values were logged before the call returned, whatever the activation had done by then.
        Assert.Equal(12, FetchLog(rig).Length);
        rig.StepUntil(() => FirebaseRemoteData.USE_OPEN_ADS, "the fetched value is in force");
    }

    /// <summary>
    /// Columns are the key, the raw text, the expected value and whether a warning is due.
    /// Unreadable texts give the key's default: "4.5" is no integer and reads as 30, and
    /// 99999999999 exceeds the int maximum of 2147483647 and reads as 2.
    /// </summary>
    public static TheoryData<string, string, object, bool> Values => new()
    {
        { HandleFireBase.INTER_ADS_TIME, " 45 ", 45, false },
        { HandleFireBase.OPEN_ADS_TIME, "\t-5\n", -5, false },
        { HandleFireBase.LEVEL_SHOW_RATE, "+7", 7, false },
        { HandleFireBase.USE_OPEN_ADS, "  TRUE ", true, false },
        { HandleFireBase.RATE_OFF, "false ", false, false },
        { HandleFireBase.INTER_AD_PUSH_CLICK_ON_OFF, " True", true, false },
        { HandleFireBase.USE_OPEN_ADS, "1", false, true },
        { HandleFireBase.RATE_OFF, "yes", false, true },
        { HandleFireBase.INTER_ADS_TIME, "30s", 30, true },
        { HandleFireBase.OPEN_ADS_TIME, "4.5", 30, true },
        { HandleFireBase.LEVEL_SHOW_RATE, "99999999999", 2, true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_are_read_trimmed_and_an_unreadable_one_reads_as_its_default(string key, string text, object expected, bool warns)
    {
        // Tabs and line feeds are escaped because JSON forbids raw control characters inside a
        // string.
        using var rig = new ServicesRig($$"""{ "{{key}}": "{{text.Replace("\t", "\\t", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal)}}" }""");
        rig.StartUp();
        // Without this wait the rows that expect a default could pass before the fetched text was
        // in force.
        rig.StepUntil(() => rig.RemoteConfig.GetValue(key).Source == RemoteValueSource.Remote, "the fetched value is in force");

        // Read twice: an unreadable value is reported once, not at every read.
        object read = Read(key, expected);
        Assert.Equal(read, Read(key, expected));

        Assert.Equal(expected, read);
        Assert.Equal(text.Trim(), FirebaseRemoteData.FirebaseToString(key));
        string[] warnings = [.. rig.Warnings.Where(w => w.Contains(key, StringComparison.Ordinal))];
        Assert.Equal(warns ? 1 : 0, warnings.Length);
        if (warns)
        {
            Assert.Contains($"\"{text.Trim()}\"", warnings[0], StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The runtime type of the expected value picks the reader, so an int row is compared with an
    /// int and a bool row with a bool.
    /// </summary>
    private static object Read(string key, object like) =>
        like is bool ? FirebaseRemoteData.FirebaseToBool(key) : FirebaseRemoteData.FirebaseToInt(key);
}
