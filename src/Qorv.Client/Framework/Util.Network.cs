using Vorta.Devices;

namespace Qorv.Client.Framework;

public static partial class Util
{
    /// <summary>Some network can be reached.</summary>
    [Lua]
    public static bool NetAvailable => Platform.Reachability != NetworkReachability.NotReachable;

    /// <summary>The network is reached through a local network: Wi-Fi or a cable.</summary>
    [Lua]
    public static bool IsWifi => Platform.Reachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The network is reached through mobile data.</summary>
    [Lua]
    public static bool IsNet => Platform.Reachability == NetworkReachability.ReachableViaCarrierDataNetwork;
}
