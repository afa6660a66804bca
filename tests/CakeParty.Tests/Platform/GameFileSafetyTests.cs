/*
 * Plants every shape in OddNode.Plantable at each place named in Files, runs the game's own
 * reading and writing code on it, and then asks the node whether it changed. Try handles one pair
 * of file and shape, asserts what the calls return or throw, and hands back the node. The theory
 * method runs Try under a time limit and checks Change, where null means untouched. Each pair has
 * a TempFolder of its own, which has to last until that check is done.
 */
using CakeParty.Automation;
using CakeParty.Hosting;
using CakeParty.Sdk.Processes;
using CakeParty.Sdk.Reminders;
using CakeParty.Sdk.RemoteConfig;
using CakeParty.Sdk.Tests.Support;
using CakeParty.Tests.Shared;
using CakeParty.Window;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Tests.Platform;

/// <summary>
/// The files the running game reads and writes at fixed names under the folders the XDG variables and --data-dir
/// name, with a device node, a FIFO, a socket, a link to a file elsewhere or another user's file planted at the
/// name: each is read as absent without blocking, and left exactly as it was.
/// </summary>
public sealed class GameFileSafetyTests
{
    /// <summary>
    /// Opening a FIFO that nobody writes to can block for good, so this limit turns a hang into a
    /// failure.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Try switches on these names. The timer unit is served by its default arm, so a new name
    /// without a case would run the timer checks.
    /// </summary>
    public static TheoryData<string> Files => ["window.json", "user-dirs.dirs", "remote-values.json", "a reminder's timer unit", "the automation folder"];

    [Theory]
    [MemberData(nameof(Files))]
    public async Task A_file_of_the_game_that_is_not_its_own_is_read_as_absent_and_never_replaced(string file)
    {
        foreach (var shape in OddNode.Plantable)
        {
            using var folder = new TempFolder();
            // Task.Run moves the work to another thread: a blocking open on this one would keep
            // WaitAsync from ever being reached.
            var node = await Task.Run(() => Try(file, shape, folder)).WaitAsync(Patience);

            Assert.True(node.Change() is null, $"{file} as {node.Describe()}: {node.Change()}");
        }
    }

    private static async Task<OddNode> Try(string file, OddShape shape, TempFolder folder)
    {
        switch (file)
        {
            case "window.json":
                {
                    var node = OddNode.Plant(folder.Combine(WindowPlacement.FileName), shape);
                    Assert.Null(WindowPlacement.Read(folder.Path, NullLogger.Instance));
                    // Write has to return without an exception although it cannot store the
                    // placement; the caller's check then shows that the node was not replaced.
                    new WindowPlacement(10, 20, 450, 800, false).Write(folder.Path, NullLogger.Instance);
                    return node;
                }

            case "user-dirs.dirs":
                {
                    var node = OddNode.Plant(folder.Combine("config", "user-dirs.dirs"), shape);
                    Assert.Null(ScreenshotFolder.PicturesFromUserDirs(folder.Combine("config"), folder.Path));
                    return node;
                }

            case "remote-values.json":
                {
                    // Used both ways: Load has to find nothing, and Store has to return quietly
                    // without putting its file over the node.
                    var node = OddNode.Plant(folder.Combine(RemoteValuesCache.FileName), shape);
                    var cache = new RemoteValuesCache(node.Path, NullLogger.Instance);
                    Assert.Null(cache.Load("http://127.0.0.1:1/remote-config.json"));
                    cache.Store(new CachedRemoteValues("http://127.0.0.1:1/remote-config.json", "\"v1\"", new() { ["inter_ads_time"] = "30" }));
                    return node;
                }

            case "the automation folder":
                {
                    // Here the node stands where the file's folder belongs, one level above
                    // automation.json. This refusal is an exception, even with createFolders set.
                    var node = OddNode.Plant(folder.Combine("runtime", "cakeparty"), shape);
                    var refused = Assert.Throws<IOException>(
                        () => AutomationEndpointFile.Write(Path.Combine(node.Path, "automation.json"), 4000, AutomationToken.Generate(), createFolders: true));
                    Assert.Contains($"'{node.Path}' is ", refused.Message, StringComparison.Ordinal);
                    Assert.Contains("not a folder", refused.Message, StringComparison.Ordinal);
                    return node;
                }

            default:
                {
                    Directory.CreateDirectory(folder.Combine("bin"));
                    var timers = new SystemdTimers(new ProgramRunner(folder.Combine("bin")), folder.Combine("units"), folder.Combine(ReminderStore.FileName));
                    // The name comes from the timers themselves, so the node lies exactly where
                    // ArmAsync writes the unit for the same number.
                    string unit = timers.UnitName(1);
                    var node = OddNode.Plant(folder.Combine("units", unit + ".timer"), shape);
                    var refused = await Assert.ThrowsAsync<InvalidOperationException>(
                        () => timers.ArmAsync(1, DateTimeOffset.UtcNow.AddHours(1), ["/usr/bin/cakeparty", "notify"], new Dictionary<string, string>()));
                    Assert.Contains(node.Path, refused.Message, StringComparison.Ordinal);
                    // Disarming the same unit must leave the node alone too; the caller's check
                    // comes after both calls.
                    await timers.DisarmAsync(unit);
                    return node;
                }
        }
    }
}
