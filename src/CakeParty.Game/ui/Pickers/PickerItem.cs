using CakeParty.Engine.Core;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Services;

namespace CakeParty.Game.UI.Pickers;

/// <summary>
/// What every picker item does first: after the walkthrough, a choice is a moment to offer an interstitial. A tap
/// in the scene's first frame comes before the game manager's start-up; it offers nothing.
/// </summary>
internal static class PickerItem
{
    public static void OfferInterstitial(World world)
    {
        if (GameManager.Instance is { DoneTutorial: true })
        {
            AdsManager.InstanceIn(world).ShowIntertital();
        }
    }
}
