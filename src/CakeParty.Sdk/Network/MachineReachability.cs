using System.Net;
using System.Net.NetworkInformation;
using CakeParty.Engine.Core;
using CakeParty.Engine.Platform;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Network;

/// <summary>
/// The machine's network reachability, read from its interfaces: reachable when an interface other than
/// loopback or a tunnel is up and has a default gateway. It is read once at start, then again off the main
/// thread whenever the system reports an address or availability change (and every half minute, for route
/// changes that move no address); the engine's probe only reads the cached answer, so a frame never waits.
/// With <c>--offline</c> it is "not reachable" whatever the machine says.
/// </summary>
public sealed class MachineReachability : IDisposable
{
    private static readonly TimeSpan SafetyInterval = TimeSpan.FromSeconds(30);

    private readonly ILogger _logger;
    private readonly Func<NetworkReachability> _read;
    private readonly Timer? _timer;
    private readonly Lock _refreshing = new();
    private volatile int _current;
    private bool _disposed;

    private MachineReachability(ILogger logger, bool offline, Func<NetworkReachability> read)
    {
        _logger = logger;
        _read = read;
        Offline = offline;
        if (offline)
        {
            _current = (int)NetworkReachability.NotReachable;
            logger.LogInformation("Network: offline (--offline); the game behaves as if there were no network.");
            return;
        }

        _current = (int)SafeRead();
        logger.LogDebug("Network: {State}.", Describe(Current));
        NetworkChange.NetworkAddressChanged += OnAddressChanged;
        NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
        _timer = new Timer(_ => Refresh(), null, SafetyInterval, SafetyInterval);
    }

    /// <summary>True when reachability was forced off.</summary>
    public bool Offline { get; }

    /// <summary>The last answer read; never blocks.</summary>
    public NetworkReachability Current => (NetworkReachability)_current;

    /// <summary>
    /// Starts reading the machine's reachability and makes it the engine's probe for <paramref name="world"/>
    /// (its <c>Application.InternetReachability</c>); also registered as the world's <see cref="MachineReachability"/>.
    /// </summary>
    public static MachineReachability Install(World world, bool offline, ILogger logger) =>
        Install(world, offline, logger, ReadMachine);

    /// <summary>As <see cref="Install(World, bool, ILogger)"/>, reading the answer with <paramref name="read"/>.</summary>
    public static MachineReachability Install(World world, bool offline, ILogger logger, Func<NetworkReachability> read)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentNullException.ThrowIfNull(read);
        var monitor = new MachineReachability(logger, offline, read);
        world.Application.ReachabilityProbe = () => monitor.Current;
        world.SetService(monitor);
        return monitor;
    }

    /// <summary>Reads the machine's interfaces now (a blocking call: never on the main thread in a frame).</summary>
    public static NetworkReachability ReadMachine()
    {
        var facts = new List<InterfaceFacts>();
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            bool gateway = false;
            if (nic.OperationalStatus == OperationalStatus.Up)
            {
                foreach (var address in nic.GetIPProperties().GatewayAddresses)
                {
                    var ip = address.Address;
                    gateway |= !ip.Equals(IPAddress.Any) && !ip.Equals(IPAddress.IPv6Any);
                }
            }

            facts.Add(new InterfaceFacts(nic.NetworkInterfaceType, nic.OperationalStatus, gateway));
        }

        return Classify(facts);
    }

    /// <summary>The reachability the interfaces give: carrier data only when no local network is up.</summary>
    public static NetworkReachability Classify(IEnumerable<InterfaceFacts> interfaces)
    {
        ArgumentNullException.ThrowIfNull(interfaces);
        var best = NetworkReachability.NotReachable;
        foreach (var nic in interfaces)
        {
            if (nic.Status != OperationalStatus.Up || !nic.HasDefaultGateway
                || nic.Type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
            {
                continue;
            }

            var via = nic.Type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp
                ? NetworkReachability.ReachableViaCarrierDataNetwork
                : NetworkReachability.ReachableViaLocalAreaNetwork;
            if (via == NetworkReachability.ReachableViaLocalAreaNetwork)
            {
                return via;
            }

            best = via;
        }

        return best;
    }

    /// <summary>Reads again now, on the calling thread; what the change events do on a pool thread.</summary>
    public void Refresh()
    {
        if (Offline)
        {
            return;
        }

        lock (_refreshing)
        {
            if (_disposed)
            {
                return;
            }

            var next = SafeRead();
            var previous = (NetworkReachability)Interlocked.Exchange(ref _current, (int)next);
            if (previous != next)
            {
                _logger.LogInformation("Network: {State}.", Describe(next));
            }
        }
    }

    public void Dispose()
    {
        lock (_refreshing)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
        }

        if (!Offline)
        {
            NetworkChange.NetworkAddressChanged -= OnAddressChanged;
            NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
            _timer?.Dispose();
        }
    }

    private void OnAddressChanged(object? sender, EventArgs e) => ThreadPool.QueueUserWorkItem(_ => Refresh());

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => ThreadPool.QueueUserWorkItem(_ => Refresh());

    private NetworkReachability SafeRead()
    {
        try
        {
            return _read();
        }
        catch (Exception ex) when (ex is NetworkInformationException or IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            _logger.LogWarning("Network state could not be read ({Reason}); taken as not reachable.", ex.Message);
            return NetworkReachability.NotReachable;
        }
    }

    private static string Describe(NetworkReachability state) => state switch
    {
        NetworkReachability.ReachableViaLocalAreaNetwork => "reachable via a local network",
        NetworkReachability.ReachableViaCarrierDataNetwork => "reachable via carrier data",
        _ => "not reachable",
    };
}
