/*
 * Checks the cake album against real files: saving and loading, listing, deleting, and setting
 * aside whatever in its folder is not a readable document. All tests go through the Album
 * property, which builds a new album over the same folder at each use, so results come from the
 * disk and not from an earlier object. Bad entries are written into the folder directly, past the
 * checks in Save. Listing then has to move them aside with one warning each, while the good
 * documents still open.
 */
using CakeParty.Engine.Platform;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.Tests.Core.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Gameplay.Album;

public sealed class CakeAlbumTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _logs = new();

    /// <summary>
    /// Makes a new album on every access; only the folder and the captured log lines carry over
    /// from one call to the next.
    /// </summary>
    private CakeAlbum Album => new(_folder.Combine("cakes"), _logs.CreateLogger("album"));

    public void Dispose()
    {
        _logs.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_document_comes_back_with_every_field()
    {
        // The values are chosen to differ from the usual defaults and to strain the format:
        // accents and an emoji, negative and fractional numbers, and pieces whose Order does not
        // follow their place in the list.
        var saved = new CakeDocument
        {
            Id = "20270101-101500-abcdef",
            SavedAt = new DateTimeOffset(2027, 1, 1, 10, 15, 0, TimeSpan.Zero),
            Cake = 4,
            Number = 507,
            Background = 3,
            Text = "Joyeux anniversaire, Zoë! 🎂",
            TextColor = "#D35977FF",
            Pieces =
            [
                new PieceDocument { Topping = 7, X = -2.5f, Y = 1.25f, Z = -0.3f, Scale = 2.75f, Rotation = -41.5f, Order = 8 },
                new PieceDocument { Topping = 26, X = 0f, Y = -3f, Z = -0.01f, Scale = 0.3f, Rotation = 180f, Order = 0 },
            ],
        };

        Album.Save(saved);
        var read = Album.Load(saved.Id)!;

        Assert.Equal(CakeDocument.CurrentVersion, read.Version);
        Assert.Equal(
            (saved.Id, saved.SavedAt, saved.Cake, saved.Number, saved.Background, saved.Text, saved.TextColor),
            (read.Id, read.SavedAt, read.Cake, read.Number, read.Background, read.Text, read.TextColor));
        // The pieces are compared in sequence and their floats exactly, so a reordered list or a
        // rounded coordinate fails.
        Assert.Equal(
            saved.Pieces.Select(p => (p.Topping, p.X, p.Y, p.Z, p.Scale, p.Rotation, p.Order)),
            read.Pieces.Select(p => (p.Topping, p.X, p.Y, p.Z, p.Scale, p.Rotation, p.Order)));
        // A finished save must leave no temporary file beside the document.
        Assert.Empty(Directory.GetFiles(Album.Folder, "*.tmp"));
    }

    /// <summary>
    /// Each row pairs the contents of a file with a piece of the warning it must cause. Broken
    /// JSON, a wrong field type, a missing or later version and values out of range, such as number
    /// 1000 or a scale of 0, all end the same way but give different reasons.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not a cake document")]
    [InlineData("", "not a cake document")]
    [InlineData("""{"version":2,"cake":1,"number":18,"background":1,"pieces":[]}""", "version 2 was written by a later game")]
    [InlineData("""{"cake":1,"number":18,"background":1,"pieces":[]}""", "no version")]
    [InlineData("""{"version":1,"cake":1,"number":1000,"background":1,"text":"","textColor":"#000000FF","pieces":[]}""", "number 1000")]
    [InlineData("""{"version":1,"cake":1,"number":18,"background":1,"text":"","textColor":"red","pieces":[]}""", "text colour")]
    [InlineData("""{"version":1,"cake":1,"number":18,"background":1,"text":"","textColor":"#000000FF","pieces":[{"topping":1,"scale":0}]}""", "pieces is unreadable")]
    [InlineData("""{"version":1,"cake":"one","number":18}""", "not a cake document")]
    public void An_unreadable_or_later_document_is_set_aside_with_one_line_and_the_rest_still_open(string contents, string reason)
    {
        var good = new CakeDocument { Id = "good", Cake = 1, Number = 18, Background = 1, SavedAt = DateTimeOffset.UnixEpoch };
        Album.Save(good);
        // Written straight to the folder, since Save takes a document object and could not produce
        // such contents.
        File.WriteAllText(Path.Combine(Album.Folder, "bad.json"), contents);

        var listed = Album.List();

        Assert.Equal(["good"], listed.Select(d => d.Id));
        Assert.False(File.Exists(Path.Combine(Album.Folder, "bad.json")));
        string kept = Assert.Single(Directory.GetFiles(Album.Folder, "bad.json.damaged-*"));
        // The contents are kept unchanged, so a document from a later game is not lost by being
        // opened in this one.
        Assert.Equal(contents, File.ReadAllText(kept));
        string line = Assert.Single(_logs.Messages(LogLevel.Warning));
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // A second listing finds the good document again and adds no warning, because the bad file
        // no longer carries a document's name.
        Assert.Single(Album.List());
        Assert.Single(_logs.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("folder", "a folder")]
    [InlineData("link to a document", "a symbolic link")]
    [InlineData("link to a folder", "a symbolic link")]
    [InlineData("100 MB", "more than any cake document")]
    [InlineData("truncated", "not a cake document")]
    public async Task A_document_of_an_odd_shape_is_set_aside_with_one_line_without_blocking_or_reading_it_whole(string shape, string reason)
    {
        var good = new CakeDocument { Id = "good", Cake = 1, Number = 18, Background = 1, SavedAt = DateTimeOffset.UnixEpoch };
        Album.Save(good);
        string bad = Path.Combine(Album.Folder, "bad.json");
        string outside = _folder.Combine("outside.json");
        // The outside file is a valid document, so the link to it can be refused only for being a
        // link, not for what it contains.
        File.WriteAllBytes(outside, File.ReadAllBytes(Path.Combine(Album.Folder, "good.json")));
        switch (shape)
        {
            case "fifo": Run("mkfifo", bad); break;
            case "folder": Directory.CreateDirectory(bad); break;
            case "link to a document": File.CreateSymbolicLink(bad, outside); break;
            case "link to a folder": File.CreateSymbolicLink(bad, _folder.Path); break;
            case "100 MB":
                using (var big = File.Create(bad))
                {
                    // Sets the length without writing 100 MB of data, which keeps the case quick.
                    big.SetLength(100L * 1024 * 1024);
                }

                break;
            case "truncated":
                // The first 40 bytes of a valid document break off in the middle of the JSON.
                File.WriteAllBytes(bad, File.ReadAllBytes(outside)[..40]);
                break;
        }

        // A FIFO opened for reading blocks until a writer comes: the listing must not open it at all.
        var listed = await Task.Run(() => Album.List()).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(["good"], listed.Select(d => d.Id));
        Assert.False(Path.Exists(bad));
        // Searches all kinds of entries, because the thing set aside may be a folder or a FIFO as
        // well as a file.
        Assert.Single(Directory.GetFileSystemEntries(Album.Folder, "bad.json.damaged-*"));
        Assert.Contains(reason, Assert.Single(_logs.Messages(LogLevel.Warning)), StringComparison.Ordinal);
        // Setting a link aside must move the link itself and leave its target where it was.
        Assert.True(File.Exists(outside) && Directory.Exists(_folder.Path), "What a link named was touched.");
        // Loading the name afterwards gives null, as for a document that does not exist, and the
        // next line shows that it logs nothing more.
        Assert.Null(Album.Load("bad"));
        Assert.Single(_logs.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    public void Deleting_by_name_removes_only_a_document_the_game_wrote(string shape)
    {
        string outside = _folder.Combine("outside.json");
        File.WriteAllText(outside, "mine");
        // Nothing has been saved in this test, so the album's folder has to be made by hand.
        Directory.CreateDirectory(Album.Folder);
        string named = Path.Combine(Album.Folder, "odd.json");
        if (shape == "fifo")
        {
            Run("mkfifo", named);
        }
        else
        {
            File.CreateSymbolicLink(named, outside);
        }

        // The id "odd" is a plain name and an entry exists under it; the refusal rests on the
        // entry being a FIFO or a link.
        Assert.False(Album.Delete("odd"));
        Assert.True(Path.Exists(named));
        Assert.Equal("mine", File.ReadAllText(outside));
    }

    private static void Run(string program, params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(program, args);
        process.WaitForExit();
        // A failed command stops the test here, so a missing FIFO is not mistaken for a fault in
        // the album.
        Assert.Equal(0, process.ExitCode);
    }

    [Fact]
    public void The_album_lists_the_newest_save_first_and_deletes_by_name_only()
    {
        var start = new DateTimeOffset(2027, 1, 1, 0, 0, 0, TimeSpan.Zero);
        // The documents are saved in the order b, a, c, but their times of 5, 30 and 1 minutes put
        // them as a, b, c, newest first.
        foreach (var (id, minutes) in new[] { ("b", 5), ("a", 30), ("c", 1) })
        {
            Album.Save(new CakeDocument { Id = id, Cake = 1, Number = 18, Background = 1, SavedAt = start.AddMinutes(minutes) });
        }

        Assert.Equal(["a", "b", "c"], Album.List().Select(d => d.Id));
        Assert.True(Album.HasCakes());

        // This path would lead back to the real document a, yet it is refused because it is not a
        // plain id. Deleting "a" two lines below succeeds, which proves the file was still there.
        Assert.False(Album.Delete("../cakes/a"));
        // Saving under such an id throws, whereas deleting merely returns false: a save that
        // silently did nothing would lose the cake.
        Assert.Throws<ArgumentException>(() => Album.Save(new CakeDocument { Id = "../escape", Cake = 1, Number = 1, Background = 1 }));
        Assert.True(Album.Delete("a"));
        // Deleting a name that is already gone is not an error; it just reports that nothing was
        // removed.
        Assert.False(Album.Delete("a"));
        Assert.Equal(["b", "c"], Album.List().Select(d => d.Id));
    }

    [Fact]
    public void New_names_sort_by_the_time_they_were_made()
    {
        var early = CakeAlbum.NewId(new DateTimeOffset(2027, 1, 1, 9, 59, 59, TimeSpan.Zero));
        var late = CakeAlbum.NewId(new DateTimeOffset(2027, 1, 1, 10, 0, 0, TimeSpan.Zero));

        Assert.StartsWith("20270101-095959-", early, StringComparison.Ordinal);
        // The times are one second apart and cross from 09 to 10 hours. The zero-padded hour makes
        // plain text order match time order: the names first differ at "0" against "1", so
        // whatever follows the time cannot change the result.
        Assert.True(string.CompareOrdinal(early, late) < 0);
        Assert.True(CakeAlbum.IsValidId(late));
    }
}
