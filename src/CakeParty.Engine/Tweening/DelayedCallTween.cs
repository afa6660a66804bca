namespace CakeParty.Engine.Tweening;

/// <summary>A call made once its time has passed; it animates nothing, the call is its completion.</summary>
public sealed class DelayedCallTween : Tween
{
    internal DelayedCallTween(float delay, Action action)
        : base(delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        OnComplete = action;
        Ease = Ease.Linear;
    }

    private protected override void CaptureStart()
    {
    }

    private protected override void Apply(float eased)
    {
    }
}
