using CakeParty.Engine.Core;
using CakeParty.Game.Core.Events;

namespace CakeParty.Game.UI.Pickers;

/// <summary>
/// A topping item, or the letter item: a press asks for that piece. A topping item leaves its list drifting for
/// its first three uses and stops it from the fourth; the letter item stops it at once.
/// </summary>
public sealed class ItemTopping : Behaviour
{
    public const int UsesBeforeStop = 3;

    public int id;

    public int CountTopping;

    public void ChooseTopping()
    {
        PickerItem.OfferInterstitial(World);
        var events = EventDispatcher.InstanceIn(World);
        events.Dispatch(EventKey.MakeTopping, id);
        CountTopping++;
        if (CountTopping > UsesBeforeStop)
        {
            events.Dispatch(EventKey.StopAutoScroll, Transform);
        }
    }

    public void ChooseLetter()
    {
        PickerItem.OfferInterstitial(World);
        var events = EventDispatcher.InstanceIn(World);
        events.Dispatch(EventKey.MakeLetter, id);
        events.Dispatch(EventKey.StopAutoScroll, Transform);
    }
}
