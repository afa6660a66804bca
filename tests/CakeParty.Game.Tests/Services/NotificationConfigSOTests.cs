/*
 * Checks how a reminder schedule is read from text, from the shipped copy and from a file the
 * player names. Unusable entries are dropped one by one, text that does not parse gives an empty
 * schedule, and an unreadable file falls back to the shipped one, each with a single warning.
 * Parse, LoadFile or LoadShipped makes the config, and Init then chooses the language version that
 * Title and Description return, so the tests call Init before reading either.
 */
using System.Text;
using CakeParty.Engine.Platform;
using CakeParty.Game.Services;
using CakeParty.Game.Tests.Core.Preferences;
using CakeParty.Game.Tests.Core.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Services;

public sealed class NotificationConfigSOTests
{
    /// <summary>
    /// A valid entry in plain ASCII, put beside or inside damaged documents; its title T shows that
    /// it came through.
    /// </summary>
    private const string Good = """{"Day": 1, "Hour": 20, "minutes": 0, "listContent": [{"languageCode": "EN", "title": "T", "description": "D"}]}""";

    /// <summary>One entry beside a good one → whether it is kept (a warning line when it is not).</summary>
    public static TheoryData<string, bool> Entries => new()
    {
        { """{"Day": 0, "Hour": 23, "minutes": 59, "listContent": [{"languageCode": "JA", "title": "夜", "description": "本文"}]}""", true },
        { """{"Day": 2, "Hour": 7, "minutes": 5, "listContent": [{"languageCode": 1, "title": "t", "description": "d"}]}""", true },
        { """{"Day": 1, "Hour": 24, "minutes": 0, "listContent": [{"languageCode": "EN", "title": "t", "description": "d"}]}""", false },
        { """{"Day": 1, "Hour": -1, "minutes": 0, "listContent": [{"languageCode": "EN", "title": "t", "description": "d"}]}""", false },
        { """{"Day": 1, "Hour": 9, "minutes": 60, "listContent": [{"languageCode": "EN", "title": "t", "description": "d"}]}""", false },
        { """{"Day": 1, "Hour": 9, "minutes": 0, "listContent": []}""", false },
        { """{"Day": 1, "Hour": 9, "minutes": 0}""", false },
        { """{"Day": 1, "Hour": 9, "minutes": 0, "listContent": [{"languageCode": "FR", "title": "t", "description": "d"}]}""", false },
        { """{"Day": 1, "Hour": "9", "minutes": 0, "listContent": [{"languageCode": "EN", "title": "t", "description": "d"}]}""", false },
        { """{"Day": 1, "Hour": 9, "minutes": 0, "listContent": [{"languageCode": "EN", "title": "t"}]}""", false },
        { "42", false },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void An_entry_that_cannot_be_scheduled_is_left_out_with_one_warning(string entry, bool kept)
    {
        using var logs = new LogCapture();
        var config = NotificationConfigSO.Parse($$"""{"pushInfors": [{{Good}}, {{entry}}]}""", "test.json", logs.CreateLogger("test"));
        config.Init();

        Assert.Equal(kept ? 2 : 1, config.pushInfors.Count);
        Assert.Equal(kept ? 0 : 1, logs.Messages(LogLevel.Warning).Count());
        // The good entry stands first, so finding its title at index 0 shows that a bad neighbour
        // does not take it along. An hour of 24, for example, leaves one entry and one warning,
        // while a numeric language code of 1 keeps both.
        Assert.Equal("T", config.pushInfors[0].Title);
    }

    /// <summary>The versions of an entry and the player's language → the title used.</summary>
    [Theory]
    [InlineData("EN,JA", ELangguage.EN, "EN")]
    [InlineData("JA,EN", ELangguage.EN, "EN")]
    [InlineData("JA", ELangguage.EN, "JA")]
    [InlineData("EN,JA", ELangguage.JA, "JA")]
    [InlineData("EN", ELangguage.JA, "EN")]
    [InlineData("JA,JA", ELangguage.JA, "JA")]
    public void The_players_language_is_chosen_where_the_entry_has_it_else_english_else_the_first(string versions, ELangguage language, string expected)
    {
        // The position goes into the description to tell repeated languages apart: "JA,JA" gives
        // "JA 0" and "JA 1".
        string list = string.Join(", ", versions.Split(',').Select((code, i) => $$"""{"languageCode": "{{code}}", "title": "{{code}}", "description": "{{code}} {{i}}"}"""));
        var config = NotificationConfigSO.Parse($$"""{"pushInfors": [{"Day": 1, "Hour": 20, "minutes": 0, "listContent": [{{list}}]}]}""", "test.json", Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);

        config.Init(language);

        Assert.Equal(expected, config.pushInfors[0].Title);
        // IndexOf finds the first match, so "JA,JA" must give "JA 0", and "JA,EN" for an English
        // player must give "EN 1".
        Assert.Equal(expected + " " + versions.Split(',').ToList().IndexOf(expected), config.pushInfors[0].Description);
    }

    /// <summary>
    /// The rows are a document cut short, a list at the root, an object where the list belongs, and
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData("{\"pushInfors\": [")]
    [InlineData("[]")]
    [InlineData("{\"pushInfors\": {}}")]
    [InlineData("")]
    public void A_file_that_does_not_parse_is_reported_in_one_line_and_schedules_nothing(string text)
    {
        using var logs = new LogCapture();

        var config = NotificationConfigSO.Parse(text, "broken.json", logs.CreateLogger("test"));

        Assert.Empty(config.pushInfors);
        Assert.Contains("broken.json", Assert.Single(logs.Messages(LogLevel.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_schedule_is_a_fortnight_of_reminders_in_english_and_japanese()
    {
        using var logs = new LogCapture();

        var config = NotificationConfigSO.LoadShipped(logs.CreateLogger("test"));
        config.Init();

        Assert.Empty(logs.Entries);
        // The number of entries may vary within this range, but the last reminder must fall on day
        // 14.
        Assert.InRange(config.pushInfors.Count, 7, 20);
        Assert.Equal(14, config.pushInfors.Max(e => e.Day));
        Assert.All(config.pushInfors, e =>
        {
            // Sorting makes the order inside an entry irrelevant, while the comparison still
            // demands exactly one version in each language.
            Assert.Equal([ELangguage.EN, ELangguage.JA], e.listContent.Select(v => v.languageCode).Order());
            Assert.Equal(e.listContent.Single(v => v.languageCode == ELangguage.EN).title, e.Title);
            Assert.All(e.listContent, v => Assert.False(string.IsNullOrWhiteSpace(v.title) || string.IsNullOrWhiteSpace(v.description)));
        });
    }

    /// <summary>What a careless or hostile user might give as --notifications → the words of the one warning line.</summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "missing", "no such file" },
        { "empty", "not JSON" },
        { "truncated", "not JSON" },
        { "flipped bytes", "not UTF-8" },
        { "Latin-1 text", "not UTF-8" },
        { "a list", "\"pushInfors\" list" },
        { "a key given twice", "Duplicate property 'pushInfors'" },
        { "NUL bytes", "not JSON" },
        { "link to /dev/zero", "character device" },
        { "folder", "folder" },
        { "FIFO", "FIFO" },
        { "socket", "socket" },
        { "link to a FIFO", "FIFO" },
        { "2 GiB file", "more than a reminder schedule can be" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_schedule_file_that_cannot_be_read_leaves_the_shipped_schedule_in_force(string kind, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.Combine("reminders.json");
        // Holds whatever the odd file needs until the test ends; a null here is simply not
        // disposed.
        using var keep = MakeBadFile(kind, path);
        using var logs = new LogCapture();
        // This load writes to the same log, so the single warning demanded below also means that
        // the shipped schedule loads without one.
        int shipped = NotificationConfigSO.LoadShipped(logs.CreateLogger("test")).pushInfors.Count;

        // Opening a FIFO that has no writer blocks, and /dev/zero has no end, so the read runs
        // under a guard.
        var config = OddFiles.WithoutHanging(() => NotificationConfigSO.LoadFile(path, logs.CreateLogger("test")));
        config.Init();

        string warning = Assert.Single(logs.Messages(LogLevel.Warning));
        Assert.Contains(path, warning, StringComparison.Ordinal);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
        Assert.Contains("the game's own schedule is used", warning, StringComparison.Ordinal);
        Assert.Equal(shipped, config.pushInfors.Count);
        Assert.DoesNotContain(logs.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_readable_schedule_file_replaces_the_shipped_one_and_keeps_its_good_entries()
    {
        using var folder = new TempFolder();
        string path = folder.Combine("reminders.json");
        // The byte order mark must not stop the file from being read. The second entry has no hour
        // or texts and is left out, so one entry remains, fewer than the shipped schedule's
        // minimum of seven.
        File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes($$"""{"pushInfors": [{{Good}}, {"Day": 1}]}""")]);
        using var logs = new LogCapture();

        var config = NotificationConfigSO.LoadFile(path, logs.CreateLogger("test"));
        config.Init();

        Assert.Equal("T", Assert.Single(config.pushInfors).Title);
        Assert.Contains("left out", Assert.Single(logs.Messages(LogLevel.Warning)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Puts the named kind of bad file at the path. Kinds that are plain bytes or a simple link
    /// return null; the rest are left to OddFiles, whose result the caller disposes.
    /// </summary>
    private static IDisposable? MakeBadFile(string kind, string path)
    {
        string good = $$"""{"pushInfors": [{{Good}}]}""";
        switch (kind)
        {
            case "missing":
                return null;
            case "empty":
                File.WriteAllBytes(path, []);
                return null;
            case "a key given twice":
                // The first list is empty and the second holds a good entry, so a reader that let
                // the last key win would accept the file.
                File.WriteAllText(path, $$"""{"pushInfors": [], "pushInfors": [{{Good}}]}""");
                return null;
            case "truncated":
                File.WriteAllText(path, good[..(good.Length / 2)]);
                return null;
            case "flipped bytes":
                byte[] bytes = Encoding.UTF8.GetBytes(good);
                // Flipping every bit of an ASCII byte gives 0x80 or above, and a single such byte
                // among ASCII is not valid UTF-8.
                bytes[bytes.Length / 2] ^= 0xFF;
                File.WriteAllBytes(path, bytes);
                return null;
            case "Latin-1 text":
                // In Latin-1 the ê is the single byte 0xEA, which in UTF-8 opens a three-byte
                // sequence; the plain t after it breaks that sequence.
                File.WriteAllBytes(path, Encoding.Latin1.GetBytes(good.Replace("\"T\"", "\"Fête\"", StringComparison.Ordinal)));
                return null;
            case "a list":
                File.WriteAllText(path, "[" + Good + "]");
                return null;
            case "NUL bytes":
                // NUL is valid UTF-8, so this file passes the encoding check and is refused as
                // JSON.
                File.WriteAllBytes(path, new byte[4096]);
                return null;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            default:
                return OddFiles.Make(kind, path);
        }
    }
}
