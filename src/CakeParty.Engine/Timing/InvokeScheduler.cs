using CakeParty.Engine.Core;

namespace CakeParty.Engine.Timing;

/// <summary>
/// Delayed and repeating calls on scaled time. A call is identified by its behaviour and its delegate
/// (the same method of the same object), which is how game code cancels "by name". Pending calls are
/// cancelled when their behaviour is destroyed.
/// </summary>
public sealed class InvokeScheduler
{
    private readonly World _world;
    private readonly List<Entry> _entries = [];
    private bool _needsCompaction;

    internal InvokeScheduler(World world)
    {
        _world = world;
    }

    internal void Schedule(Behaviour owner, Action method, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(method);
        _entries.Add(new Entry(owner, method, _world.Time.TimeAsDouble + Math.Max(0f, delay), repeatRate));
    }

    internal void Cancel(Behaviour owner, Action? method)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && (method is null || e.Method.Equals(method)))
            {
                e.Cancelled = true;
                _needsCompaction = true;
            }
        }
    }

    internal void CancelAll(Behaviour owner) => Cancel(owner, null);

    internal bool IsInvoking(Behaviour owner, Action? method)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Owner == owner && (method is null || e.Method.Equals(method)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs the calls that are due; calls scheduled during this pass wait for a later frame.</summary>
    internal void RunFrame()
    {
        double now = _world.Time.TimeAsDouble;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || now < e.Due)
            {
                continue;
            }

            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                _needsCompaction = true;
                continue;
            }

            if (e.RepeatRate > 0f)
            {
                e.Due += e.RepeatRate;
            }
            else
            {
                e.Cancelled = true;
                _needsCompaction = true;
            }

            try
            {
                e.Method();
            }
            catch (Exception ex)
            {
                _world.ReportException(ex, e.Owner);
            }
        }

        if (_needsCompaction)
        {
            _entries.RemoveAll(static e => e.Cancelled);
            _needsCompaction = false;
        }
    }

    private sealed class Entry(Behaviour owner, Action method, double due, float repeatRate)
    {
        public Behaviour Owner { get; } = owner;
        public Action Method { get; } = method;
        public float RepeatRate { get; } = repeatRate;
        public double Due { get; set; } = due;
        public bool Cancelled { get; set; }
    }
}
