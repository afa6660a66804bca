using CakeParty.Engine.Core;
using CakeParty.Engine.Platform;
using CakeParty.Sdk.Analytics;
using CakeParty.Sdk.Configuration;
using CakeParty.Sdk.Network;

namespace CakeParty.Hosting;

/// <summary>
/// Installs the analytics, remote-configuration and attribution SDKs for the desktop: the event log and the
/// local remote values in the chosen data folder or the XDG folders, the addresses from config.json, and the
/// machine's reachability in front of every fetch and post.
/// </summary>
internal static class AnalyticsSetup
{
    public static AnalyticsServices Install(World world, HostOptions options, AppConfig config, MachineReachability network)
    {
        var defaults = AnalyticsSdkOptions.ForDataDirectory(options.DataDirectoryChosen ? options.DataDirectory : null);
        return AnalyticsServices.Install(world, defaults with
        {
            CollectorAddress = config.CollectorAddress,
            ClickHouse = config.ClickHouse,
            RemoteConfigAddress = config.RemoteConfigAddress,
            IsNetworkReachable = () => network.Current != NetworkReachability.NotReachable,
        });
    }
}
