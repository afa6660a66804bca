/*
 * Checks the small JSON file through which AutomationServer tells clients its port and token,
 * along with the port binding that goes with it. Some tests take a running server from
 * AutomationRig; the others start one themselves on a HeadlessAutomationHost, so that they can
 * choose the path or port and put something there first. Describe and Run serve the test that
 * plants foreign entries at the chosen name. The default-path test starts no server and only calls
 * the path function with a made-up environment.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using CakeParty.Automation.Tests.Support;
using CakeParty.Engine.Platform.Files;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Automation.Tests;

/// <summary>
/// The tests rely on Unix file modes, on mkfifo, mknod and chown, and on Unix paths. The attribute
/// only informs the platform analyzer; it does not skip anything at run time.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class EndpointFileTests
{
    /// <summary>
    /// This is mode 0600. It is compared for equality, so one extra group, other or execute bit
    /// fails the test.
    /// </summary>
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public void The_file_names_the_port_and_a_fresh_random_token_readable_by_the_owner_only()
    {
        // Two servers run at once, each with its own temporary folder, so their tokens can be
        // compared.
        using var first = new AutomationRig();
        using var second = new AutomationRig();

        var endpoint = JsonNode.Parse(File.ReadAllText(first.EndpointFile))!;

        Assert.Equal(first.Server.Port, endpoint["port"]!.GetValue<int>());
        Assert.Matches("^[0-9a-f]{64}$", first.Token);
        Assert.NotEqual(first.Token, second.Token);
        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(first.EndpointFile));
        // The rig made this folder for the endpoint file alone, so a second entry would be a
        // leftover from writing it.
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(first.EndpointFile)!));
    }

    // Whatever is already at a chosen name, short of an earlier endpoint file, is left exactly as it was and
    // the start refused: as root, a device or another user's file would otherwise be renamed over and deleted.
    [Theory]
    [InlineData("text file")]
    [InlineData("link to a file")]
    [InlineData("fifo")]
    [InlineData("null device")]
    [InlineData("folder")]
    [InlineData("another user's endpoint file")]
    [InlineData("missing folder")]
    public void Something_else_at_the_chosen_name_is_left_alone_and_the_start_refused(string planted)
    {
        using var dir = new TempDirectory();
        string victim = dir.File("victim.txt");
        // The victim is the target of the planted link and must keep its text in the other cases
        // too.
        File.WriteAllText(victim, "keep me");
        string endpointFile = dir.File("automation.json");
        // The device and chown cases need root. Without it the command exits non-zero and Run
        // fails the test, so a case cannot pass with nothing planted.
        switch (planted)
        {
            case "text file": File.WriteAllText(endpointFile, "notes"); break;
            case "link to a file": File.CreateSymbolicLink(endpointFile, victim); break;
            case "fifo": Run("mkfifo", endpointFile); break;
            case "null device": Run("mknod", endpointFile, "c", "1", "3"); break;
            case "folder": Directory.CreateDirectory(endpointFile); break;
            case "another user's endpoint file":
                // The content has the same form as the file that a start by its owner replaces, so
                // the owner alone makes the difference here.
                File.WriteAllText(endpointFile, $"{{\"port\":1,\"token\":\"{new string('a', 64)}\"}}\n");
                Run("chown", "65534", endpointFile);
                break;
            case "missing folder": endpointFile = dir.File("no-such-folder/automation.json"); break;
        }

        // Taken before the start, so that the entry can be compared with itself afterwards.
        var before = Describe(endpointFile);
        using var headless = new Engine.Hosting.HeadlessHost();
        var host = new HeadlessAutomationHost(headless, new PixelSize(800, 600));

        // Port 0 lets the system pick a free port, so the IOException cannot come from a port that
        // is taken.
        var error = Assert.Throws<IOException>(() => AutomationServer.Start(host, new AutomationOptions(0, endpointFile), NullLogger.Instance));

        // The message has to name what is in the way: the absent parent folder in the last case,
        // otherwise the endpoint path.
        Assert.Contains(endpointFile.Contains("no-such", StringComparison.Ordinal) ? Path.GetDirectoryName(endpointFile)! : endpointFile, error.Message, StringComparison.Ordinal);
        // The inode is part of the description, so a replacement with identical text would still
        // be noticed.
        Assert.Equal(before, Describe(endpointFile));
        Assert.Equal("keep me", File.ReadAllText(victim));
        // Victim and planted entry make two. With the missing folder only the victim is there, so
        // neither a created folder nor a temporary file may remain.
        Assert.Equal(planted == "missing folder" ? 1 : 2, Directory.GetFileSystemEntries(dir.Path).Length);
    }

    [Fact]
    public void An_earlier_endpoint_file_of_ours_is_replaced_and_the_file_this_run_wrote_is_removed_at_exit()
    {
        using var dir = new TempDirectory();
        string endpointFile = dir.File("automation.json");
        File.WriteAllText(endpointFile, $"{{\"port\":1,\"token\":\"{new string('a', 64)}\"}}\n");
        using var headless = new Engine.Hosting.HeadlessHost();
        var host = new HeadlessAutomationHost(headless, new PixelSize(800, 600));

        // The block form disposes the server before the folder is checked for leftovers.
        using (var server = AutomationServer.Start(host, new AutomationOptions(0, endpointFile), NullLogger.Instance))
        {
            Assert.Equal(server.Port, JsonNode.Parse(File.ReadAllText(endpointFile))!["port"]!.GetValue<int>());
            Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(endpointFile));
        }

        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    /// <summary>
    /// Builds a comparable text from kind, owner and inode, adding the content for regular files
    /// only: reading a fifo would block until a writer came, and reading a folder would throw.
    /// </summary>
    private static string Describe(string path)
    {
        var entry = FileSystemEntry.Of(path);
        return $"{entry.Kind} {entry.OwnerId} {entry.Inode} {(entry.Kind == FileSystemEntryKind.RegularFile ? File.ReadAllText(path) : "")}";
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(program, arguments)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    [Fact]
    public void Disposing_removes_the_file_but_not_one_that_another_run_has_written_since()
    {
        using var rig = new AutomationRig();
        string path = rig.EndpointFile;

        // The rig disposes the same server again at the end of the test, so a second Dispose has
        // to be harmless.
        rig.Server.Dispose();
        Assert.False(File.Exists(path));

        using var dir = new TempDirectory();
        using var headless = new Engine.Hosting.HeadlessHost();
        var host = new HeadlessAutomationHost(headless, new PixelSize(800, 600));
        string shared = dir.File("automation.json");
        var older = AutomationServer.Start(host, new AutomationOptions(0, shared), NullLogger.Instance);
        // The newer server takes over the path while the older one is still running, so at its
        // Dispose the older one finds a file it did not write.
        using var newer = AutomationServer.Start(host, new AutomationOptions(0, shared), NullLogger.Instance);
        older.Dispose();

        Assert.Equal(newer.Port, JsonNode.Parse(File.ReadAllText(shared))!["port"]!.GetValue<int>());
    }

    /// <summary>
    /// The runtime directory wins, then the state directory, then .local/state under home. An empty
    /// or relative value counts as unset, so the last case passes over both variables.
    /// </summary>
    [Theory]
    [InlineData("/run/user/1000", null, "/home/ann", "/run/user/1000/cakeparty/automation.json")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/state/cakeparty/automation.json")]
    [InlineData("", "/var/state/ann", "/home/ann", "/var/state/ann/cakeparty/automation.json")]
    [InlineData("relative/dir", "also/relative", "/home/ann", "/home/ann/.local/state/cakeparty/automation.json")]
    public void The_default_file_is_in_the_runtime_directory_or_else_the_state_directory(
        string? runtime, string? state, string home, string expected)
    {
        // The lookup is passed in as a function, so the test neither reads nor changes the real
        // environment of the process.
        var environment = new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = runtime, ["XDG_STATE_HOME"] = state, ["HOME"] = home };

        Assert.Equal(expected, AutomationEndpointFile.DefaultPathFor(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_chosen_port_is_used_and_a_busy_one_is_reported_clearly()
    {
        using var blocker = new TcpListener(IPAddress.Loopback, 0);
        blocker.Start();
        // The listener was given port 0, so the real number is known only once it has started.
        int busy = ((IPEndPoint)blocker.LocalEndpoint).Port;
        using var dir = new TempDirectory();
        using var headless = new Engine.Hosting.HeadlessHost();
        var host = new HeadlessAutomationHost(headless, new PixelSize(800, 600));

        var error = Assert.Throws<IOException>(() => AutomationServer.Start(host, new AutomationOptions(busy, dir.File("a.json")), NullLogger.Instance));

        Assert.Contains($"127.0.0.1:{busy}", error.Message, StringComparison.Ordinal);
        // A failed bind must leave no endpoint file, or clients would be sent to a port that
        // belongs to another listener.
        Assert.False(File.Exists(dir.File("a.json")));
        blocker.Stop();
        // The same port and path now work, which shows that the refused start left nothing behind
        // that blocks a later one.
        using var server = AutomationServer.Start(host, new AutomationOptions(busy, dir.File("a.json")), NullLogger.Instance);
        Assert.Equal(busy, server.Port);
    }
}
