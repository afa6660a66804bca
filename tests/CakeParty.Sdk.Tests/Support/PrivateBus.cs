/*
 * Finds dbus-daemon on PATH, starts it as a child process and hands out the address it prints. The
 * test attributes check DaemonPath to skip tests on machines without it, while Start throws the
 * same reason. Disposing kills the daemon and so ends the bus.
 */
using System.Diagnostics;

namespace CakeParty.Sdk.Tests.Support;

/// <summary>A D-Bus session bus of the test's own: a dbus-daemon started for it and stopped afterwards.</summary>
public sealed class PrivateBus : IDisposable
{
    private readonly Process _daemon;

    private PrivateBus(Process daemon, string address)
    {
        _daemon = daemon;
        Address = address;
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
        var info = new ProcessStartInfo(DaemonPath ?? throw new InvalidOperationException(SkipReason))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // With --nofork the started process is the daemon itself, so killing it stops the bus;
        // --print-address=1 sends the address to standard output, read below.
        foreach (string argument in (string[])["--session", "--nofork", "--nopidfile", "--print-address=1"])
        {
            info.ArgumentList.Add(argument);
        }

        var daemon = Process.Start(info)!;
        // Blocks until the daemon prints its address; null means it closed its output without
        // printing one.
        string? address = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(address))
        {
            // Killed first, because ReadToEnd returns only when the error stream is closed.
            daemon.Kill();
            throw new InvalidOperationException($"dbus-daemon gave no address: {daemon.StandardError.ReadToEnd()}");
        }

        return new PrivateBus(daemon, address.Trim());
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
    }
}
