namespace CakeParty.Engine.Tweening;

/// <summary>The components of a vector that a transform tween writes; the others are left as they are.</summary>
[Flags]
public enum TweenAxes
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    XY = X | Y,
    All = X | Y | Z,
}
