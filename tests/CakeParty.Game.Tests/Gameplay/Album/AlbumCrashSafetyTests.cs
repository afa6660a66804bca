/*
 * Tests that a cake save is all or nothing when the saving process dies. Each lane has its own
 * folder and repeatedly starts a helper, kills it, and compares the save number in the album with
 * the last one the helper reported. The number stored after one kill is the floor for the next, so
 * lost progress shows up as well.
 */
using System.Globalization;
using CakeParty.Engine.Platform;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.Tests.Core.Support;
using CakeParty.PrefsStress;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Gameplay.Album;

/// <summary>A process resaving one cake document, killed with SIGKILL at random moments until 1,000 saves are in.</summary>
public sealed class AlbumCrashSafetyTests
{
    private const int Lanes = 2;
    private const int SavesPerLane = 500;

    [Fact]
    public async Task A_saver_killed_at_any_moment_leaves_the_document_readable_with_the_old_or_the_new_save()
    {
        await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillRepeatedly(lane))));
    }

    private static void KillRepeatedly(int seed)
    {
        using var folder = new TempFolder();
        using var logs = new LogCapture();
        var album = new CakeAlbum(folder.Combine("cakes"), logs.CreateLogger("album"));
        var random = new Random(seed);
        int stored = 0;
        for (int kill = 0; stored < SavesPerLane; kill++)
        {
            using var saver = HelperProcess.Start("album-loop", album.Folder);
            string? first = saver.StandardOutput.ReadLine();
            if (first is null)
            {
                Assert.Fail("The saver stopped before its first save: " + saver.StandardError.ReadToEnd());
            }

            // Waits 0 to 9 milliseconds, so that kills land at different points of a save.
            Thread.Sleep(random.Next(0, 10));
            saver.Kill();
            saver.WaitForExit();
            // ReadLine strips the newline, so it is put back; this also guarantees at least one
            // complete line to parse.
            int acknowledged = LastCompleteLine(first + "\n" + saver.StandardOutput.ReadToEnd());

            int counter = AlbumStressDocument.Read(album);
            // A kill can fall between the write and its report: after a reported 41 the album may
            // hold 41 or 42, but nothing else.
            Assert.True(counter == acknowledged || counter == acknowledged + 1,
                $"Kill {kill}: the saver had reported save {acknowledged} as written, the album holds save {counter}.");
            Assert.True(counter > stored, $"Kill {kill}: the album went back from save {stored} to {counter}.");
            Assert.Single(album.List());
            stored = counter;
        }

        Assert.Empty(logs.Messages(LogLevel.Warning));
        Assert.Empty(Directory.GetFileSystemEntries(album.Folder, "*damaged*"));
    }

    private static int LastCompleteLine(string output)
    {
        // A line cut off by the kill has no newline yet; it does not count as reported.
        int end = output.LastIndexOf('\n');
        // For "41\n42\n4" the last newline is at 5 and the one before at 2, so "42" is parsed.
        // With a single line the search gives -1 and the start becomes 0.
        int start = output.LastIndexOf('\n', end - 1) + 1;
        return int.Parse(output.AsSpan(start, end - start), CultureInfo.InvariantCulture);
    }
}
