using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Core.Localization;

namespace CakeParty.Game.UI.Tutorial;

/// <summary>
/// A line under the walkthrough's "Let's blow out" saying that blowing works too; shown only while the microphone
/// listens, so the guide reads as before for a player who has not switched it on.
/// </summary>
public sealed class BlowHint : Behaviour
{
    public static string Text => GameText.Get(GameText.GuideBlowHint);

    public Text? guide;

    public GameObject? hint;

    protected override void LateUpdate()
    {
        bool shown = SceneRef.IsSet(guide) && guide.GameObject.ActiveInHierarchy && guide.Value == Hand.GuideBlow
            && World.Input.Microphone.Listening;
        SceneRef.SetActive(hint, shown);
    }
}
