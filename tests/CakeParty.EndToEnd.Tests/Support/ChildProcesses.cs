using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>Stops what the tests started: politely first, so servers remove their sockets and lock files.</summary>
public static partial class ChildProcesses
{
    private const int SigTerm = 15;

    /// <summary>SIGTERM, then SIGKILL if it is still there after <paramref name="grace"/>; disposes the handle.</summary>
    public static void Stop(Process process, TimeSpan grace)
    {
        try
        {
            if (!process.HasExited)
            {
                _ = Kill(process.Id, SigTerm);
                if (!process.WaitForExit(grace))
                {
                    process.Kill(entireProcessTree: true);
                    process.WaitForExit(5_000);
                }
            }
        }
        catch (InvalidOperationException)
        {
            // It was never started or is already gone.
        }

        process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
