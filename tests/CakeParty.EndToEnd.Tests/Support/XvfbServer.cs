using System.Diagnostics;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>
/// An Xvfb of our own on a display nobody uses. Displays are tried from a random start; one counts as
/// ours only once its lock file names our process, so two test runs starting at once cannot share one.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private const int FirstDisplay = 100;
    private const int DisplayRange = 800;
    private static readonly TimeSpan s_startLimit = TimeSpan.FromSeconds(15);

    private readonly Process _process;

    private XvfbServer(Process process, int display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>The value for DISPLAY, e.g. ":123".</summary>
    public string DisplayName => $":{Display}";

    public int Display { get; }

    public static XvfbServer Start()
    {
        string xvfb = ProcessRunner.Require("Xvfb", "xvfb");
        int offset = Random.Shared.Next(DisplayRange);
        var failures = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            int display = FirstDisplay + ((offset + i) % DisplayRange);
            if (File.Exists($"/tmp/.X{display}-lock") || File.Exists($"/tmp/.X11-unix/X{display}"))
            {
                continue;
            }

            var process = Launch(xvfb, display);
            if (WaitUntilOurs(process, display))
            {
                return new XvfbServer(process, display);
            }

            failures.Add($":{display}");
            Stop(process);
        }

        throw new InvalidOperationException($"Could not start Xvfb on a free display (tried {string.Join(", ", failures)}).");
    }

    private static Process Launch(string xvfb, int display)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -noreset: without it the server resets whenever its last client leaves, and a game that
        // connects during the reset cannot open the display or crashes inside GLX.
        foreach (var argument in new[] { $":{display}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start Xvfb.");
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static bool WaitUntilOurs(Process process, int display)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < s_startLimit)
        {
            if (process.HasExited)
            {
                return false;
            }

            if (File.Exists($"/tmp/.X11-unix/X{display}") && LockOwner(display) == process.Id
                && X11Probe.CanOpen($":{display}"))
            {
                return true;
            }

            Thread.Sleep(20);
        }

        return false;
    }

    private static int? LockOwner(int display)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{display}-lock").Trim(), out int pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static void Stop(Process process) => ChildProcesses.Stop(process, TimeSpan.FromSeconds(5));

    public void Dispose() => Stop(_process);
}
