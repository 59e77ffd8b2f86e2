using System.Net.NetworkInformation;

namespace Drivetown.Engine.Network;

/// <summary>
/// Whether the device has a network to reach the internet through. It only asks the operating
/// system about its network interfaces and never contacts a server. Tests (and hosts that know
/// better) replace <see cref="Probe"/>.
/// </summary>
public sealed class DeviceNetwork
{
    /// <summary>Asked each time <see cref="InternetReachability"/> is read.</summary>
    public Func<NetworkReachability> Probe { get; set; } = AskSystem;

    public NetworkReachability InternetReachability => Probe();

    /// <summary>A local area network when any interface other than loopback or a tunnel is up.</summary>
    public static NetworkReachability AskSystem()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                var kind = nic.NetworkInterfaceType;
                if (kind is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return kind is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                    ? NetworkReachability.ReachableViaCarrierDataNetwork
                    : NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException)
        {
            // A system that will not say has no network we can count on.
        }
        return NetworkReachability.NotReachable;
    }
}
