using System.Globalization;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>
/// What a process does with a signal, read from /proc. A process started under nohup (a CI job, a detached
/// shell) inherits SIGHUP ignored, and one started in the background of a shell without job control inherits
/// SIGINT ignored; the runtime leaves an inherited ignore as it is, as a program started that way must: the
/// signal is then not the game's to handle, and the tests send SIGTERM in its place.
/// </summary>
public static class SignalDisposition
{
    /// <summary>Whether the process ignores the signal named as kill names it ("HUP", "INT", "TERM").</summary>
    public static bool Ignores(int processId, string signal) => Ignores(processId, signal switch
    {
        "HUP" => 1,
        "INT" => 2,
        "TERM" => 15,
        _ => throw new ArgumentException($"No number known for SIG{signal}.", nameof(signal)),
    });

    private static bool Ignores(int processId, int signal)
    {
        foreach (string line in File.ReadLines($"/proc/{processId}/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
            {
                ulong mask = ulong.Parse(line.AsSpan("SigIgn:".Length).Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                return (mask & (1UL << (signal - 1))) != 0;
            }
        }

        throw new InvalidOperationException($"/proc/{processId}/status has no SigIgn line");
    }
}
