namespace Drivetown.Engine.Network;

/// <summary>How the device could reach the internet, as the operating system tells it.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
