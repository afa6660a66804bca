using CakeParty.Engine.Platform;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Tests.Shared;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Gameplay.Album;

/// <summary>500 cakes saved to a disk that fills up part way, then resaved and saved again once room is made.</summary>
public sealed class AlbumFullDiskTests
{
    private const int Cakes = 500;

    [SmallDiskFact]
    public void A_disk_that_fills_up_loses_no_document_saved_before_and_leaves_no_half_written_file()
    {
        using var disk = new SmallDisk("1m");
        using var logs = new LogCapture();
        var album = new CakeAlbum(disk.Combine("cakes"), logs.CreateLogger("album"));
        var saved = new Dictionary<string, string>();
        int failures = 0;
        for (int i = 0; i < Cakes; i++)
        {
            var document = Document($"cake-{i:D3}", $"first save {i}");
            if (TrySave(album, document))
            {
                saved[document.Id] = document.Text;
            }
            else
            {
                failures++;
            }
        }

        Assert.InRange(saved.Count, 1, Cakes - 1);

        // Resaving a kept cake with a longer text on the full disk keeps its earlier save whole when the write fails.
        foreach (string id in saved.Keys.Take(50).ToList())
        {
            var longer = Document(id, new string('x', 20_000));
            if (TrySave(album, longer))
            {
                saved[id] = longer.Text;
            }
        }

        AssertAlbumHolds(album, saved);
        Assert.Empty(Directory.GetFiles(album.Folder, "*.tmp"));

        // Room made by deleting one cake is enough for the next save.
        string removed = saved.Keys.First();
        Assert.True(album.Delete(removed));
        saved.Remove(removed);
        var after = Document("after-the-full-disk", "saved once there was room");
        album.Save(after);
        saved[after.Id] = after.Text;

        AssertAlbumHolds(album, saved);
        Assert.Empty(logs.Messages(LogLevel.Warning));
        Assert.True(failures > 0, "The disk never filled up; the test proves nothing.");
    }

    private static CakeDocument Document(string id, string text) =>
        new() { Id = id, Cake = 1, Number = 18, Background = 1, Text = text, SavedAt = DateTimeOffset.UnixEpoch };

    private static bool TrySave(CakeAlbum album, CakeDocument document)
    {
        try
        {
            album.Save(document);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static void AssertAlbumHolds(CakeAlbum album, Dictionary<string, string> saved)
    {
        var listed = album.List().ToDictionary(d => d.Id, d => d.Text);
        Assert.Equal(saved.OrderBy(p => p.Key, StringComparer.Ordinal), listed.OrderBy(p => p.Key, StringComparer.Ordinal));
    }
}
