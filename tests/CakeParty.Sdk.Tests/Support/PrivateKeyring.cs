using System.Diagnostics;

namespace CakeParty.Sdk.Tests.Support;

/// <summary>
/// A real GNOME Keyring (its Secret Service alone) on a private bus, with a home folder of its own, unlocked
/// at start as a desktop login does. Stopped, with its keyrings deleted, afterwards.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PrivateKeyring : IDisposable
{
    private readonly Process _daemon;
    private readonly string _home;

    private PrivateKeyring(PrivateBus bus, Process daemon, string home)
    {
        Bus = bus;
        _daemon = daemon;
        _home = home;
    }

    /// <summary>gnome-keyring-daemon's path, or null when it is not installed.</summary>
    public static string? DaemonPath { get; } = File.Exists("/usr/bin/gnome-keyring-daemon") ? "/usr/bin/gnome-keyring-daemon" : null;

    public const string SkipReason = "gnome-keyring-daemon or dbus-daemon is not installed; ./test installs them when run as root.";

    public PrivateBus Bus { get; }

    public string Address => Bus.Address;

    /// <summary>
    /// A client of this keyring. Its first store derives the login keyring's key, which a loaded machine can
    /// take longer over than the game's patience; the tests are about what is kept, not about that wait.
    /// </summary>
    public CakeParty.Sdk.Secrets.SecretServiceKeyring Client() => new(Address, TimeSpan.FromSeconds(60));

    public static PrivateKeyring Start()
    {
        var bus = PrivateBus.Start();
        string home = Directory.CreateTempSubdirectory("cakeparty-keyring-").FullName;
        string runtime = Path.Combine(home, "run");
        Directory.CreateDirectory(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var info = new ProcessStartInfo(DaemonPath ?? throw new InvalidOperationException(SkipReason))
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment.Clear();
        info.Environment["PATH"] = "/usr/bin:/bin";
        info.Environment["HOME"] = home;
        info.Environment["XDG_RUNTIME_DIR"] = runtime;
        info.Environment["DBUS_SESSION_BUS_ADDRESS"] = bus.Address;
        foreach (string argument in (string[])["--foreground", "--components=secrets", "--unlock"])
        {
            info.ArgumentList.Add(argument);
        }

        var daemon = Process.Start(info)!;
        daemon.StandardInput.Write("test-login-password");
        daemon.StandardInput.Close();
        var keyring = new PrivateKeyring(bus, daemon, home);
        try
        {
            keyring.WaitUntilServing();
        }
        catch
        {
            keyring.Dispose();
            throw;
        }

        return keyring;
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
        Bus.Dispose();
        Directory.Delete(_home, recursive: true);
    }

    private void WaitUntilServing()
    {
        var keyring = Client();
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                // Answering a lookup is not enough: the login collection is made and unlocked a moment later,
                // and a store before that finds no default collection.
                var probe = new Dictionary<string, string> { ["probe"] = "1" };
                keyring.Store("probe", probe, [1]);
                if (keyring.Lookup(probe) is [1])
                {
                    return;
                }

                Thread.Sleep(50);
            }
            catch (CakeParty.Sdk.Secrets.SecretServiceUnavailableException) when (waited.Elapsed < TimeSpan.FromSeconds(20) && !_daemon.HasExited)
            {
                Thread.Sleep(50);
            }
        }
    }
}
