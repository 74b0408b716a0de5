using Engine.Network;
using Game.Core.Files;
using Game.Core.Services;

namespace Game.Core.Net;

/// <summary>The four connection states the network checker reports.</summary>
public enum NetConnState
{
    DIS_CONN = 0,
    CONNED_WIFI = 1,
    CONNED_4G = 2,
    NOTDEFINE = 3,
}

/// <summary>Keeps the device's reachability as a connection state, readable as a flag, a name or a short text.</summary>
public sealed class NetChecker
{
    private static NetChecker? s_instance;

    private NetConnState _status = NetConnState.NOTDEFINE;

    public static NetChecker instance => LazyInitializer.EnsureInitialized(ref s_instance);

    /// <summary>Reads the device's reachability again; an unknown report keeps the state.</summary>
    public void CheckNetStatus()
    {
        _status = ClientServices.Current.Reachability() switch
        {
            NetworkReachability.NotReachable => NetConnState.DIS_CONN,
            NetworkReachability.ReachableViaCarrierDataNetwork => NetConnState.CONNED_4G,
            NetworkReachability.ReachableViaLocalAreaNetwork => NetConnState.CONNED_WIFI,
            _ => _status,
        };
    }

    public bool HasNet()
    {
        CheckNetStatus();
        return _status != NetConnState.DIS_CONN;
    }

    public string NetStatus() => _status.ToString();

    public string GetNetStatus() => _status switch
    {
        NetConnState.CONNED_4G => "net conn way:4g",
        NetConnState.CONNED_WIFI => "net conn way:wifi or local",
        NetConnState.DIS_CONN => "no can use net",
        _ => "net conn way",
    };

    /// <summary>No address is given out.</summary>
    public string? GetLocalIP() => null;
}
