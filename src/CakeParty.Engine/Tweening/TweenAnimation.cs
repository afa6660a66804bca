using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.Tweening;

/// <summary>
/// A tween set up on an object the way a scene editor would: what to animate, to and from which
/// values, timing and looping. With <see cref="AutoPlay"/> it starts the first time the object is
/// enabled. It freezes while its object is inactive and carries on when it is shown again. If its tween
/// is killed from outside (kill-by-target on the transform), the next play or restart builds a new one
/// from the values the first one started from.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private Tween? _tween;
    private bool _autoPlayed;
    private bool _resumeOnEnable;
    private bool _hasOrigin;
    private Vector3 _origin;

    public TweenAnimationKind Kind { get; set; } = TweenAnimationKind.LocalMove;

    /// <summary>End value of a move or scale (an offset when <see cref="Relative"/>).</summary>
    public Vector3 To { get; set; }

    /// <summary>Start value of a move or scale; when null, the value the object has as the tween starts.</summary>
    public Vector3? From { get; set; }

    /// <summary>End alpha of a fade, or end angle in degrees of a rotation.</summary>
    public float ToValue { get; set; }

    /// <summary>Start alpha or angle; when null, the object's own as the tween starts.</summary>
    public float? FromValue { get; set; }

    /// <summary>The end value is an offset from the start (moves, scales and rotations).</summary>
    public bool Relative { get; set; }

    public float Duration { get; set; } = 1f;

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Cycles; -1 for ever.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; } = LoopType.Restart;

    public float Delay { get; set; }

    public bool AutoPlay { get; set; } = true;

    public bool IgnoreTimeScale { get; set; }

    public bool Snapping { get; set; }

    /// <summary>What a fade acts on; the first tinted component of the object when not set.</summary>
    public IColored? FadeTarget { get; set; }

    /// <summary>Called each time the animation completes.</summary>
    public Action? OnComplete { get; set; }

    /// <summary>The running tween, if there is one that has not ended.</summary>
    public Tween? Tween => _tween is { IsActive: true } ? _tween : null;

    public bool IsPlaying => _tween is { IsPlaying: true };

    /// <summary>Plays from where it is, or from the beginning when it has no live tween.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            _resumeOnEnable = true;
            return;
        }

        EnsureTween().Play();
    }

    public void Pause()
    {
        _resumeOnEnable = false;
        _tween?.Pause();
    }

    /// <summary>From the beginning, delay included, and playing.</summary>
    public void Restart()
    {
        var tween = EnsureTween();
        tween.Restart();
        if (!IsActiveAndEnabled)
        {
            tween.Pause();
            _resumeOnEnable = true;
        }
    }

    /// <summary>Back to the start values and paused.</summary>
    public void Rewind()
    {
        _resumeOnEnable = false;
        NoteOrigin();
        if (_tween is { IsActive: true })
        {
            _tween.Rewind();
        }
        else if (_hasOrigin)
        {
            ApplyOrigin();
        }
    }

    protected internal override void OnEnable()
    {
        if (_resumeOnEnable)
        {
            _resumeOnEnable = false;
            Play();
        }
        else if (AutoPlay && !_autoPlayed)
        {
            _autoPlayed = true;
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        if (_tween is { IsPlaying: true })
        {
            _tween.Pause();
            _resumeOnEnable = true;
        }
    }

    protected internal override void OnDestroy() => _tween?.Kill();

    private Tween EnsureTween()
    {
        NoteOrigin();
        if (_tween is not { IsActive: true })
        {
            _tween = CreateTween();
        }

        return _tween;
    }

    private Tween CreateTween()
    {
        var tweens = World.Tweens;
        Tween tween = Kind switch
        {
            TweenAnimationKind.Move => WithStart(tweens.Move(Transform, To, Duration), From),
            TweenAnimationKind.LocalMove => WithStart(tweens.LocalMove(Transform, To, Duration), From),
            TweenAnimationKind.Scale => WithStart(tweens.Scale(Transform, To, Duration), From),
            TweenAnimationKind.Rotate => WithStart(
                tweens.LocalRotate(Transform, ToValue, Duration),
                FromValue is { } angle ? new Vector3(0f, 0f, angle) : null),
            TweenAnimationKind.Fade => CreateFade(tweens),
            _ => throw new InvalidOperationException($"Unknown tween animation kind {Kind}."),
        };

        tween.Ease = Ease;
        tween.Loops = Loops;
        tween.LoopType = LoopType;
        tween.Delay = Delay;
        tween.IgnoreTimeScale = IgnoreTimeScale;
        tween.Snapping = Snapping;
        tween.OnComplete = RaiseComplete;
        return tween;
    }

    private TransformTween WithStart(TransformTween tween, Vector3? from)
    {
        tween.IsRelative = Relative;
        var start = from ?? (_hasOrigin ? _origin : null);
        return start is { } value ? tween.StartingFrom(value) : tween;
    }

    private FadeTween CreateFade(TweenManager tweens)
    {
        var fade = tweens.Fade(ResolveFadeTarget(), ToValue, Duration);
        float? start = FromValue ?? (_hasOrigin ? _origin.X : null);
        return start is { } alpha ? fade.StartingFrom(alpha) : fade;
    }

    private IColored ResolveFadeTarget() =>
        FadeTarget ?? GetComponent<IColored>()
        ?? throw new InvalidOperationException($"The fade animation on '{Name}' has nothing to fade: its object has no tinted component.");

    /// <summary>Remembers what the first tween started from, so rebuilt tweens and rewinds return there.</summary>
    private void NoteOrigin()
    {
        if (_hasOrigin || _tween is not { HasStarted: true })
        {
            return;
        }

        switch (_tween)
        {
            case TransformTween move:
                _origin = move.StartValue;
                _hasOrigin = true;
                break;
            case FadeTween fade:
                _origin = new Vector3(fade.StartAlpha, 0f, 0f);
                _hasOrigin = true;
                break;
        }
    }

    private void ApplyOrigin()
    {
        switch (Kind)
        {
            case TweenAnimationKind.Move:
                Transform.Position = _origin;
                break;
            case TweenAnimationKind.LocalMove:
                Transform.LocalPosition = _origin;
                break;
            case TweenAnimationKind.Scale:
                Transform.LocalScale = _origin;
                break;
            case TweenAnimationKind.Rotate:
                Transform.LocalRotation = _origin.Z;
                break;
            case TweenAnimationKind.Fade:
                var colored = ResolveFadeTarget();
                colored.Color = colored.Color.WithAlpha(_origin.X);
                break;
        }
    }

    private void RaiseComplete() => OnComplete?.Invoke();
}
