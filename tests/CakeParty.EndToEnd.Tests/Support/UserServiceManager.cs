using System.Diagnostics;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>
/// A systemd user manager of the test's own, on a runtime and configuration folder of the test's own. Where
/// the machine was not booted with systemd, the manager refuses to run unless /run/systemd/system exists, so it
/// is started in a mount namespace of its own (unshare -m, hence root) with a private /run/systemd: the
/// machine's folders are never touched. Clients reach it through its socket in the runtime folder. As in a
/// desktop session with dbus-user-session, the manager runs the session bus (RUNTIME/bus) for its services.
/// </summary>
public sealed class UserServiceManager : IDisposable
{
    private const string Manager = "/usr/lib/systemd/systemd";

    private readonly Dictionary<string, string> _environment;
    private Process? _process;

    public UserServiceManager(string root, IReadOnlyDictionary<string, string> sessionEnvironment)
    {
        RuntimeDirectory = Path.Combine(root, "run");
        ConfigHome = Path.Combine(root, "config");
        Directory.CreateDirectory(RuntimeDirectory);
        File.SetUnixFileMode(RuntimeDirectory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.CreateDirectory(ConfigHome);
        // What a desktop session hands its manager, and nothing of the test runner's own environment.
        _environment = new Dictionary<string, string>(sessionEnvironment)
        {
            ["HOME"] = root,
            ["XDG_RUNTIME_DIR"] = RuntimeDirectory,
            ["XDG_CONFIG_HOME"] = ConfigHome,
            ["PATH"] = "/usr/local/bin:/usr/bin:/bin",
        };
    }

    /// <summary>Why such a manager cannot run here, or null when it can.</summary>
    public static string? SkipReason =>
        !File.Exists(Manager) ? "systemd is not installed"
        : Environment.UserName != "root" ? "a private systemd user manager needs root (a mount namespace of its own)"
        : !File.Exists("/usr/bin/unshare") ? "unshare is not installed"
        : !File.Exists("/usr/lib/systemd/user/dbus.socket") ? "dbus-user-session is not installed (the manager's session bus)"
        : null;

    public string RuntimeDirectory { get; }

    public string ConfigHome { get; }

    /// <summary>The session bus the manager runs, and hands its services.</summary>
    public string BusAddress => "unix:path=" + Path.Combine(RuntimeDirectory, "bus");

    /// <summary>What a client needs to reach this manager: its runtime folder, and the configuration folder its units are read from.</summary>
    public IReadOnlyDictionary<string, string?> ClientEnvironment => new Dictionary<string, string?>
    {
        ["XDG_RUNTIME_DIR"] = RuntimeDirectory,
        ["XDG_CONFIG_HOME"] = ConfigHome,
        ["DBUS_SESSION_BUS_ADDRESS"] = BusAddress,
    };

    public void Start()
    {
        var info = new ProcessStartInfo("/usr/bin/unshare") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in (string[])["-m", "/bin/sh", "-c", $"mount -t tmpfs tmpfs /run/systemd && mkdir /run/systemd/system && exec {Manager} --user"])
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment.Clear();
        foreach (var (name, value) in _environment)
        {
            info.Environment[name] = value;
        }

        _process = Process.Start(info) ?? throw new InvalidOperationException("unshare could not be started.");
        _process.OutputDataReceived += static (_, _) => { };
        _process.ErrorDataReceived += static (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (Systemctl("show", "--property=Version", "--value").ExitCode != 0)
        {
            if (_process.HasExited || DateTime.UtcNow > until)
            {
                throw new InvalidOperationException("The systemd user manager did not come up.");
            }

            Thread.Sleep(100);
        }
    }

    /// <summary>Ends the manager as a logout or a shutdown does: its timers are gone until it starts again.</summary>
    public void Stop()
    {
        if (_process is { } process)
        {
            ChildProcesses.Stop(process, TimeSpan.FromSeconds(10));
            _process = null;
        }
    }

    public ProcessResult Systemctl(params string[] arguments) =>
        ProcessRunner.Run("systemctl", ["--user", .. arguments], ClientEnvironment, TimeSpan.FromSeconds(20));

    public void Dispose() => Stop();
}
