using System.Runtime.InteropServices;

namespace CakeParty.Hosting;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a request to quit, seen by the frame loop, so that the game ends the way
/// Quit ends it (the cake kept, settings closed, automation file removed, services stopped) instead of being cut
/// off. A hang-up (the terminal that started the game closed, the session ending) would otherwise end the process
/// at once. Saves run on the frame loop's thread, so the quit never begins in the middle of one.
/// A second signal while the first is being handled ends the process at once, as an impatient Ctrl-C expects.
/// </summary>
internal sealed class TerminationSignals : IDisposable
{
    /// <summary>The shell's convention for a run ended by Ctrl-C: 128 + SIGINT.</summary>
    public const int InterruptedExitCode = 130;

    /// <summary>The same convention for a hang-up: 128 + SIGHUP.</summary>
    public const int HungUpExitCode = 129;

    private readonly PosixSignalRegistration _terminate;
    private readonly PosixSignalRegistration _interrupt;
    private readonly PosixSignalRegistration _hangUp;
    private volatile string? _received;

    public TerminationSignals()
    {
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle);
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle);
        _hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle);
    }

    /// <summary>"SIGTERM", "SIGINT" or "SIGHUP" once one has arrived; null before.</summary>
    public string? Received => _received;

    /// <summary>The exit code for the signal received: 0 for a polite SIGTERM, 130 for Ctrl-C, 129 for a hang-up.</summary>
    public int ExitCode => _received switch
    {
        nameof(PosixSignal.SIGINT) => InterruptedExitCode,
        nameof(PosixSignal.SIGHUP) => HungUpExitCode,
        _ => 0,
    };

    public void Dispose()
    {
        _terminate.Dispose();
        _interrupt.Dispose();
        _hangUp.Dispose();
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
