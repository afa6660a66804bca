using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.Tweening;

/// <summary>
/// The world's tweens: creates them, advances every running one once per frame in the tween phase
/// (on scaled or unscaled delta time) and kills them by target. Tweens are plain objects owned by the
/// caller's references; the manager drops ended ones and never recycles them.
/// </summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new(64);

    internal TweenManager(World world)
    {
        _world = world;
    }

    /// <summary>Tweens not yet ended, including paused ones and ones in their delay.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
            {
                if (t.IsActive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Animates a float from <paramref name="from"/> to <paramref name="to"/>, passing each value to <paramref name="onValue"/>.</summary>
    public FloatTween Float(float from, float to, float duration, Action<float> onValue) =>
        Add(new FloatTween(from, to, duration, onValue));

    /// <summary>Animates a float from the getter's value when the tween starts to <paramref name="to"/>.</summary>
    public FloatTween Float(Func<float> getter, Action<float> setter, float to, float duration) =>
        Add(new FloatTween(getter, setter, to, duration));

    /// <summary>Calls <paramref name="action"/> once <paramref name="delay"/> seconds have passed, of real time unless told otherwise.</summary>
    public DelayedCallTween DelayedCall(float delay, Action action, bool ignoreTimeScale = true)
    {
        var tween = new DelayedCallTween(delay, action) { IgnoreTimeScale = ignoreTimeScale };
        return Add(tween);
    }

    /// <summary>Moves the world position to <paramref name="to"/> (only the given axes).</summary>
    public TransformTween Move(Transform transform, Vector3 to, float duration, TweenAxes axes = TweenAxes.All) =>
        Add(new TransformTween(transform, TransformChannel.Position, to, duration, axes));

    public TransformTween LocalMove(Transform transform, Vector3 to, float duration, TweenAxes axes = TweenAxes.All) =>
        Add(new TransformTween(transform, TransformChannel.LocalPosition, to, duration, axes));

    public TransformTween Scale(Transform transform, Vector3 to, float duration, TweenAxes axes = TweenAxes.All) =>
        Add(new TransformTween(transform, TransformChannel.LocalScale, to, duration, axes));

    /// <summary>Turns the world z rotation to <paramref name="degrees"/>, the literal way (0 to 360 is a full turn).</summary>
    public TransformTween Rotate(Transform transform, float degrees, float duration) =>
        Add(new TransformTween(transform, TransformChannel.Rotation, new Vector3(0f, 0f, degrees), duration, TweenAxes.Z));

    public TransformTween LocalRotate(Transform transform, float degrees, float duration) =>
        Add(new TransformTween(transform, TransformChannel.LocalRotation, new Vector3(0f, 0f, degrees), duration, TweenAxes.Z));

    /// <summary>Fades the alpha of <paramref name="colored"/> to <paramref name="alpha"/>.</summary>
    public FadeTween Fade(IColored colored, float alpha, float duration) =>
        Add(new FadeTween(colored, alpha, duration));

    /// <summary>
    /// Plays a tween made by this manager again from its beginning, as if it had just been made with the same
    /// settings: its delay, a start value captured anew, its loops and callbacks. A tween still running starts
    /// over the same way. For the owner of an animation that runs again and again (a hand gliding to the next
    /// item, say): nothing is allocated. Whoever else holds the tween sees it play again, so only its owner
    /// should replay it.
    /// </summary>
    public T Replay<T>(T tween)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        _world.AssertMutable();
        tween.Revive();
        tween.CreatedFrame = _world.Time.FrameCount;
        if (!tween.Listed)
        {
            tween.Listed = true;
            _tweens.Add(tween);
        }

        return tween;
    }

    /// <summary>
    /// Kills every active tween whose target is exactly <paramref name="target"/> (by reference: a
    /// transform's tweens, not those of other components of its object). Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;

        // Tweens that completion callbacks create while this runs are not killed by it.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every active tween (not those its callbacks create). Returns how many were killed.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive)
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>True while an active tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The tween phase: advances every tween created before this frame and drops ended ones, in place.</summary>
    internal void Update()
    {
        var time = _world.Time;
        float scaled = time.DeltaTime;
        float unscaled = time.UnscaledDeltaTime;
        int frame = time.FrameCount;
        int count = _tweens.Count;
        int read = 0;
        int write = 0;
        try
        {
            for (; read < count; read++)
            {
                var t = _tweens[read];
                if (t.IsActive && t.CreatedFrame != frame)
                {
                    Step(t, t.IgnoreTimeScale ? unscaled : scaled);
                }

                Keep(t, _tweens, ref write);
            }
        }
        finally
        {
            // Keeps what was not visited (when game code threw out of the loop) and tweens created during it.
            for (; read < _tweens.Count; read++)
            {
                Keep(_tweens[read], _tweens, ref write);
            }

            _tweens.RemoveRange(write, _tweens.Count - write);
        }
    }

    // Compacts in place: an active tween moves down to the write index, an ended one leaves the list.
    private static void Keep(Tween t, List<Tween> tweens, ref int write)
    {
        if (t.IsActive)
        {
            tweens[write++] = t;
        }
        else
        {
            t.Listed = false;
        }
    }

    private T Add<T>(T tween)
        where T : Tween
    {
        _world.AssertMutable();
        tween.CreatedFrame = _world.Time.FrameCount;
        tween.Listed = true;
        _tweens.Add(tween);
        return tween;
    }

    private void Step(Tween tween, float deltaTime)
    {
        try
        {
            tween.Advance(deltaTime);
        }
        catch (GameCodeException)
        {
            throw;
        }
        catch (Exception ex)
        {
            _world.ReportException(ex, tween);
        }
    }
}
