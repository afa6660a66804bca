namespace CakeParty.Automation;

/// <summary>
/// How long each frame took, from one present to the next (less the time the automation port spent serving
/// its driver in between), kept for the automation port's "frame-times": a
/// driver takes the frames since it last asked and the worst of them, so it can say which step of a scripted
/// session each slow frame belongs to. Recording allocates nothing; the last <see cref="Capacity"/> frames are kept.
/// </summary>
internal sealed class FrameTimes
{
    public const int Capacity = 16384;

    private readonly long[] _frames = new long[Capacity];
    private readonly double[] _milliseconds = new double[Capacity];
    private int _next;
    private int _held;
    private long _since;

    /// <summary>Notes that frame <paramref name="frame"/> took <paramref name="milliseconds"/>.</summary>
    public void Record(long frame, double milliseconds)
    {
        _frames[_next] = frame;
        _milliseconds[_next] = milliseconds;
        _next = (_next + 1) % Capacity;
        _held = Math.Min(_held + 1, Capacity);
        _since++;
    }

    /// <summary>The frames recorded since the last call (all of them, though only the latest are kept) and the <paramref name="count"/> slowest of those kept, slowest first; then starts again.</summary>
    public (long Frames, IReadOnlyList<(long Frame, double Milliseconds)> Worst) Take(int count)
    {
        var kept = new List<(long Frame, double Milliseconds)>(_held);
        for (int i = 0; i < _held; i++)
        {
            int at = (_next - 1 - i + Capacity) % Capacity;
            kept.Add((_frames[at], _milliseconds[at]));
        }

        var worst = kept.OrderByDescending(f => f.Milliseconds).ThenBy(f => f.Frame).Take(Math.Max(0, count)).ToList();
        long frames = _since;
        (_held, _since) = (0, 0);
        return (frames, worst);
    }
}
