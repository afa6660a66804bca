using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Gameplay;

namespace CakeParty.Game.UI.Pickers;

/// <summary>
/// Marks the chosen one of a row of choices (ids 1, 2, …, in order): the text colour in the selector, or the
/// background in its list. Each choice has an image whose sprite turns to <see cref="chosenSprite"/> while it is
/// the chosen one, or a mark object shown only then.
/// </summary>
public sealed class ChoiceMarks : Behaviour
{
    /// <summary>What is chosen: the text colour, read every frame, or the background, read when it changes.</summary>
    public ChoiceKind kind;

    public Image[] frames = [];

    public GameObject[] marks = [];

    public Sprite? chosenSprite;

    private Sprite?[] _plain = [];
    private int _shown = -1;

    protected override void OnEnable()
    {
        if (kind == ChoiceKind.Background)
        {
            EventDispatcher.Instance.AddListener(EventKey.ChangeBackground, Refresh);
        }

        _shown = -1;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (kind == ChoiceKind.Background)
        {
            EventDispatcher.Instance.RemoveListener(EventKey.ChangeBackground, Refresh);
        }
    }

    protected override void LateUpdate()
    {
        if (kind == ChoiceKind.TextColour)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        if (GameManager.Instance is not { } manager)
        {
            return;
        }

        int chosen = kind == ChoiceKind.TextColour ? manager.TextColorId : manager.CurrentBackgroundId;
        if (chosen == _shown)
        {
            return;
        }

        _shown = chosen;
        if (_plain.Length != frames.Length)
        {
            _plain = [.. frames.Select(f => f.Sprite)];
        }

        for (int i = 0; i < frames.Length; i++)
        {
            frames[i].Sprite = i + 1 == chosen ? chosenSprite ?? _plain[i] : _plain[i];
        }

        for (int i = 0; i < marks.Length; i++)
        {
            marks[i].SetActive(i + 1 == chosen);
        }
    }
}
