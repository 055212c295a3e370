/*
 * Plays a phone on a desktop without registering any plugin class, so the device manager's answers
 * come from HostDevicePlugin.
 */
using Qorv.Client.Bridges;
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Devices;

namespace Qorv.Tests.Bridges;

public sealed class HostDevicePluginTests : IDisposable
{
    private readonly SteppedClient client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void The_desktop_played_phone_answers_from_the_host_battery_and_fixed_signals()
    {
        Platform.Kind = PlatformKind.Phone;
        Platform.ForcedReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        new SceneObject("GameManager");
        AppFacade.Instance.AddManager<DeviceInfoManager>(ManagerName.Device);
        var device = LuaHelper.GetDeviceManager()!;

        // The host's real charge differs from run to run, so only its range can be checked.
        Assert.InRange(device.GetBatteryLevel(), 0, 100);
        Assert.Equal((HostDevicePlugin.WifiLevel, HostDevicePlugin.CellularDbm),
            (device.GetWIFISignalStrength(), device.GetTeleSignalStrength()));
        // On carrier data the fixed dBm value falls in the two-bar band.
        Assert.Equal(2, device.GetNetworkSignalCellNum());
    }
}
