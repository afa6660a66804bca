using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Controls;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Gameplay;

namespace CakeParty.Game.UI.Screens;

/// <summary>
/// The wish dialog's OK after the walkthrough: with no text piece on the cake, a written wish makes one, as the
/// letter item does (without the item's advert request); with one, the piece already shows what was typed. A blank
/// wish changes nothing: the text the dialog opened with comes back. (The walkthrough's own OK is the hand's.)
/// </summary>
public sealed class WishDialog : Behaviour
{
    public InputField? field;

    /// <summary>The catalogue id of the text piece, the letter item's id.</summary>
    public int letterId;

    private string _opened = string.Empty;

    /// <summary>The dialog was opened: remembers the wish it shows, for a blank OK to keep.</summary>
    public void Opened() => _opened = GameManager.Instance?.BDtext ?? string.Empty;

    public void Confirm()
    {
        if (GameManager.Instance is not { DoneTutorial: true } manager || !SceneRef.IsSet(field))
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(field.Text))
        {
            field.Text = _opened;
            manager.BDtext = _opened;
            return;
        }

        manager.BDtext = field.Text;
        if (!manager.TxtOnScreen)
        {
            EventDispatcher.Instance.Dispatch(EventKey.MakeLetter, letterId);
        }
    }
}
