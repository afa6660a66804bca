using CakeParty.Engine.Core;
using CakeParty.Engine.Tweening;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>A short message on a pill that shows for a moment and hides itself: what a gallery button did.</summary>
public sealed class StatusPill : Behaviour
{
    public const float ShowSeconds = 2.6f;

    private DelayedCallTween? _hide;

    public Text? Label { get; set; }

    public string Message => Label?.Value ?? string.Empty;

    public void Show(string message)
    {
        if (Label is null)
        {
            return;
        }

        Label.Value = message;
        GameObject.SetActive(true);
        _hide?.Kill();
        _hide = World.Tweens.DelayedCall(ShowSeconds, () => GameObject.SetActive(false));
    }
}
