using System.Diagnostics;

namespace CakeParty.Sdk.Tests.Support;

/// <summary>
/// A D-Bus session bus of the test's own: a dbus-daemon started for it and stopped afterwards. It reads
/// a configuration of its own with no service folders, so nothing installed on the machine (a desktop's
/// notification daemon, a keyring) can be activated into a test by a call to its name.
/// </summary>
public sealed class PrivateBus : IDisposable
{
    private const string Configuration = """
        <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
         "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
        <busconfig>
          <type>session</type>
          <listen>unix:tmpdir=/tmp</listen>
          <auth>EXTERNAL</auth>
          <policy context="default">
            <allow send_destination="*" eavesdrop="true"/>
            <allow eavesdrop="true"/>
            <allow own="*"/>
          </policy>
        </busconfig>
        """;

    private readonly Process _daemon;
    private readonly string _folder;

    private PrivateBus(Process daemon, string address, string folder)
    {
        _daemon = daemon;
        Address = address;
        _folder = folder;
    }

    /// <summary>dbus-daemon's path, or null when it is not installed.</summary>
    public static string? DaemonPath { get; } = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(folder => Path.Combine(folder, "dbus-daemon"))
        .FirstOrDefault(candidate => Path.IsPathRooted(candidate) && File.Exists(candidate));

    public const string SkipReason = "dbus-daemon is not installed; ./test installs the dbus package when run as root.";

    public string Address { get; }

    public static PrivateBus Start()
    {
        string folder = Directory.CreateTempSubdirectory("cakeparty-bus-").FullName;
        string configuration = Path.Combine(folder, "bus.conf");
        File.WriteAllText(configuration, Configuration);
        var info = new ProcessStartInfo(DaemonPath ?? throw new InvalidOperationException(SkipReason))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in (string[])["--config-file=" + configuration, "--nofork", "--nopidfile", "--print-address=1"])
        {
            info.ArgumentList.Add(argument);
        }

        var daemon = Process.Start(info)!;
        string? address = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(address))
        {
            daemon.Kill();
            Directory.Delete(folder, recursive: true);
            throw new InvalidOperationException($"dbus-daemon gave no address: {daemon.StandardError.ReadToEnd()}");
        }

        return new PrivateBus(daemon, address.Trim(), folder);
    }

    public void Dispose()
    {
        try
        {
            _daemon.Kill();
            _daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Gone already.
        }

        _daemon.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
