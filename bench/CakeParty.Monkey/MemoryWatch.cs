using System.Diagnostics;
using System.Globalization;
using CakeParty.Diagnostics;

namespace CakeParty.Monkey;

/// <summary>
/// The process's memory over a timed run: a row of resident set and managed heap every interval of wall-clock
/// time, counted in events played. The rows rise and fall with the young generation and the C heap's free
/// pages; what is really held is taken apart, after a full collection and a trim of the C heap, at the end of
/// the warm-up and at the end, and that growth is checked against a bound.
/// </summary>
internal sealed class MemoryWatch
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly TimeSpan _interval;
    private readonly TimeSpan _warmUp;
    private readonly TextWriter _output;
    private readonly List<Row> _rows = [];
    private readonly List<(long Managed, long Native)> _leftAfterWorlds = [];
    private TimeSpan _next;
    private long _events;
    private Row? _warm;
    private MemorySample? _warmHeld;
    private (Row Last, MemorySample Held)? _end;

    public MemoryWatch(TimeSpan interval, TimeSpan warmUp, TextWriter output)
    {
        _interval = interval;
        _warmUp = warmUp;
        _output = output;
        output.WriteLine("time   events      rss_mib  managed_mib  heap_mib  gen2_mib   loh_mib  native_mib  native_free_mib  collections(g0,g1,g2)");
        Sample();
    }

    public TimeSpan Elapsed => _clock.Elapsed;

    /// <summary>Counts an event and takes a row when the interval has passed; the time since the start.</summary>
    public TimeSpan Counted()
    {
        _events++;
        var now = _clock.Elapsed;
        if (now >= _next)
        {
            Sample();
        }

        return now;
    }

    /// <summary>
    /// After a world has been played and disposed: what is still held, live managed bytes after a full collection
    /// and the C heap in use, which must not climb from world to world. The C heap is not trimmed, so the rows
    /// still show what its free pages cost.
    /// </summary>
    public void WorldEnded()
    {
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        long native = NativeHeap.Measure() is { } heap ? heap.InUseBytes + heap.MappedBytes : 0;
        _leftAfterWorlds.Add((managed, native));
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# left after world {_leftAfterWorlds.Count}: {Mib(managed):0.0} MiB live managed, {Mib(native):0.0} MiB of C heap in use"));
    }

    /// <summary>
    /// Takes the last row and what is held while the last world still plays, so that they compare with the warm-up's
    /// (taken in a live world too) rather than with a process whose world has gone.
    /// </summary>
    public void PlayEnded()
    {
        Sample();
        _end = (_rows[^1], MemorySample.Take(collect: true));
        Write("held", _end.Value.Last.Events, _end.Value.Held);
    }

    /// <summary>Writes the growth after the warm-up; false when what is held grew over <paramref name="boundMib"/>.</summary>
    public bool Finish(double boundMib)
    {
        if (_end is null)
        {
            PlayEnded();
        }

        var (last, held) = _end!.Value;
        var warm = _warm ?? last;
        var warmHeld = _warmHeld ?? held;
        double rows = Mib(last.Sample.RssBytes - warm.Sample.RssBytes);
        double growth = Mib(held.RssBytes - warmHeld.RssBytes);
        long events = last.Events - warm.Events;
        bool pass = growth <= boundMib;
        if (_leftAfterWorlds.Count > 1)
        {
            var (first, final) = (_leftAfterWorlds[0], _leftAfterWorlds[^1]);
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"# held after world 1 and after world {_leftAfterWorlds.Count}: {Mib(first.Managed):0.0} -> {Mib(final.Managed):0.0} MiB live managed, {Mib(first.Native):0.0} -> {Mib(final.Native):0.0} MiB of C heap in use"));
        }

        string slope = SlopeMibPerMinute(warm.At) is { } perMinute ? perMinute.ToString("0.00", CultureInfo.InvariantCulture) : "n/a";
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# RSS after warm-up ({Clock(warm.At)} to {Clock(last.At)}, {events} events): rows {rows:0.0} MiB (slope {slope} MiB/min); held (after a full collection and a trim) {growth:0.0} MiB; bound {boundMib:0.#} MiB: {(pass ? "pass" : "FAIL")}"));
        return pass;
    }

    // The least-squares slope of the rows' resident set from the warm-up on: a leak shows as a steady climb that
    // the rows' rise and fall around it does not hide.
    private double? SlopeMibPerMinute(TimeSpan from)
    {
        var rows = _rows.Where(r => r.At >= from).ToList();
        if (rows.Count < 3)
        {
            return null;
        }

        double meanX = rows.Average(r => r.At.TotalMinutes);
        double meanY = rows.Average(r => Mib(r.Sample.RssBytes));
        double spread = rows.Sum(r => Math.Pow(r.At.TotalMinutes - meanX, 2));
        return spread == 0 ? null : rows.Sum(r => (r.At.TotalMinutes - meanX) * (Mib(r.Sample.RssBytes) - meanY)) / spread;
    }

    private void Sample()
    {
        var at = _clock.Elapsed;
        var sample = MemorySample.Take();
        _rows.Add(new Row(at, _events, sample));
        Write(Clock(at), _events, sample);
        _next = at + _interval;
        if (_warm is null && at >= _warmUp)
        {
            _warm = _rows[^1];
            _warmHeld = MemorySample.Take(collect: true);
            Write("held", _events, _warmHeld);
        }
    }

    private void Write(string when, long events, MemorySample s) =>
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{when,-6} {events,-11} {Mib(s.RssBytes),7:0.0}  {Mib(s.ManagedBytes),11:0.0}  {Mib(s.HeapBytes),8:0.0}  {Mib(s.Gen2Bytes),8:0.0}  {Mib(s.LohBytes),8:0.0}  {Mib(s.NativeInUseBytes),10:0.0}  {Mib(s.NativeFreeBytes),15:0.0}  {s.Gen0Collections},{s.Gen1Collections},{s.Gen2Collections}"));

    private static string Clock(TimeSpan at) => at.ToString(@"m\:ss", CultureInfo.InvariantCulture);

    private static double Mib(long bytes) => bytes / 1048576.0;

    private sealed record Row(TimeSpan At, long Events, MemorySample Sample);
}
