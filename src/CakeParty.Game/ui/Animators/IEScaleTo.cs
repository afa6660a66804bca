using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Timing;

namespace CakeParty.Game.UI.Animators;

/// <summary>
/// Scales its object in, out, or to a given scale on request, and, with <see cref="autoRun"/>, runs the
/// animation of <see cref="scaleType"/> whenever the object is shown (for ever with <see cref="loop"/>).
/// Routines step once per frame by the frame's time step; a new request leaves running ones alone.
/// Every routine stops when the component or its object is switched off.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The field scaleTo and the operation ScaleTo are both names the scene and its callers use.")]
public class IEScaleTo : Behaviour
{
    /// <summary>Start the animation of <see cref="scaleType"/> whenever the object is enabled.</summary>
    public bool autoRun;

    /// <summary>Repeat the automatic animation for ever.</summary>
    public bool loop;

    public ScaleType scaleType = ScaleType.None;

    public Vector3 scaleFrom = Vector3.One;

    public Vector3 scaleTo = Vector3.One;

    /// <summary>Seconds of one automatic scaling.</summary>
    public float duration = 0.3f;

    /// <summary>Delay before an automatic zoom.</summary>
    public float startDelay;

    private WaitForSeconds? _delay;

    /// <summary>Scales from nothing up to the object's current scale.</summary>
    public Coroutine ZoomIn(float time, float delayTime = 0f, Action? callback = null) =>
        StartCoroutine(IEScale(Vector3.Zero, Transform.LocalScale, time, delayTime, callback));

    /// <summary>Scales from the object's current scale down to nothing.</summary>
    public Coroutine ZoomOut(float time, float delayTime = 0f, Action? callback = null) =>
        StartCoroutine(IEScale(Transform.LocalScale, Vector3.Zero, time, delayTime, callback));

    public Coroutine ScaleTo(Vector3 fro, Vector3 to, float time, float delayTime = 0f, Action? callback = null) =>
        StartCoroutine(IEScale(fro, to, time, delayTime, callback));

    /// <summary>
    /// After <paramref name="delayTime"/> seconds of game time, scales linearly from <paramref name="fro"/> to
    /// <paramref name="to"/> over <paramref name="time"/>, lands exactly on <paramref name="to"/> and calls back.
    /// With no time and no delay all of it happens in the call that starts the routine.
    /// </summary>
    public IEnumerator IEScale(Vector3 fro, Vector3 to, float time, float delayTime = 0f, Action? callback = null)
    {
        if (delayTime > 0f)
        {
            yield return Delay(delayTime);
        }

        yield return new LinearScaling(Transform, World.Time).Arm(fro, to, time);
        callback?.Invoke();
    }

    /// <summary>
    /// Rounds of the automatic animation of <paramref name="type"/>, one after another for as long as
    /// <see cref="loop"/> is set (the scales and the duration are read as each scaling begins). One routine runs
    /// every round, so a pulse that loops for ever allocates nothing once it has started.
    /// </summary>
    public IEnumerator IEAutoRun(ScaleType type)
    {
        if (type is not (ScaleType.Flicker or ScaleType.ZoomIn or ScaleType.ZoomOut))
        {
            yield break;
        }

        var scaling = new LinearScaling(Transform, World.Time);
        while (true)
        {
            int startFrame = World.Time.FrameCount;

            // A flicker goes there and back; a zoom goes there once, after the start delay.
            int legs = type == ScaleType.Flicker ? 2 : 1;
            for (int leg = 0; leg < legs; leg++)
            {
                var (fro, to) = leg == 0 ? (scaleFrom, scaleTo) : (scaleTo, scaleFrom);
                float time = duration;
                float delayTime = type == ScaleType.Flicker ? 0f : startDelay;
                if (delayTime > 0f)
                {
                    yield return Delay(delayTime);
                }

                yield return scaling.Arm(fro, to, time);
            }

            if (!loop)
            {
                yield break;
            }

            // A round with no duration ends in the frame it began; starting the next at once would never return.
            if (World.Time.FrameCount == startFrame)
            {
                yield return null;
            }
        }
    }

    protected override void OnEnable()
    {
        if (autoRun && scaleType != ScaleType.None)
        {
            StartCoroutine(IEAutoRun(scaleType));
        }
    }

    protected override void OnDisable() => StopAllCoroutines();

    // Waits hold no state, so the last one is kept for the next delay of the same length.
    private WaitForSeconds Delay(float seconds) =>
        _delay is { } wait && wait.Seconds == seconds ? wait : _delay = new WaitForSeconds(seconds);
}
