using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>
/// The game run in a data folder where the files it reads at start and writes at exit are FIFOs, devices and
/// sockets (as root can plant them): it must start, play its frames and end as ever, and leave every one of them
/// where it was.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class OddDataFilesTests(DesktopFixture desktop)
{
    // Each file the game reads or writes by a fixed name in its data folder, other than the preference store's,
    // which sets an odd file aside under a name of its own.
    private static readonly (string Name, string Shape)[] s_planted =
    [
        ("window.json", "fifo"),
        ("events.jsonl", "fifo"),
        ("events.1.jsonl", "device"),
        ("remote-values.json", "fifo"),
        ("remote-config.json", "fifo"),
        ("config.json", "fifo"),
        ("reminders.json.lock", "device"),
    ];

    [Fact]
    public void The_game_starts_plays_and_ends_with_FIFOs_and_devices_at_its_file_names_and_leaves_them_as_they_were()
    {
        string root = Path.Combine(desktop.Root, "odd-" + Guid.NewGuid().ToString("N")[..8]);
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        var before = new Dictionary<string, string>();
        foreach (var (name, shape) in s_planted)
        {
            string path = Path.Combine(data, name);
            string[] command = shape == "fifo" ? ["mkfifo", path] : ["mknod", path, "c", "1", "3"];
            ProcessRunner.Check(command[0], command[1..], new Dictionary<string, string?>());
            before[name] = Identity(path);
        }

        using var game = desktop.LaunchIn(root, AudioSetup.None, automation: false, new Dictionary<string, string>(), "--frames", "90");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)) == 0, game.Log.Tail());
        foreach (var (name, _) in s_planted)
        {
            Assert.Equal(before[name], Identity(Path.Combine(data, name)));
        }

        Assert.DoesNotContain("   at ", game.Log.Text, StringComparison.Ordinal);
    }

    // The kind of the node and its inode, read without following a link.
    private static string Identity(string path) =>
        ProcessRunner.Check("stat", ["-c", "%F %i %u %a", path], new Dictionary<string, string?>()).Trim();
}
