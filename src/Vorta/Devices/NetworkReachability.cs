namespace Vorta.Devices;

/// <summary>How the device reaches the network, if at all.</summary>
[Lua]
public enum NetworkReachability
{
    NotReachable,

    /// <summary>Mobile data.</summary>
    ReachableViaCarrierDataNetwork,

    /// <summary>Wi-Fi or cable.</summary>
    ReachableViaLocalAreaNetwork,
}
