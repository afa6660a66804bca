using CakeParty.Engine.Core;
using CakeParty.Game.Core;
using CakeParty.Sdk.Ads;

namespace CakeParty.Game.Services;

/// <summary>
/// For the game scene opened straight away, without the splash: the main screen asks for the banner at its start,
/// before the advert network has initialised, and that request is dropped. This asks once more, as soon as the
/// network is ready, so the screen looks as it does after the splash; then it removes itself.
/// </summary>
public sealed class BannerWhenReady : Behaviour
{
    protected override void Update()
    {
        if (World.GetService<IAdvertisingModule>() is not { IsInitialized: true })
        {
            return;
        }

        if (WorldSlot<AdsManager>.For(World).Value is { } ads && GameObject.IsAlive(ads.GameObject))
        {
            ads.ShowBanner(BannerPosition.Bottom);
        }

        World.Destroy(GameObject);
    }
}
