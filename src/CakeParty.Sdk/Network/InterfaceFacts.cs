using System.Net.NetworkInformation;

namespace CakeParty.Sdk.Network;

/// <summary>What reachability needs to know of one network interface.</summary>
public readonly record struct InterfaceFacts(NetworkInterfaceType Type, OperationalStatus Status, bool HasDefaultGateway);
