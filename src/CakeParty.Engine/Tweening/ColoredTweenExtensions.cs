using CakeParty.Engine.Core;
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.Tweening;

/// <summary>Alpha fades of sprites, texts and images.</summary>
public static class ColoredTweenExtensions
{
    /// <summary>Fades the alpha to <paramref name="alpha"/>; the tween's target is <paramref name="colored"/> itself.</summary>
    public static FadeTween FadeTo(this IColored colored, float alpha, float duration)
    {
        var world = colored is Component component ? component.World : World.Current;
        return world.Tweens.Fade(colored, alpha, duration);
    }
}
