using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.Tweening;

/// <summary>Animates the alpha of a tinted thing; its colour channels are left to whoever sets them.</summary>
public sealed class FadeTween : Tween
{
    private readonly IColored _colored;
    private float? _from;

    internal FadeTween(IColored colored, float toAlpha, float duration)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(colored);
        _colored = colored;
        EndAlpha = toAlpha;
        Target = colored;
    }

    public IColored Colored => _colored;

    /// <summary>The alpha at progress 0; captured when the tween starts unless given with <see cref="StartingFrom"/>.</summary>
    public float StartAlpha { get; private set; }

    public float EndAlpha { get; }

    /// <summary>Starts from <paramref name="alpha"/> instead of the alpha the target has when the tween starts.</summary>
    public FadeTween StartingFrom(float alpha)
    {
        _from = alpha;
        return this;
    }

    private protected override void CaptureStart() => StartAlpha = _from ?? _colored.Color.A;

    private protected override void Apply(float eased)
    {
        float alpha = StartAlpha + ((EndAlpha - StartAlpha) * eased);
        if (Snapping)
        {
            alpha = MathF.Round(alpha);
        }

        _colored.Color = _colored.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }
}
