/*
 * Keeps a running click total for one button and rewrites the label after each click, with Start
 * writing the initial zero.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.UI.Buttons;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>Counts the clicks of a button into a text: "Clicks: N".</summary>
public sealed class ClickCounter : Behaviour
{
    private ButtonBase? _button;

    public Text? Label { get; set; }

    public int Count { get; private set; }

    /// <summary>
    /// The old button loses its listener before the new one gains it, so swapping buttons never
    /// leaves two feeding the count. The count itself carries over.
    /// </summary>
    public ButtonBase? Button
    {
        get => _button;
        set
        {
            _button?.onClick.RemoveListener(OnClicked);
            _button = value;
            _button?.AddListener(OnClicked, resetAll: false);
        }
    }

    protected override void Start() => Show();

    /// <summary>
    /// Assigning null detaches the listener, so the button holds no call into a destroyed counter.
    /// </summary>
    protected override void OnDestroy() => Button = null;

    private void OnClicked()
    {
        Count++;
        Show();
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Value = GalleryNames.ClickText(Count);
        }
    }
}
