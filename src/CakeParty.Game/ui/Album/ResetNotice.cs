using CakeParty.Engine.Core;
using CakeParty.Engine.Tweening;
using CakeParty.Game.Gameplay.Album;

namespace CakeParty.Game.UI.Album;

/// <summary>The short notice after Reset that the cake was cleared, with its "Undo" to take the clearing back.</summary>
public sealed class ResetNotice : Behaviour
{
    public const float ShownSeconds = 5f;

    public GameObject? notice;

    private readonly Action _onCleared;
    private Tween? _hide;

    public ResetNotice()
    {
        _onCleared = Show;
    }

    public void Show()
    {
        if (!SceneRef.IsSet(notice))
        {
            return;
        }

        notice.SetActive(true);
        _hide?.Kill();
        _hide = World.Tweens.DelayedCall(ShownSeconds, Hide, ignoreTimeScale: true);
    }

    public void Hide()
    {
        _hide?.Kill();
        _hide = null;
        SceneRef.SetActive(notice, false);
    }

    /// <summary>"Undo" on the notice: the cake comes back as it was before Reset.</summary>
    public void UndoReset()
    {
        Hide();
        CakeHistory.InstanceIn(World)?.Undo();
    }

    protected override void OnEnable()
    {
        if (CakeHistory.InstanceIn(World) is { } history)
        {
            history.Cleared += _onCleared;
        }
    }

    protected override void OnDisable()
    {
        if (CakeHistory.InstanceIn(World) is { } history)
        {
            history.Cleared -= _onCleared;
        }
    }
}
