/*
 * Checks how the machine's network interfaces become one reachability answer, and how the engine
 * gets to see it. Classify is tested as a plain function over interface facts. The other tests
 * install a MachineReachability in a headless host with a reader of their own, so the real network
 * plays no part. The monitor keeps the answer it read when installed until Refresh is called, and
 * the host's Application reports that kept answer.
 */
using System.Net.NetworkInformation;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Platform;
using CakeParty.Sdk.Network;

namespace CakeParty.Sdk.Tests.Network;

public sealed class ReachabilityTests
{
    /// <summary>
    /// The last argument says whether the interface has a default gateway. The tests vary these up
    /// interfaces through "with" to take away one condition at a time.
    /// </summary>
    private static readonly InterfaceFacts Loopback = new(NetworkInterfaceType.Loopback, OperationalStatus.Up, false);
    private static readonly InterfaceFacts Ethernet = new(NetworkInterfaceType.Ethernet, OperationalStatus.Up, true);
    private static readonly InterfaceFacts Wifi = new(NetworkInterfaceType.Wireless80211, OperationalStatus.Up, true);
    private static readonly InterfaceFacts Mobile = new(NetworkInterfaceType.Wwanpp, OperationalStatus.Up, true);

    /// <summary>
    /// Pairs a set of interfaces with the expected answer. Order does not give priority: with
    /// mobile listed before Wi-Fi, the local network still wins. A tunnel that is up and has a
    /// gateway still counts for nothing.
    /// </summary>
    public static TheoryData<InterfaceFacts[], NetworkReachability> Machines => new()
    {
        { [], NetworkReachability.NotReachable },
        { [Loopback], NetworkReachability.NotReachable },
        { [Loopback, Ethernet], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [Ethernet with { Status = OperationalStatus.Down }], NetworkReachability.NotReachable },
        { [Wifi with { HasDefaultGateway = false }], NetworkReachability.NotReachable },
        { [new(NetworkInterfaceType.Tunnel, OperationalStatus.Up, true)], NetworkReachability.NotReachable },
        { [Mobile], NetworkReachability.ReachableViaCarrierDataNetwork },
        { [Mobile, Wifi], NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Reachable_needs_an_up_interface_other_than_loopback_or_a_tunnel_with_a_default_gateway(InterfaceFacts[] interfaces, NetworkReachability expected)
    {
        Assert.Equal(expected, MachineReachability.Classify(interfaces));
    }

    [Fact]
    public void The_engine_probe_reads_the_cached_answer_which_changes_only_when_the_machine_is_read_again()
    {
        using var host = new HeadlessHost();
        var answer = NetworkReachability.ReachableViaLocalAreaNetwork;
        int reads = 0;
        // The reader closes over answer and reads, so the test can change the machine's state and
        // count how often it is asked.
        using var monitor = MachineReachability.Install(host.World, offline: false, host.World.Logger, () =>
        {
            reads++;
            return answer;
        });

        // Changes the machine behind the monitor's back. The hundred queries below must still see
        // the old answer, and the read count must stay at the one made by Install.
        answer = NetworkReachability.NotReachable;
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, host.World.Application.InternetReachability);
        }

        Assert.Equal(1, reads);
        monitor.Refresh();
        Assert.Equal(NetworkReachability.NotReachable, host.World.Application.InternetReachability);
        Assert.Contains("Network: not reachable.", host.Logs.Messages(Microsoft.Extensions.Logging.LogLevel.Information));
    }

    [Fact]
    public void Offline_is_not_reachable_whatever_the_machine_says()
    {
        using var host = new HeadlessHost();
        // The reader claims a local network, so a not reachable answer can come only from the
        // offline flag, and it must survive a Refresh too.
        using var monitor = MachineReachability.Install(host.World, offline: true, host.World.Logger, () => NetworkReachability.ReachableViaLocalAreaNetwork);
        monitor.Refresh();

        Assert.Equal(NetworkReachability.NotReachable, host.World.Application.InternetReachability);
        Assert.Same(monitor, host.World.GetService<MachineReachability>());
    }

    [Fact]
    public void A_machine_whose_state_cannot_be_read_counts_as_not_reachable_with_a_warning()
    {
        using var host = new HeadlessHost();
        // The exception must not escape from Install, which has to return a usable monitor.
        using var monitor = MachineReachability.Install(host.World, offline: false, host.World.Logger,
            () => throw new NetworkInformationException(13));

        Assert.Equal(NetworkReachability.NotReachable, monitor.Current);
        Assert.Single(host.Logs.Messages(Microsoft.Extensions.Logging.LogLevel.Warning));
    }
}
