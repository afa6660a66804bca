using System.Runtime.InteropServices;

namespace CakeParty.Hosting;

/// <summary>
/// Turns SIGTERM and SIGINT into a request to quit, seen by the frame loop, so that the game ends the way
/// Quit ends it (settings closed, automation file removed, services stopped) instead of being cut off.
/// A second signal while the first is being handled ends the process at once, as an impatient Ctrl-C expects.
/// </summary>
internal sealed class TerminationSignals : IDisposable
{
    /// <summary>The shell's convention for a run ended by Ctrl-C: 128 + SIGINT.</summary>
    public const int InterruptedExitCode = 130;

    private readonly PosixSignalRegistration _terminate;
    private readonly PosixSignalRegistration _interrupt;
    private volatile string? _received;

    public TerminationSignals()
    {
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle);
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle);
    }

    /// <summary>"SIGTERM" or "SIGINT" once one has arrived; null before.</summary>
    public string? Received => _received;

    /// <summary>The exit code for the signal received: 0 for a polite SIGTERM, 130 for Ctrl-C.</summary>
    public int ExitCode => _received == nameof(PosixSignal.SIGINT) ? InterruptedExitCode : 0;

    public void Dispose()
    {
        _terminate.Dispose();
        _interrupt.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        if (_received is not null)
        {
            return;
        }

        _received = context.Signal.ToString();
        context.Cancel = true;
    }
}
