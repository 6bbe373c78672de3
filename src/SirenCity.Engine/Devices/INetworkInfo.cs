namespace SirenCity.Engine.Devices;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrier,
    ReachableViaLocalArea,
}

/// <summary>Whether the internet can be reached.</summary>
public interface INetworkInfo
{
    NetworkReachability Reachability { get; }
}

/// <summary>
/// Reports the local network as reachable when the machine has an interface that is up other than the
/// loopback one; it sends nothing.
/// </summary>
public sealed class AssumedOnlineNetwork : INetworkInfo
{
    public NetworkReachability Reachability =>
        System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces().Any(n =>
            n.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up &&
            n.NetworkInterfaceType != System.Net.NetworkInformation.NetworkInterfaceType.Loopback)
            ? NetworkReachability.ReachableViaLocalArea
            : NetworkReachability.NotReachable;
}

/// <summary>A chosen reachability, for tests.</summary>
public sealed class FixedNetwork(NetworkReachability reachability) : INetworkInfo
{
    public NetworkReachability Reachability { get; set; } = reachability;
}
