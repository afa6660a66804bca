/*
 * Puts the same five odd things at a path and checks what RegularFile.Read and the three readers
 * of JSON files make of them. Make creates the thing and WithoutHanging runs the read under a time
 * limit. RegularFile.Read throws with a reason; the config loader turns that into defaults and a
 * warning, the remote source into a failed result, and the reminder store into an empty list, with
 * the odd entry moved aside unless it is a folder. The cases need a Unix system with mkfifo and
 * /dev/zero.
 */
using System.Diagnostics;
using System.Net.Sockets;
using CakeParty.Engine.Platform;
using CakeParty.Sdk.Configuration;
using CakeParty.Sdk.Files;
using CakeParty.Sdk.Reminders;
using CakeParty.Sdk.RemoteConfig;
using CakeParty.Sdk.Tests.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Tests.Files;

/// <summary>
/// config.json, remote-config.json and reminders.json with something other than a small regular file at their
/// path, as a careless or hostile user might leave: none may hang the game (a FIFO) or be read without end (a
/// link to /dev/zero), and each is refused in one line.
/// </summary>
public sealed class OddFileTests
{
    /// <summary>What is put at the path → words of the reason given.</summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "folder", "a folder" },
        { "FIFO", "a FIFO" },
        { "link to /dev/zero", "a character device" },
        { "socket", "a socket" },
        { "2 GiB file", "2147483648 bytes long" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_a_small_regular_file_is_read(string kind, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.Combine("file");
        // Holds the bound socket open until the test ends. For the other kinds Make returns null,
        // which using accepts and ignores.
        using var keep = Make(kind, path);

        // Assert.Throws runs inside the timed call, so the expected exception is caught there and
        // comes back as a plain value, not wrapped by the task.
        var refused = WithoutHanging(() => Assert.Throws<NotARegularFileException>(() => RegularFile.Read(path, 1024, "a test file")));

        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        // A missing file is no error: it gives null, which callers can tell from a file that was
        // refused.
        Assert.Null(RegularFile.Read(folder.Combine("missing"), 1024, "a test file"));
        File.WriteAllBytes(folder.Combine("good"), [1, 2, 3]);
        Assert.Equal([1, 2, 3], RegularFile.Read(folder.Combine("good"), 1024, "a test file"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_odd_config_file_leaves_the_defaults_with_one_warning(string kind, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.Combine(AppConfigFile.FileName);
        using var keep = Make(kind, path);
        using var logs = new LogCapture();

        var config = WithoutHanging(() => AppConfigFile.Load(path, logs.CreateLogger("test")));

        // Compared with the empty configuration as a whole, so no setting may be filled in from
        // the odd file.
        Assert.Equal(AppConfig.Empty, config);
        string warning = Assert.Single(logs.Messages(LogLevel.Warning));
        Assert.Contains(path, warning, StringComparison.Ordinal);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_odd_remote_config_file_is_a_failed_fetch_that_names_it(string kind, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.Combine(RemoteConfigLocation.FileName);
        using var keep = Make(kind, path);

        // Waiting for the result inside the delegate puts the whole fetch under the time limit,
        // not just the part before its first await.
        var result = WithoutHanging(() => new FileRemoteValueSource(path).FetchAsync(null).GetAwaiter().GetResult());

        Assert.Null(result.Values);
        Assert.Contains(path, result.Failure, StringComparison.Ordinal);
        Assert.Contains(reason, result.Failure, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_odd_reminders_file_reads_as_no_reminders_and_anything_but_a_folder_is_kept_aside(string kind, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.Combine(ReminderStore.FileName);
        using var keep = Make(kind, path);
        using var logs = new LogCapture();
        var store = new ReminderStore(path, logs.CreateLogger("test"));

        Assert.Empty(WithoutHanging(store.Load).Reminders);

        // A folder stays where it is with its contents, so there is no set-aside copy to look for
        // and the checks below do not apply.
        if (kind == "folder")
        {
            Assert.True(File.Exists(Path.Combine(path, "inside.txt")), "the folder was disturbed");
            return;
        }

        // The store's own file is never read through a link at its name.
        Assert.Contains(kind == "link to /dev/zero" ? "a symbolic link" : reason, Assert.Single(logs.Messages(LogLevel.Warning)), StringComparison.Ordinal);
        // Matches by name whatever the entry's type, so a FIFO, a socket or a link that was moved
        // aside is found as well as a regular file.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, ReminderStore.FileName + ".damaged-*"));
        // Moving the odd entry away frees the name, so the store can save there again. A new store
        // then reads the reminder back, which shows that it reached the disk.
        store.Update(list => new ReminderList(2, [new Reminder(1, DateTimeOffset.UnixEpoch, "t", "b")]));
        Assert.Single(new ReminderStore(path, logs.CreateLogger("test")).Load().Reminders);
    }

    /// <summary>
    /// Creates one of the kinds at the path, which must still be free. The result is whatever has
    /// to stay alive for the thing to exist, or null if it lasts by itself.
    /// </summary>
    private static IDisposable? Make(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                return null;
            case "FIFO":
                // The FIFO is made by the system's own program. The exit code is checked because a
                // failure would leave nothing at the path, and the readers would then see a
                // missing file instead.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                return null;
            case "link to /dev/zero":
                // The link matters in two ways: RegularFile.Read follows it and names the device
                // behind it, while the reminder store refuses the link itself.
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket; // the socket file lasts as long as its socket
            case "2 GiB file":
                using (var file = File.Create(path))
                {
                    // The L makes the product a long: 2 × 1024³ is 2147483648, one more than an
                    // int can hold, and the same number the expected reason quotes.
                    file.SetLength(2L * 1024 * 1024 * 1024); // sparse: no disk space is used
                }

                return null;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    // A FIFO read by mistake would block for good; the test fails instead of hanging the run.
    private static T WithoutHanging<T>(Func<T> read)
    {
        // The read runs on another thread so that this one can stop waiting after 60 seconds. A
        // read that is truly stuck keeps its thread, but the test still ends with a failure.
        var run = Task.Run(read);
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "Reading the file hung.");
        return run.Result;
    }
}
