namespace CakeParty.Engine.Timing;

/// <summary>
/// The world's clock. Times are kept in double precision so that long sessions and fixed test steps
/// add up exactly; the float views are what game code reads.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled delta of the current frame, capped at <see cref="MaximumDeltaTime"/> before scaling.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time at the start of this frame.</summary>
    public double TimeAsDouble { get; private set; }

    public double UnscaledTimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Real seconds since the world started; keeps counting while the game is paused.</summary>
    public float RealtimeSinceStartup => (float)RealtimeAsDouble;

    public double RealtimeAsDouble { get; private set; }

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or positive.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Begins a frame that lasted <paramref name="unscaledDelta"/> seconds of game clock.</summary>
    internal void BeginFrame(float unscaledDelta, double realtime)
    {
        unscaledDelta = MathF.Max(0f, unscaledDelta);
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        UnscaledTimeAsDouble += unscaledDelta;
        TimeAsDouble += DeltaTime;
        RealtimeAsDouble = realtime;
        FrameCount++;
    }
}
