using System.Collections;
using CakeParty.Engine.Core;
using CakeParty.Engine.Timing;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Game.UI.Animators;

/// <summary>
/// Fades a UI image in or out through its alpha, stepped once per frame: fading in first shows the image's
/// object, fading out hides it at the end.
/// </summary>
public class IEFadeImage : Behaviour
{
    public Image? img;

    /// <summary>Shows the image's object if it is hidden, then fades its alpha from 0 to 1.</summary>
    public Coroutine FadeIn(float duration, Action? callback = null)
    {
        if (SceneRef.IsSet(img) && !img.GameObject.ActiveSelf)
        {
            img.GameObject.SetActive(true);
        }

        return StartCoroutine(IEFadeTo(img, 0f, 1f, duration, 0f, callback));
    }

    /// <summary>After <paramref name="delayTime"/>, fades the alpha from 1 to 0, then hides the image's object.</summary>
    public Coroutine FadeOut(float delayTime, float duration, Action? callback = null)
    {
        var image = img;
        return StartCoroutine(IEFadeTo(image, 1f, 0f, duration, delayTime, () =>
        {
            image!.GameObject.SetActive(false);
            callback?.Invoke();
        }));
    }

    /// <summary>
    /// Fades the image in over <paramref name="fadeSeconds"/>, keeps it for <paramref name="lingerSeconds"/>, fades it
    /// out and hides it, and shows it again after <paramref name="restSeconds"/>, for as long as the image exists. One
    /// routine runs every round, so the pulse allocates nothing once it has started.
    /// </summary>
    public Coroutine Pulse(float fadeSeconds, float lingerSeconds, float restSeconds) =>
        StartCoroutine(IEPulse(img, fadeSeconds, new WaitForSeconds(lingerSeconds), new WaitForSeconds(restSeconds)));

    /// <summary>
    /// After <paramref name="delayTime"/> seconds, moves the image's alpha linearly from <paramref name="froA"/>
    /// to <paramref name="toA"/> over <paramref name="duration"/> (its colour otherwise kept), lands exactly on
    /// <paramref name="toA"/> and calls back. Without an image it ends at once, without the callback.
    /// </summary>
    public IEnumerator IEFadeTo(Image? img, float froA, float toA, float duration, float delayTime = 0f, Action? callback = null)
    {
        if (!SceneRef.IsSet(img))
        {
            yield break;
        }

        if (delayTime > 0f)
        {
            yield return new WaitForSeconds(delayTime);
        }

        // An image destroyed while the fade waits or runs ends it, without the callback.
        if (!SceneRef.IsSet(img))
        {
            yield break;
        }

        var fade = new AlphaFade(World.Time).Arm(img, froA, toA, duration);
        yield return fade;
        if (fade.Landed)
        {
            callback?.Invoke();
        }
    }

    // Each round steps as a fade in, then a fade out after the linger, would: the same frames, the same alphas.
    private IEnumerator IEPulse(Image? image, float fadeSeconds, WaitForSeconds linger, WaitForSeconds rest)
    {
        var fade = new AlphaFade(World.Time);
        while (SceneRef.IsSet(image))
        {
            if (!image.GameObject.ActiveSelf)
            {
                image.GameObject.SetActive(true);
            }

            yield return fade.Arm(image, 0f, 1f, fadeSeconds);
            if (!fade.Landed)
            {
                yield break;
            }

            if (linger.Seconds > 0f)
            {
                yield return linger;
                if (!SceneRef.IsSet(image))
                {
                    yield break;
                }
            }

            yield return fade.Arm(image, 1f, 0f, fadeSeconds);
            if (!fade.Landed)
            {
                yield break;
            }

            image.GameObject.SetActive(false);
            yield return rest.Seconds > 0f ? rest : null;
        }
    }
}
