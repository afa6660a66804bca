namespace CakeParty.Game.UI.Animators;

/// <summary>The automatic animation of an <see cref="IEScaleTo"/>.</summary>
public enum ScaleType
{
    None = 0,

    /// <summary>From <see cref="IEScaleTo.scaleFrom"/> to <see cref="IEScaleTo.scaleTo"/>, after the start delay.</summary>
    ZoomIn = 1,

    /// <summary>As <see cref="ZoomIn"/>: the direction comes from the two scales.</summary>
    ZoomOut = 2,

    /// <summary>From <see cref="IEScaleTo.scaleFrom"/> to <see cref="IEScaleTo.scaleTo"/> and back.</summary>
    Flicker = 3,
}
