using CakeParty.Engine.Core;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>Counts the clicks of a button into a text: "Clicks: N".</summary>
public sealed class ClickCounter : Behaviour
{
    private GalleryButton? _button;

    public Text? Label { get; set; }

    public int Count { get; private set; }

    public GalleryButton? Button
    {
        get => _button;
        set
        {
            _button?.Clicked.RemoveListener(OnClicked);
            _button = value;
            _button?.Clicked.AddListener(OnClicked);
        }
    }

    protected override void Start() => Show();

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
