using System.Collections;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Timing;
using CakeParty.Engine.Tweening;

namespace CakeParty.Game.UI.Buttons;

/// <summary>
/// The press-scale buttons' routine: a linear scale from one size to another, stepped once per frame by a
/// tween on the button's transform. The tween's target is the button, so <see cref="Stop"/> ends exactly
/// this animation (not other tweens of the transform), and a destroyed button takes its tween with it.
/// </summary>
internal static class PressScale
{
    /// <summary>
    /// The first frame's step is taken at once, in the call that starts the routine, so a press and a
    /// release in one frame still show the press; the tween carries on from there and lands exactly on
    /// <paramref name="to"/>. The routine lasts as long as the tween.
    /// </summary>
    public static IEnumerator Run(Behaviour button, Vector3 from, Vector3 to, float duration)
    {
        if (duration <= 0f)
        {
            yield break;
        }

        var transform = button.Transform;
        float first = Mathf.Clamp01(button.World.Time.DeltaTime / duration);
        transform.LocalScale = from + ((to - from) * first);
        if (first < 1f)
        {
            var tween = button.World.Tweens.Scale(transform, to, duration * (1f - first))
                .WithEase(Ease.Linear)
                .WithTarget(button);
            while (tween.IsActive)
            {
                yield return null;
            }
        }
    }

    /// <summary>Stops <paramref name="routine"/> and ends the button's animation where it is.</summary>
    public static void Stop(Behaviour button, ref Coroutine? routine)
    {
        button.StopCoroutine(routine);
        routine = null;
        button.KillTweens();
    }
}
