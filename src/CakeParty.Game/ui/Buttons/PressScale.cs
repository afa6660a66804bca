using System.Collections;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Game.UI;

/// <summary>The press-scale buttons' routine: a linear scale from one size to another, stepped once per frame.</summary>
internal static class PressScale
{
    /// <summary>
    /// The first step is taken at once, in the call that starts the routine, so a press and a release in one
    /// frame still show the press; the last frame lands exactly on <paramref name="to"/> through the clamp.
    /// </summary>
    public static IEnumerator Run(Transform transform, Vector3 from, Vector3 to, float duration)
    {
        float t = 0f;
        while (t < duration)
        {
            t += transform.World.Time.DeltaTime;
            transform.LocalScale = from + ((to - from) * Mathf.Clamp01(t / duration));
            yield return null;
        }
    }
}
