/*
 * Runs ArtKit.Load against a temporary directory in good and bad states and checks that the art
 * comes back whatever lies there. Most tests load once to create the cache file, learn its name
 * from the directory listing, change what is at that path, and load again. The result is compared
 * with the kit in SharedArt, and a CapturingLogger shows whether the problem was reported or the
 * load stayed quiet.
 */
using Microsoft.Extensions.Logging;

namespace CakeParty.Art.Tests;

public class CacheTests
{
    [Fact]
    public void A_stored_cache_loads_back_the_same_content()
    {
        using var dir = new TempDirectory();
        var logger = new CapturingLogger();
        var first = ArtKit.Load(dir.Path, logger);
        var files = Directory.GetFiles(dir.Path);
        Assert.Single(files);

        // Both loads give equal content, so the "from cache" log entry is what shows that the
        // second one read the file instead of drawing again.
        var second = ArtKit.Load(dir.Path, logger);
        ContentAssert.Identical(SharedArt.Content, first);
        ContentAssert.Identical(first, second);
        Assert.Contains(logger.Entries, e => e.Message.Contains("from cache", StringComparison.Ordinal));
        Assert.DoesNotContain(logger.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Each name selects a case in the switch below; "empty" has no label of its own and is handled
    /// by the default, as any name added here without a case would be.
    /// </summary>
    public static TheoryData<string> Damages => ["flip", "truncate", "garbage", "empty"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_is_reported_and_regenerated(string damage)
    {
        using var dir = new TempDirectory();
        ArtKit.Load(dir.Path, null);
        string file = Directory.GetFiles(dir.Path).Single();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "flip":
                // XOR with a non-zero mask is certain to change a byte, whatever it held. The
                // second byte lies 100 from the end, ahead of the 32-byte checksum, so it damages
                // hashed content and not the hash.
                bytes[bytes.Length / 2] ^= 0x5A;
                bytes[bytes.Length - 100] ^= 0xFF;
                File.WriteAllBytes(file, bytes);
                break;
            case "truncate":
                File.WriteAllBytes(file, bytes[..(bytes.Length / 3)]);
                break;
            case "garbage":
                // Multiplying by 31 and keeping the low byte gives a repeatable pattern (0, 31, 62
                // and so on, with i = 9 giving 279 - 256 = 23), so a failure can be reproduced.
                File.WriteAllBytes(file, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 31))]);
                break;
            default:
                File.WriteAllBytes(file, []);
                break;
        }

        var logger = new CapturingLogger();
        var content = ArtKit.Load(dir.Path, logger);

        ContentAssert.Identical(SharedArt.Content, content);
        // The warning has to name the file, so that a player or maintainer can find it.
        Assert.Contains(logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(file, StringComparison.Ordinal));
        // The damaged file was replaced by a good one: the next load reads it without complaint.
        var again = new CapturingLogger();
        ContentAssert.Identical(content, ArtKit.Load(dir.Path, again));
        Assert.DoesNotContain(again.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Storing_replaces_caches_of_other_art_versions()
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(dir.Path);
        // This name has the form of a cache for other art, so storing must delete it, while
        // settings.json must survive.
        string stale = Path.Combine(dir.Path, "art-0123456789abcdef0123.cache");
        string unrelated = Path.Combine(dir.Path, "settings.json");
        File.WriteAllText(stale, "old art");
        File.WriteAllText(unrelated, "{}");

        ArtKit.Load(dir.Path, null);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(unrelated));
        // The two files are the new cache and settings.json.
        Assert.Equal(2, Directory.GetFiles(dir.Path).Length);
    }

    [Fact]
    public void An_unwritable_cache_location_still_gives_the_art()
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(dir.Path);
        // A plain file sits where the directory is expected, so no cache can be created under it,
        // whatever rights the user running the test has.
        string blocked = Path.Combine(dir.Path, "not-a-directory");
        File.WriteAllText(blocked, "a file where the cache directory should be");
        var logger = new CapturingLogger();

        var content = ArtKit.Load(blocked, logger);

        Assert.Equal(SharedArt.Content.Sprites.Count, content.Sprites.Count);
        Assert.Contains(logger.Entries, e => e.Level == LogLevel.Warning);
    }

    public static TheoryData<string> OddFiles => ["FIFO", "link to /dev/zero", "folder", "4 GiB sparse file"];

    [Theory]
    [MemberData(nameof(OddFiles))]
    public async Task Something_other_than_a_cache_file_at_its_path_is_reported_never_read_and_the_art_still_comes(string kind)
    {
        using var dir = new TempDirectory();
        ArtKit.Load(dir.Path, null);
        string file = Directory.GetFiles(dir.Path).Single();
        // The first load served to learn the cache's name; the path has to be free before
        // something else can be put there.
        File.Delete(file);
        switch (kind)
        {
            case "FIFO":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file]))
                {
                    // ExitCode can be read only once the process has ended, and a failed mkfifo
                    // would leave the path empty and the test without its subject.
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "link to /dev/zero":
                // Reading this device never reaches an end, so a reader that followed the link and
                // read to the end would not finish.
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(file);
                break;
            default:
                using (var sparse = File.Create(file))
                {
                    // SetLength gives the file its size without writing data. The L suffix is
                    // needed because 4,294,967,296 does not fit in an int.
                    sparse.SetLength(4L * 1024 * 1024 * 1024);
                }

                break;
        }

        var logger = new CapturingLogger();

        // A FIFO read by mistake would block the load for good.
        var content = await Task.Run(() => ArtKit.Load(dir.Path, logger)).WaitAsync(TimeSpan.FromMinutes(2));

        ContentAssert.Identical(SharedArt.Content, content);
        Assert.Contains(logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(file, StringComparison.Ordinal));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Temporary_files_of_a_killed_cache_write_are_removed_at_the_next_start_and_the_cache_is_private()
    {
        using var dir = new TempDirectory();
        ArtKit.Load(dir.Path, null);
        string cache = Directory.GetFiles(dir.Path).Single();
        // Three killed writers (process ids that no longer run) and one whose writer still runs (process 1).
        int[] killed = [999_991, 999_992, 999_993];
        // The name holds the writer's process id between the cache name and a suffix, and it is
        // the id that separates the abandoned files from the one still being written.
        string[] abandoned = [.. killed.Select(pid => $"{cache}.{pid}.0badf00d.tmp")];
        string parentWriting = $"{cache}.1.0badf00d.tmp";
        foreach (string file in abandoned.Append(parentWriting))
        {
            File.WriteAllBytes(file, new byte[1024]);
        }

        var logger = new CapturingLogger();
        ArtKit.Load(dir.Path, logger);

        // The cache path is a prefix of the other one, so ordinal order puts it first; the three
        // abandoned files must be gone.
        Assert.Equal([cache, parentWriting], Directory.GetFiles(dir.Path).Order(StringComparer.Ordinal));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(cache));
        Assert.DoesNotContain(logger.Entries, e => e.Level >= LogLevel.Warning);
    }
}
