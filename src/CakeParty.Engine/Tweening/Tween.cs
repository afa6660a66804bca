using CakeParty.Engine.Core;

namespace CakeParty.Engine.Tweening;

/// <summary>
/// A value animated over time, advanced once per frame by the world's <see cref="TweenManager"/>.
/// It plays as soon as it is created; its time counts from the frame after the one it was created in.
/// After <see cref="Delay"/> it captures its start value and runs <see cref="Loops"/> cycles of
/// <see cref="Duration"/> seconds. Completing kills it; a killed tween is inert and is never reused, so a
/// reference to it stays safe to hold and to call.
/// </summary>
public abstract class Tween
{
    // Absorbs the rounding of many float frame steps summed into a double (6 × 1/60 s ≈ 0.1 s).
    private const double TimeTolerance = 1e-6;

    private double _delayElapsed;
    private double _elapsed;
    private float _delay;
    private bool _paused;

    internal int CreatedFrame;

    // In the manager's list: set when it is added, cleared when an ended tween is dropped from it.
    internal bool Listed;

    private protected Tween(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or a finite positive number of seconds.");
        }

        Duration = duration;
    }

    /// <summary>What the tween animates; <see cref="TweenManager.Kill"/> matches it by reference. A destroyed target kills the tween.</summary>
    public object? Target { get; set; }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; }

    /// <summary>Seconds to wait before starting; takes effect while the tween has not started.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Number of cycles; -1 (or any negative number) loops for ever, 0 counts as 1.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; } = LoopType.Restart;

    /// <summary>Rounds every animated component to a whole number after easing.</summary>
    public bool Snapping { get; set; }

    /// <summary>Advances on unscaled time, so time scale 0 does not stop it.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Called after every applied step.</summary>
    public Action? OnUpdate { get; set; }

    /// <summary>Called once when the last cycle ends, or by <see cref="Kill"/> with completion.</summary>
    public Action? OnComplete { get; set; }

    /// <summary>Called once when the tween ends for any reason: completion, kill, or its target being destroyed.</summary>
    public Action? OnKill { get; set; }

    /// <summary>Not yet killed or completed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active and not paused (a tween in its delay counts as playing).</summary>
    public bool IsPlaying => IsActive && !_paused;

    public bool IsPaused => IsActive && _paused;

    /// <summary>Reached its end, by playing through or by a completing kill.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The delay is over and the start value has been captured.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Seconds played since the delay ended, over all cycles.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Cycles finished so far.</summary>
    public int CompletedLoops
    {
        get
        {
            int loops = EffectiveLoops;
            if (Duration <= 0f)
            {
                return HasStarted ? Math.Max(loops, 1) : 0;
            }

            long done = (long)Math.Floor((_elapsed + TimeTolerance) / Duration);
            return (int)Math.Min(loops < 0 ? int.MaxValue : loops, done);
        }
    }

    private int EffectiveLoops => Loops < 0 ? -1 : Math.Max(1, Loops);

    public void Play()
    {
        if (IsActive)
        {
            _paused = false;
        }
    }

    public void Pause()
    {
        if (IsActive)
        {
            _paused = true;
        }
    }

    /// <summary>Back to the beginning, delay included, and playing. Keeps the start value captured the first time.</summary>
    public void Restart()
    {
        if (!IsActive)
        {
            return;
        }

        Reset();
        _paused = false;
    }

    /// <summary>
    /// Makes the tween new again, ended or not: its delay, start value and loops all to come, playing. Only
    /// <see cref="TweenManager.Replay{T}"/> calls it, for the tween's owner.
    /// </summary>
    internal void Revive()
    {
        _delayElapsed = 0.0;
        _elapsed = 0.0;
        _paused = false;
        IsComplete = false;
        HasStarted = false;
        IsActive = true;
    }

    /// <summary>Back to the beginning and paused; a started tween shows its start value again.</summary>
    public void Rewind()
    {
        if (!IsActive)
        {
            return;
        }

        Reset();
        _paused = true;
    }

    /// <summary>
    /// Ends the tween. Without <paramref name="complete"/> the animated value stays where it is and
    /// <see cref="OnComplete"/> is not called; with it the end value is applied and OnComplete runs first.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && !IsComplete)
        {
            if (!HasStarted)
            {
                _delayElapsed = _delay;
                Begin();
            }

            int loops = EffectiveLoops;
            _elapsed = loops < 0 ? Duration : (double)Duration * loops;
            Render(FinalCurvePosition());
            Complete();
            return;
        }

        End();
    }

    /// <summary>Moves the tween on by one frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive)
        {
            return;
        }

        if (IsTargetDestroyed())
        {
            End();
            return;
        }

        if (_paused)
        {
            return;
        }

        double step = deltaTime;
        if (_delayElapsed < _delay)
        {
            _delayElapsed += step;
            if (_delayElapsed + TimeTolerance < _delay)
            {
                return;
            }

            step = Math.Max(0.0, _delayElapsed - _delay);
            _delayElapsed = _delay;
        }

        if (!HasStarted)
        {
            Begin();
        }

        _elapsed += step;
        if (ReachedEnd())
        {
            Render(FinalCurvePosition());
            Complete();
            return;
        }

        Render(CurvePosition());
    }

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (0 = start, 1 = end; may overshoot).</summary>
    private protected abstract void Apply(float eased);

    private void Complete()
    {
        IsComplete = true;
        try
        {
            OnComplete?.Invoke();
        }
        finally
        {
            // OnComplete may have restarted the tween; a throwing callback still ends it.
            if (IsComplete && IsActive)
            {
                End();
            }
        }
    }

    private void Begin()
    {
        HasStarted = true;
        CaptureStart();
    }

    private void End()
    {
        IsActive = false;
        OnKill?.Invoke();
    }

    private void Reset()
    {
        _delayElapsed = 0.0;
        _elapsed = 0.0;
        IsComplete = false;
        if (HasStarted)
        {
            Render(0f);
        }
    }

    private void Render(float curvePosition)
    {
        Apply(Easing.Evaluate(Ease, curvePosition));
        OnUpdate?.Invoke();
    }

    private bool ReachedEnd()
    {
        int loops = EffectiveLoops;
        if (Duration <= 0f)
        {
            return true;
        }

        return loops > 0 && _elapsed + TimeTolerance >= (double)Duration * loops;
    }

    /// <summary>Where on the curve the tween is now, 0 to 1, with yoyo's return cycles mirrored in time.</summary>
    private float CurvePosition()
    {
        long cycle = (long)Math.Floor(_elapsed / Duration);
        double local = (_elapsed - (cycle * (double)Duration)) / Duration;
        bool backwards = LoopType == LoopType.Yoyo && (cycle & 1) == 1;
        return (float)(backwards ? 1.0 - local : local);
    }

    private float FinalCurvePosition()
    {
        int loops = EffectiveLoops;
        bool endsBackwards = LoopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0;
        return endsBackwards ? 0f : 1f;
    }

    private bool IsTargetDestroyed() => Target switch
    {
        Component component => component.IsDestroyed,
        GameObject gameObject => gameObject.IsDestroyed,
        _ => false,
    };

    public override string ToString() => Target is null ? GetType().Name : $"{GetType().Name}({Target})";
}
