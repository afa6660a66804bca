using System.Collections;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Timing;
using CakeParty.Engine.UI;

namespace CakeParty.Game.UI;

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

        var from = img.Color.WithAlpha(froA);
        var to = img.Color.WithAlpha(toA);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += World.Time.DeltaTime;
            img.Color = Color.Lerp(from, to, elapsed / duration);
            yield return null;
            if (!SceneRef.IsSet(img))
            {
                yield break;
            }
        }

        img.Color = to;
        callback?.Invoke();
    }
}
