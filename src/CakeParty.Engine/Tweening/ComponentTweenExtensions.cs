using CakeParty.Engine.Core;

namespace CakeParty.Engine.Tweening;

/// <summary>Kill-by-target on a component: only tweens whose target is this very component.</summary>
public static class ComponentTweenExtensions
{
    /// <summary>Kills this component's tweens (a transform's, not its renderer's); returns how many.</summary>
    public static int KillTweens(this Component component, bool complete = false) =>
        component.World.Tweens.Kill(component, complete);

    public static bool IsTweening(this Component component) => component.World.Tweens.IsTweening(component);
}
