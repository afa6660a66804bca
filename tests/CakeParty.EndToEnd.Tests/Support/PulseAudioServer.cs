using System.Diagnostics;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>
/// A PulseAudio daemon of our own with one null sink, in a private runtime directory, so the game's audio
/// code runs against a real server (paced like a sound card) without touching the user's.
/// </summary>
public sealed class PulseAudioServer : IDisposable
{
    public const string SinkName = "cp_test";

    private static readonly TimeSpan s_startLimit = TimeSpan.FromSeconds(15);

    private readonly Process _process;

    private PulseAudioServer(Process process, LogBuffer log, string runtimeDirectory, string home)
    {
        _process = process;
        Log = log;
        RuntimeDirectory = runtimeDirectory;
        Home = home;
    }

    public string RuntimeDirectory { get; }

    public LogBuffer Log { get; }

    public string Home { get; }

    public string SocketPath => Path.Combine(RuntimeDirectory, "pulse", "native");

    /// <summary>The value for PULSE_SERVER.</summary>
    public string ServerAddress => "unix:" + SocketPath;

    /// <summary>Starts the daemon with its runtime directory and home under <paramref name="root"/>.</summary>
    public static PulseAudioServer Start(string root) => Start(root, $"module-null-sink sink_name={SinkName}");

    /// <summary>As above, with <paramref name="modules"/> (each a module's name and arguments) instead of the null sink.</summary>
    public static PulseAudioServer Start(string root, params string[] modules)
    {
        string pulseaudio = ProcessRunner.Require("pulseaudio", "pulseaudio");
        string runtime = Path.Combine(root, "pulse-runtime");
        string home = Path.Combine(root, "pulse-home");
        Directory.CreateDirectory(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.CreateDirectory(home);

        var start = new ProcessStartInfo(pulseaudio)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        string[] daemon = ["-n", "--daemonize=no", "--exit-idle-time=-1"];
        foreach (var argument in daemon.Concat(modules.Select(m => "--load=" + m)).Append("--load=module-native-protocol-unix"))
        {
            start.ArgumentList.Add(argument);
        }

        // Its own home and runtime directory, and no display: otherwise it would reach for the user's
        // cookie and session bus, and try to start a bus on our X server.
        start.Environment["XDG_RUNTIME_DIR"] = runtime;
        start.Environment["HOME"] = home;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        start.Environment.Remove("PULSE_SERVER");

        var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start pulseaudio.");
        var log = LogBuffer.Attach(process);
        var server = new PulseAudioServer(process, log, runtime, home);
        var clock = Stopwatch.StartNew();
        while (!File.Exists(server.SocketPath))
        {
            if (process.HasExited || clock.Elapsed > s_startLimit)
            {
                server.Dispose();
                throw new InvalidOperationException($"pulseaudio did not start:\n{log.Text}");
            }

            Thread.Sleep(20);
        }

        return server;
    }

    /// <summary>The playback streams the server is playing right now (pactl's short list).</summary>
    public string SinkInputs(IReadOnlyDictionary<string, string?> clientEnvironment) =>
        ProcessRunner.Check(ProcessRunner.Require("pactl", "pulseaudio-utils"), ["-s", ServerAddress, "list", "short", "sink-inputs"], clientEnvironment);

    /// <summary>pactl against this server; throws with its error output unless it succeeds.</summary>
    public string Control(params string[] arguments) =>
        ProcessRunner.Check(ProcessRunner.Require("pactl", "pulseaudio-utils"), ["-s", ServerAddress, .. arguments], new Dictionary<string, string?>());

    /// <summary>Ends the daemon at once (SIGKILL), as a crash would: its clients' connections break with no goodbye.</summary>
    public void Crash()
    {
        _process.Kill();
        _process.WaitForExit(5_000);
    }

    public void Dispose() => ChildProcesses.Stop(_process, TimeSpan.FromSeconds(5));
}
