/*
 * Checks how the event log is read back and shown, from both ends. EventLineFormatter.Format turns
 * one record into a line of text, and EventLogReader.Read turns the log and its rotated
 * predecessor into a list of events. The reading test writes real files through EventLogFile, adds
 * damaged lines by hand and reads the result with different tails. The formatting cases need no
 * file: Lines supplies records with the exact text expected.
 */
using CakeParty.Sdk.EventLog;
using CakeParty.Sdk.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Sdk.Tests.EventLog;

public sealed class EventLogReadingTests
{
    /// <summary>
    /// A fixed offset without daylight saving keeps the result independent of the machine's own
    /// zone: the records' 01:02:03 UTC must print as 03:02:03.
    /// </summary>
    private static readonly TimeZoneInfo s_plusTwo = TimeZoneInfo.CreateCustomTimeZone("plus-two", TimeSpan.FromHours(2), "plus-two", "plus-two");

    /// <summary>
    /// The service is padded to the width of "attribution", so names start in one column. Values
    /// stay bare until they are empty or hold spaces, quotes or control characters. A null prints
    /// as (none) in an event but as (cleared) in a user property.
    /// </summary>
    public static TheoryData<EventRecord, string> Lines => new()
    {
        {
            new(SdkWorld.Start, "analytics", "ads_reward_fail", [new("placement", "shop"), new("errormsg", "FailedToLoad")]),
            "2026-12-24 03:02:03.000  analytics   ads_reward_fail  placement=shop errormsg=FailedToLoad"
        },
        { new(SdkWorld.Start, "attribution", "af_inters_displayed", []), "2026-12-24 03:02:03.000  attribution af_inters_displayed" },
        {
            new(SdkWorld.Start, "analytics", "ads_reward_show", [new("placement", ""), new("note", "two words \"q\""), new("gone", null)]),
            "2026-12-24 03:02:03.000  analytics   ads_reward_show  placement=\"\" note=\"two words \\\"q\\\"\" gone=(none)"
        },
        {
            new(SdkWorld.Start, "analytics", "sign_up_method", [new("sign_up_method", "Google")], EventKind.UserProperty),
            "2026-12-24 03:02:03.000  analytics   user property sign_up_method = Google"
        },
        {
            // Names from a log file that someone else wrote are escaped like values: no raw escape reaches the terminal.
            new(SdkWorld.Start, "analytics", "clear\u001b[2J", [new("evil\nname", "v\u001b]0;x\u0007")]),
            "2026-12-24 03:02:03.000  analytics   \"clear\\u001b[2J\"  \"evil\\nname\"=\"v\\u001b]0;x\\u0007\""
        },
        {
            new(SdkWorld.Start, "analytics", "p\u202eq", [new("v", null)], EventKind.UserProperty),
            "2026-12-24 03:02:03.000  analytics   user property \"p\\u202eq\" = (cleared)"
        },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void An_event_reads_as_one_line_in_local_time(EventRecord record, string expected)
    {
        Assert.Equal(expected, EventLineFormatter.Format(record, s_plusTwo));
    }

    [Theory]
    [InlineData(null, new[] { "old1", "old2", "new1", "new2", "new3" })]
    [InlineData(4, new[] { "old2", "new1", "new2", "new3" })]
    [InlineData(1, new[] { "new3" })]
    public void The_reader_takes_the_rotated_generation_first_and_skips_lines_that_are_not_events_or_not_utf8(int? tail, string[] expected)
    {
        using var folder = new TempDirectory();
        string path = folder.File("events.jsonl");
        Write(EventLogLocation.RotatedPath(path), "old1", "old2");
        Write(path, "new1", "new2", "new3");
        // Three lines are added here, but the blank one is not counted: the skipped total of 3 is
        // the unclosed object, the array and the line with the bad byte below.
        File.AppendAllText(path, "{\"broken\n[1,2]\n\n");
        // A whole event but for one byte that is not UTF-8: refused, as every reader refuses such text.
        File.AppendAllBytes(path, [.. """{"time":"2026-12-24T01:02:03.000Z","service":"analytics","name":"bad"""u8, 0x80, .. "\",\"parameters\":[]}\n"u8]);

        var contents = EventLogReader.Read(path, tail);

        Assert.True(contents.Found);
        // The tail counts events across both files, not lines: of five events a tail of 4 drops
        // only old1, and the damaged lines at the end use up none of it.
        Assert.Equal(expected, contents.Events.Select(e => e.Name));
        Assert.Equal(3, contents.SkippedLines);
    }

    private static void Write(string path, params string[] names)
    {
        // Disposed on return, so the log is closed before the test appends raw text to the same
        // path.
        using var log = new EventLogFile(path, RotateBytes, NullLogger.Instance);
        foreach (string name in names)
        {
            log.TryAppend(new EventRecord(SdkWorld.Start, "analytics", name, []));
        }
    }

    /// <summary>
    /// 1 MiB is far more than these few short lines need, so Write cannot rotate by itself and the
    /// test alone decides which file holds which names.
    /// </summary>
    private const long RotateBytes = 1 << 20;
}
