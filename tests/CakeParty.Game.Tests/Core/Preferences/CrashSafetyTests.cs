/*
 * Kills a process that writes to a store in a loop, then checks what the store holds against the
 * last number the process printed. Four lanes run in parallel with a folder each. A lane keeps its
 * folder for 50 kills, so each round starts from what the previous kill left behind.
 */
using CakeParty.Game.Tests.Core.Support;
using CakeParty.PrefsStress;

namespace CakeParty.Game.Tests.Core.Preferences;

/// <summary>A writer killed with SIGKILL at random moments of its write loop, 200 times in all.</summary>
public sealed class CrashSafetyTests
{
    private const int Lanes = 4;
    private const int KillsPerLane = 50;

    [Fact]
    public async Task A_writer_killed_at_any_moment_leaves_a_readable_store_with_the_old_or_the_new_value()
    {
        await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillRepeatedly(lane))));
    }

    private static void KillRepeatedly(int seed)
    {
        using var fx = new StoreFixture();
        var random = new Random(seed);
        int stored = 0;
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            using var writer = HelperProcess.Start("write-loop", fx.Folder.Path);
            string? first = writer.StandardOutput.ReadLine();
            if (first is null)
            {
                Assert.Fail("The writer stopped before its first write: " + writer.StandardError.ReadToEnd());
            }

            Thread.Sleep(random.Next(0, 15));
            writer.Kill();
            writer.WaitForExit();
            string rest = writer.StandardOutput.ReadToEnd();
            // ReadLine strips the newline from the first line, so it is put back here; otherwise a
            // lone first report would look cut off.
            int acknowledged = LastCompleteLine(first + "\n" + rest);

            using var store = fx.Open();
            int value = StressEntry.Read(store);
            // The kill can land between a write and its report: after a last report of 12, the
            // store may hold 12 or 13.
            Assert.True(value == acknowledged || value == acknowledged + 1,
                $"Kill {kill}: the writer had reported {acknowledged} as written, the store holds {value}.");
            Assert.True(value > stored, $"Kill {kill}: the store went back from {stored} to {value}.");
            stored = value;
        }

        Assert.Empty(fx.Warnings);
        Assert.Empty(fx.SetAsideFiles());
    }

    private static int LastCompleteLine(string output)
    {
        // A line cut off by the kill has no newline yet; it does not count as reported.
        int end = output.LastIndexOf('\n');
        // For "11\n12\n1" the last newline is at 5 and the one before it at 2, so the slice from 3
        // to 5 gives 12.
        int start = output.LastIndexOf('\n', end - 1) + 1;
        return int.Parse(output.AsSpan(start, end - start), provider: System.Globalization.CultureInfo.InvariantCulture);
    }
}
