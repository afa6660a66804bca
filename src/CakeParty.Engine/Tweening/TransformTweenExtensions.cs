/*
 * Forwards each call to the tween manager of the transform's own world and returns the new
 * TransformTween. The start value is read when the tween starts, not during the call, so Delay,
 * IsRelative or StartingFrom can still be set on the result.
 */
using System.Numerics;
using CakeParty.Engine.Core;

namespace CakeParty.Engine.Tweening;

/// <summary>Tweens of a transform's position, scale and rotation, created in the transform's world.</summary>
public static class TransformTweenExtensions
{
    public static TransformTween MoveTo(this Transform transform, Vector3 to, float duration, TweenAxes axes = TweenAxes.All) =>
        transform.World.Tweens.Move(transform, to, duration, axes);

    /// <summary>
    /// The zeros never reach the transform: with only X in the mask, Apply writes back the current
    /// y and z, leaving them free for another tween.
    /// </summary>
    public static TransformTween MoveXTo(this Transform transform, float x, float duration) =>
        transform.World.Tweens.Move(transform, new Vector3(x, 0f, 0f), duration, TweenAxes.X);

    public static TransformTween MoveYTo(this Transform transform, float y, float duration) =>
        transform.World.Tweens.Move(transform, new Vector3(0f, y, 0f), duration, TweenAxes.Y);

    public static TransformTween LocalMoveTo(this Transform transform, Vector3 to, float duration, TweenAxes axes = TweenAxes.All) =>
        transform.World.Tweens.LocalMove(transform, to, duration, axes);

    public static TransformTween LocalMoveXTo(this Transform transform, float x, float duration) =>
        transform.World.Tweens.LocalMove(transform, new Vector3(x, 0f, 0f), duration, TweenAxes.X);

    /// <summary>
    /// From local (2, 5, 0) with y = 9, eased progress 0.5 computes (1, 7, 0), but the mask makes
    /// the written value (2, 7, 0).
    /// </summary>
    public static TransformTween LocalMoveYTo(this Transform transform, float y, float duration) =>
        transform.World.Tweens.LocalMove(transform, new Vector3(0f, y, 0f), duration, TweenAxes.Y);

    public static TransformTween ScaleTo(this Transform transform, Vector3 to, float duration) =>
        transform.World.Tweens.Scale(transform, to, duration);

    /// <summary>Scales uniformly on all three axes.</summary>
    public static TransformTween ScaleTo(this Transform transform, float to, float duration) =>
        transform.World.Tweens.Scale(transform, new Vector3(to), duration);

    /// <summary>
    /// TransformTween interpolates the angle as a plain number, so going from 350 to 10 passes
    /// through 180 instead of turning 20 degrees forward.
    /// </summary>
    public static TransformTween RotateTo(this Transform transform, float degrees, float duration) =>
        transform.World.Tweens.Rotate(transform, degrees, duration);

    public static TransformTween LocalRotateTo(this Transform transform, float degrees, float duration) =>
        transform.World.Tweens.LocalRotate(transform, degrees, duration);
}
