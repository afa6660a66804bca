using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Tweening;

namespace CakeParty.Game.Services;

/// <summary>
/// The popup that tells the player no advert is available: it pops its panel in whenever it is shown,
/// blocks the game below it, and hides again when the player presses its button.
/// </summary>
public sealed class NotAvailablePopup : Behaviour
{
    public const float PopInSeconds = 0.25f;
    public const float PopInFromScale = 0.6f;

    /// <summary>The panel that pops in; the popup's own object when not set up.</summary>
    public Transform? panel;

    protected override void OnEnable()
    {
        var target = panel ?? Transform;
        target.KillTweens();
        target.LocalScale = new Vector3(PopInFromScale, PopInFromScale, 1f);
        var tween = target.ScaleTo(Vector3.One, PopInSeconds);
        tween.Ease = Ease.OutBack;
        tween.IgnoreTimeScale = true;
    }

    /// <summary>Bound to the popup's button.</summary>
    public void Close() => GameObject.SetActive(false);
}
