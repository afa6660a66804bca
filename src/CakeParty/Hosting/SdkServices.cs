using CakeParty.Art;
using CakeParty.Engine.Core;
using CakeParty.Sdk.Ads;
using CakeParty.Sdk.Configuration;
using CakeParty.Sdk.Network;
using CakeParty.Sdk.Processes;
using CakeParty.Sdk.SystemSettings;
using Microsoft.Extensions.Logging;

namespace CakeParty.Hosting;

/// <summary>
/// Registers the SDK stand-ins the desktop gives the game: the configuration (config.json under the
/// command line), the machine's network reachability, and the house advert network dressed with the art kit.
/// </summary>
internal static class SdkServices
{
    /// <summary>Reads the configuration and starts the reachability probe; the probe is the caller's to dispose.</summary>
    public static (AppConfig Config, MachineReachability Network) Configure(World world, HostOptions options, ILoggerFactory loggerFactory)
    {
        var logger = loggerFactory.CreateLogger("CakeParty.Config");
        var config = AppConfigFile.Load(options.ConfigFile, logger)
            .OverriddenBy(new AppConfig { Ads = options.Ads });
        world.SetService(config);
        var network = MachineReachability.Install(world, options.Offline, loggerFactory.CreateLogger("CakeParty.Network"));
        world.SetService<ISystemSettings>(new DesktopSystemSettings(new ProgramRunner(), loggerFactory.CreateLogger("CakeParty.Settings")));
        return (config, network);
    }

    public static HouseAdNetwork InstallAdverts(World world, AppConfig config, ArtKitContent art)
    {
        var settings = new HouseAdSettings
        {
            Mode = config.Ads ?? AdsMode.House,
            FillRate = config.FillRate ?? HouseAdSettings.DefaultFillRate,
        };
        if (settings.Mode == AdsMode.Instant)
        {
            settings = settings with { Seed = HouseAdSettings.Instant.Seed };
        }

        string[] titles = ["Bubble Pop", "Donut Dash", "Star Farm"];
        var creatives = Enumerable.Range(0, SpriteNames.AdvertCount)
            .Select(i => new HouseCreative(
                SpriteNames.Advert(i)["advert-".Length..],
                titles[i],
                art.Sprites.GetValueOrDefault(SpriteNames.Advert(i)),
                art.Sprites.GetValueOrDefault(SpriteNames.AdvertBanner(i))))
            .ToArray();
        var look = new HouseAdLook
        {
            CloseButton = art.Sprites.GetValueOrDefault(SpriteNames.ButtonClose),
            Pill = art.Sprites.GetValueOrDefault(SpriteNames.ItemFrameSelected),
        };
        return HouseAdNetwork.Install(world, settings, creatives, look);
    }
}
