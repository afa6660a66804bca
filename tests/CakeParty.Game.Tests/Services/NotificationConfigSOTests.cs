using CakeParty.Engine.Platform;
using CakeParty.Game.Services;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Services;

public sealed class NotificationConfigSOTests
{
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
        Assert.Equal("T", config.pushInfors[0].Title);
    }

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
        Assert.InRange(config.pushInfors.Count, 7, 20);
        Assert.Equal(14, config.pushInfors.Max(e => e.Day));
        Assert.All(config.pushInfors, e =>
        {
            Assert.Equal([ELangguage.EN, ELangguage.JA], e.listContent.Select(v => v.languageCode).Order());
            Assert.Equal(e.listContent.Single(v => v.languageCode == ELangguage.EN).title, e.Title);
            Assert.All(e.listContent, v => Assert.False(string.IsNullOrWhiteSpace(v.title) || string.IsNullOrWhiteSpace(v.description)));
        });
    }
}
