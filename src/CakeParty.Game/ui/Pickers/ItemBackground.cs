using CakeParty.Engine.Core;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Gameplay;

namespace CakeParty.Game.UI.Pickers;

/// <summary>A background item: its press stores the background's id, then stops its list and announces the change.</summary>
public sealed class ItemBackground : Behaviour
{
    public int id;

    public void ChangeBackGround()
    {
        PickerItem.OfferInterstitial(World);
        GameManager.Instance!.CurrentBackgroundId = id;
        var events = EventDispatcher.InstanceIn(World);
        events.Dispatch(EventKey.StopAutoScroll, Transform);
        events.Dispatch(EventKey.ChangeBackground);
    }
}
