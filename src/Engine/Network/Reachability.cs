using System.Net.NetworkInformation;

namespace Engine.Network;

/// <summary>How the device reaches the network.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>
/// The device's reachability report, read from its network interfaces: an interface that is up and
/// not a loopback counts; a point-to-point or mobile broadband one is carrier data.
/// </summary>
public static class Reachability
{
    public static NetworkReachability ReadInterfaces()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException e)
        {
            Diagnostics.Log.Warning($"Reachability: cannot read the network interfaces: {e.Message}");
            return NetworkReachability.NotReachable;
        }

        var best = NetworkReachability.NotReachable;
        foreach (var item in interfaces)
        {
            if (item.OperationalStatus != OperationalStatus.Up || item.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
            {
                continue;
            }

            if (item.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
            {
                best = best == NetworkReachability.NotReachable ? NetworkReachability.ReachableViaCarrierDataNetwork : best;
                continue;
            }

            best = NetworkReachability.ReachableViaLocalAreaNetwork;
        }

        return best;
    }
}
