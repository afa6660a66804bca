using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Tweening;
using CakeParty.Engine.UI;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Gameplay;

namespace CakeParty.Game.UI.Pickers;

/// <summary>
/// A collapsible panel around a list: its height animates between <see cref="heightMin"/> and
/// <see cref="heightMax"/>; presses while it animates are dropped, not queued.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The flag show and the operation Show are both names the scene and the guide use.")]
public sealed class ButtonScroll : Behaviour
{
    /// <summary>The width the panel has while it animates; it equals the default of <see cref="width"/>.</summary>
    public const float AnimatedWidth = 119f;

    public RectTransform? rectTransform;

    public float heightMax = 809f;

    public float heightMin = 120f;

    public float width = 119f;

    public float duration = 0.25f;

    public bool show;

    public bool isBusy;

    /// <summary>The toggle button's action: after the walkthrough only, since during it the guide opens the panels.</summary>
    public void BtnShowClick()
    {
        if (GameManager.Instance!.DoneTutorial)
        {
            Show();
        }
    }

    /// <summary>Expands a collapsed panel or collapses an expanded one.</summary>
    public void Show()
    {
        if (isBusy)
        {
            return;
        }

        isBusy = true;
        if (show)
        {
            show = false;
            Animate(heightMax, heightMin);
        }
        else
        {
            Animate(heightMin, heightMax);
            show = true;
        }
    }

    /// <summary>Collapses an expanded, idle panel; otherwise changes nothing.</summary>
    public void OnHideScroll()
    {
        if (isBusy || !show)
        {
            return;
        }

        isBusy = true;
        show = false;
        Animate(heightMax, heightMin);
    }

    protected override void OnEnable() => EventDispatcher.InstanceIn(World).AddListener(EventKey.HideScroll, OnHideScroll);

    protected override void Start() => SetSize(width, heightMin);

    protected override void OnDisable()
    {
        show = false;
        SetSize(width, heightMin);
        EventDispatcher.InstanceIn(World).RemoveListener(EventKey.HideScroll, OnHideScroll);
    }

    private void Animate(float from, float to) =>
        World.Tweens.Float(from, to, duration, value => SetSize(AnimatedWidth, value)).WhenCompleted(() => isBusy = false);

    private void SetSize(float w, float h)
    {
        if (SceneRef.IsSet(rectTransform))
        {
            rectTransform.SizeDelta = new Vector2(w, h);
        }
    }
}
