using CakeParty.Engine.Core;
using CakeParty.Game.Core.Singletons;
using CakeParty.Game.Services;

namespace CakeParty.Game.Scenes;

/// <summary>
/// The app's service objects, made once at start-up before the first frame: the app flags (which take
/// the configuration's values), the advert controller with its popup, and the two analytics wrappers. Each survives
/// scene loads, and each is the first of its kind, so copies that scenes bring remove themselves.
/// </summary>
public static class AppServices
{
    public static void Create(World world, NotAvailableArt art)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(art);
        RootManager.InstanceIn(world);
        if (!GameObject.IsAlive(world.FindObjectOfType<AdsManager>()))
        {
            world.Instantiate(AdsManagerTemplate.Create(art));
        }

        HandleFireBase.InstanceIn(world);
        HandleAppsflyer.InstanceIn(world);
    }
}
