using CakeParty.Engine.Core;
using CakeParty.Game.Core.Events;

namespace CakeParty.Game.UI.Pickers;

/// <summary>A cake item of the home panel: its press announces the cake's id.</summary>
public sealed class IteamCake : Behaviour
{
    public int id;

    public void CreateCake()
    {
        PickerItem.OfferInterstitial(World);
        EventDispatcher.InstanceIn(World).Dispatch(EventKey.CreateCake, id);
    }
}
