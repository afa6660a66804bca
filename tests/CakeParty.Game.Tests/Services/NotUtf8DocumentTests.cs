using System.Text;
using CakeParty.Engine.Platform;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.Services;
using CakeParty.Game.Tests.Core.Support;
using CakeParty.Sdk.Configuration;
using CakeParty.Sdk.Files;
using CakeParty.Sdk.Reminders;
using CakeParty.Sdk.RemoteConfig;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Services;

/// <summary>
/// Every reader of a JSON document refuses bytes that are not UTF-8 the same way: the whole document is refused
/// with one warning line that names it and says so, and nothing of it is taken.
/// </summary>
public sealed class NotUtf8DocumentTests : IDisposable
{
    private const string Mark = "MARK";

    private readonly TempFolder _folder = new();
    private readonly LogCapture _logs = new();

    public void Dispose()
    {
        _logs.Dispose();
        _folder.Dispose();
    }

    /// <summary>One reader of each family of JSON documents the game keeps or is given.</summary>
    public static TheoryData<string> Readers => ["config.json", "reminder schedule", "reminders", "remote values cache", "cake document"];

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_document_with_bytes_that_are_not_utf8_is_refused_whole_with_one_line(string reader)
    {
        var log = _logs.CreateLogger(reader);
        var (path, read) = Reader(reader, log);
        Assert.False(read(), "the good document is read before it is spoilt");
        _logs.Clear();

        // A lone continuation byte inside one text; everything else in the document stays as good as before.
        byte[] bytes = File.ReadAllBytes(path);
        int at = bytes.AsSpan().IndexOf(Encoding.ASCII.GetBytes(Mark));
        Assert.True(at >= 0, "the document holds the mark");
        bytes[at + 1] = 0x80;
        File.WriteAllBytes(path, bytes);

        Assert.True(read(), "nothing of a document that is not UTF-8 is taken");
        string line = Assert.Single(_logs.Messages(LogLevel.Warning));
        Assert.Contains(JsonFileText.NotUtf8, line, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(path), line, StringComparison.Ordinal);
        Assert.DoesNotContain(_logs.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>The path of a good document for <paramref name="reader"/>, and a read that is true when it took nothing of it.</summary>
    private (string Path, Func<bool> ReadTookNothing) Reader(string reader, ILogger log)
    {
        switch (reader)
        {
            case "config.json":
                {
                    string path = _folder.Combine(AppConfigFile.FileName);
                    File.WriteAllText(path, $$"""{"ads": "none", "projectPage": "https://example.org/{{Mark}}"}""");
                    return (path, () => AppConfigFile.Load(path, log) == AppConfig.Empty);
                }

            case "reminder schedule":
                {
                    string path = _folder.Combine("schedule.json");
                    File.WriteAllText(path, $$"""{"pushInfors": [{"Day": 0, "Hour": 9, "minutes": 0, "listContent": [{"languageCode": "EN", "title": "{{Mark}}", "description": "d"}]}]}""");
                    return (path, () => NotificationConfigSO.LoadFile(path, log).pushInfors.TrueForAll(e => e.listContent.TrueForAll(v => v.title != Mark)));
                }

            case "reminders":
                {
                    var store = new ReminderStore(_folder.Combine(ReminderStore.FileName), log);
                    store.Update(_ => new ReminderList(2, [new Reminder(1, DateTimeOffset.UnixEpoch, Mark, "body")]));
                    return (store.Path, () => store.Load().Reminders.Count == 0);
                }

            case "remote values cache":
                {
                    var cache = new RemoteValuesCache(_folder.Combine(RemoteValuesCache.FileName), log);
                    cache.Store(new CachedRemoteValues("served", null, new() { ["inter_ads_time"] = Mark }));
                    return (cache.Path, () => cache.Load("served") is null);
                }

            case "cake document":
                {
                    var album = new CakeAlbum(_folder.Combine(CakeAlbum.FolderName), log);
                    album.Save(new CakeDocument { Id = "c1", Cake = 1, Number = 18, Background = 1, Text = Mark, SavedAt = DateTimeOffset.UnixEpoch });
                    return (_folder.Combine(CakeAlbum.FolderName, "c1.json"), () => album.List().Count == 0);
                }

            default:
                throw new ArgumentOutOfRangeException(nameof(reader), reader, "no such reader");
        }
    }
}
