namespace CakeParty.Engine.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates on its object.</summary>
public enum TweenAnimationKind
{
    /// <summary>World position, from <see cref="TweenAnimation.From"/> to <see cref="TweenAnimation.To"/>.</summary>
    Move,

    /// <summary>Local position.</summary>
    LocalMove,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>Alpha of the object's tinted component, from <see cref="TweenAnimation.FromValue"/> to <see cref="TweenAnimation.ToValue"/>.</summary>
    Fade,

    /// <summary>Local z rotation in degrees, from <see cref="TweenAnimation.FromValue"/> to <see cref="TweenAnimation.ToValue"/>.</summary>
    Rotate,
}
