using CakeParty.Engine.Core;
using CakeParty.Game.Core;
using CakeParty.Game.Services;
using CakeParty.Sdk.Configuration;

namespace CakeParty.Game.Scenes;

/// <summary>
/// The app's service objects, made once at start-up before the first frame: the app flags (from the
/// configuration), the advert controller with its popup, and the two analytics wrappers. Each survives
/// scene loads, and each is the first of its kind, so copies that scenes bring remove themselves.
/// </summary>
public static class AppServices
{
    public static void Create(World world, NotAvailableArt art)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(art);
        var config = world.GetService<AppConfig>() ?? AppConfig.Empty;
        var root = RootManager.InstanceIn(world);
        root.isRemoveAds = config.RemoveAds ?? false;
        root.isTestAD = config.TestAds ?? false;
        root.openAppCount = config.OpenAppCount ?? 0;

        if (!GameObject.IsAlive(world.FindObjectOfType<AdsManager>()))
        {
            world.Instantiate(AdsManagerTemplate.Create(art));
        }

        HandleFireBase.InstanceIn(world);
        HandleAppsflyer.InstanceIn(world);
    }
}
