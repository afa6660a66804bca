/*
 * Plays a splash from one coroutine: a logo's opacity is tweened up, then down to 0.05, and the
 * scene with build index 1 is requested while the second fade is still running.
 */
using System.Collections;
using CakeParty.Engine.Core;
using CakeParty.Engine.Timing;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Game.UI.Helpers;

/// <summary>The splash: the logo fades in, fades almost out, and the game scene loads behind the fade.</summary>
public sealed class FlashScene : Behaviour
{
    public const float FadeInSeconds = 2.0f;
    public const float FadeOutSeconds = 1.9f;
    /// <summary>
    /// Shorter than the fade-out, so loading is requested 3.8 seconds after the start, just before
    /// the fade ends at 3.9.
    /// </summary>
    public const float WaitBeforeLoadSeconds = 1.8f;

    public Image? logo;

    protected override void Start()
    {
        World.Application.TargetFrameRate = 60;
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        if (SceneRef.IsSet(logo))
        {
            World.Tweens.Fade(logo, 1f, FadeInSeconds);
        }

        yield return new WaitForSeconds(FadeInSeconds);
        if (SceneRef.IsSet(logo))
        {
            World.Tweens.Fade(logo, 0.05f, FadeOutSeconds);
        }

        yield return new WaitForSeconds(WaitBeforeLoadSeconds);
        World.Scenes.LoadSceneAsync((int)SceneDefined.Index.Main);
    }
}
