namespace CakeParty.Engine.Tweening;

/// <summary>Chainable settings for tweens; each returns the tween it was called on, with its own type.</summary>
public static class TweenSettingsExtensions
{
    public static T WithEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    public static T WithDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.Delay = seconds;
        return tween;
    }

    /// <summary><paramref name="count"/> cycles, -1 for ever.</summary>
    public static T WithLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.Loops = count;
        tween.LoopType = type;
        return tween;
    }

    public static T WithSnapping<T>(this T tween, bool snapping = true)
        where T : Tween
    {
        tween.Snapping = snapping;
        return tween;
    }

    /// <summary>Runs on unscaled time, so pausing the game with time scale 0 does not stop it.</summary>
    public static T IgnoringTimeScale<T>(this T tween, bool ignore = true)
        where T : Tween
    {
        tween.IgnoreTimeScale = ignore;
        return tween;
    }

    /// <summary>Sets the object that <see cref="TweenManager.Kill"/> finds the tween by.</summary>
    public static T WithTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Relative end value: the tween moves by the given amount from wherever it starts.</summary>
    public static TransformTween Relative(this TransformTween tween, bool relative = true)
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Adds <paramref name="callback"/> to the calls made after every step.</summary>
    public static T WhenUpdated<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.OnUpdate += callback;
        return tween;
    }

    /// <summary>Adds <paramref name="callback"/> to the calls made when the tween completes.</summary>
    public static T WhenCompleted<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.OnComplete += callback;
        return tween;
    }

    /// <summary>Adds <paramref name="callback"/> to the calls made when the tween ends for any reason.</summary>
    public static T WhenKilled<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.OnKill += callback;
        return tween;
    }
}
