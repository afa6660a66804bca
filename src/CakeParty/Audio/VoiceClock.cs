namespace CakeParty.Audio;

/// <summary>Where a voice is in its clip, kept on the wall clock the device plays by.</summary>
internal sealed class VoiceClock(Func<double> now, double startSeconds)
{
    private double _startedAt = now() - startSeconds;
    private double _pausedPosition;

    public bool Paused { get; private set; }

    /// <summary>Seconds since the start of the clip, counting every loop cycle.</summary>
    public double Elapsed => Paused ? _pausedPosition : now() - _startedAt;

    public void Pause()
    {
        if (!Paused)
        {
            _pausedPosition = Elapsed;
            Paused = true;
        }
    }

    public void Resume()
    {
        if (Paused)
        {
            _startedAt = now() - _pausedPosition;
            Paused = false;
        }
    }

    public void Place(double position)
    {
        if (Paused)
        {
            _pausedPosition = position;
        }
        else
        {
            _startedAt = now() - position;
        }
    }
}
