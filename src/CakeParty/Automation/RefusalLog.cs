using Microsoft.Extensions.Logging;

namespace CakeParty.Automation;

/// <summary>
/// Says that clients were refused without letting a crowd of them fill the log: the first refusal of a quiet
/// spell is logged at once, and those that follow within <see cref="Interval"/> are counted and summed up in
/// one line when it ends.
/// </summary>
internal sealed class RefusalLog : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(10);

    private readonly ILogger _logger;
    private readonly Timer _summary;
    private readonly Lock _gate = new();
    private bool _inSpell;
    private int _counted;
    private string _lastReason = "";

    public RefusalLog(ILogger logger)
    {
        _logger = logger;
        _summary = new Timer(_ => EndSpell(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public void Refused(string reason)
    {
        lock (_gate)
        {
            if (_inSpell)
            {
                _counted++;
                _lastReason = reason;
                return;
            }

            _inSpell = true;
            _summary.Change(Interval, Timeout.InfiniteTimeSpan);
        }

        _logger.LogWarning("Automation port: refused a client ({Reason}).", reason);
    }

    /// <summary>Writes what is counted and not yet said.</summary>
    public void Dispose()
    {
        _summary.Dispose();
        EndSpell();
    }

    private void EndSpell()
    {
        int counted;
        string reason;
        lock (_gate)
        {
            counted = _counted;
            reason = _lastReason;
            _counted = 0;
            _inSpell = counted > 0;
            if (_inSpell)
            {
                _summary.Change(Interval, Timeout.InfiniteTimeSpan);
            }
        }

        if (counted > 0)
        {
            _logger.LogWarning("Automation port: refused {Count} more clients in the last {Seconds:0} s (the last: {Reason}).", counted, Interval.TotalSeconds, reason);
        }
    }
}
