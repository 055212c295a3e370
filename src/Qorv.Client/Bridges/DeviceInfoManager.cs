using Qorv.Client.Framework;
using Vorta.Devices;
using Vorta.Ui;

namespace Qorv.Client.Bridges;

/// <summary>
/// The battery and signal indicators of the main view: two page switches, one page per bar, refreshed every few
/// seconds on a phone from the device-information plugin while the view shows.
/// </summary>
[Lua]
public sealed class DeviceInfoManager : Manager
{
    /// <summary>The package of the device-information plugin's classes.</summary>
    public const string PluginPackage = "com.example.vask.androidnative.";

    public const string BatteryClass = PluginPackage + "GetBattery";
    public const string SignalClass = PluginPackage + "GetWIFIRssi";

    private readonly Action updateUi;
    private int frequency = 2;
    private int batteryCells = 5;
    private int signalCells = 3;

    public DeviceInfoManager() => updateUi = UpdateUI;

    /// <summary>Seconds between refreshes; a change applies to a timer started afterwards.</summary>
    [Lua]
    public int frequencyOfPerSecond
    {
        get => frequency;
        set => frequency = value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The seconds between refreshes must be 1 or more.");
    }

    /// <summary>Battery bars: pages 0 to this of "batteryCtrl".</summary>
    [Lua]
    public int batteryMaxCell
    {
        get => batteryCells;
        set => batteryCells = value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The battery needs at least 1 bar.");
    }

    /// <summary>Signal bars: pages 0 to this of "signalCtrl".</summary>
    [Lua]
    public int signalMaxCell
    {
        get => signalCells;
        set => signalCells = value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The signal bars cannot be fewer than 0.");
    }

    [Lua(ReadOnly = true)]
    public UiComponent? mainView { get; private set; }

    [Lua(ReadOnly = true)]
    public PageSwitch? batteryCtrl { get; private set; }

    [Lua(ReadOnly = true)]
    public PageSwitch? signalCtrl { get; private set; }

    /// <summary>
    /// Binds the indicators to the view; on a phone the refresh starts 1 s later, once however often this is called.
    /// </summary>
    [Lua]
    public void Runing(UiComponent? mainView)
    {
        InitUI(mainView);
        if (Platform.IsMobile && !IsInvoking(updateUi))
        {
            InvokeRepeating(updateUi, 1, frequencyOfPerSecond);
        }
    }

    /// <summary>Battery bars: ceil(level / (100 / bars)), so 1 % to 20 % is one bar of five; off a phone, full.</summary>
    [Lua]
    public int GetBatteryCellNum()
    {
        if (!Platform.IsMobile)
        {
            return batteryMaxCell;
        }

        // More bars than percent would make the step 0.
        var step = Math.Max(1, 100 / batteryMaxCell);
        return (int)MathF.Ceiling(GetBatteryLevel() / step);
    }

    /// <summary>
    /// Signal bars: the plugin's Wi-Fi level on a local network, bars by dBm on carrier data, and full off a phone or
    /// with no network.
    /// </summary>
    [Lua]
    public int GetNetworkSignalCellNum()
    {
        if (!Platform.IsMobile)
        {
            return signalMaxCell;
        }

        return Platform.Reachability switch
        {
            NetworkReachability.ReachableViaLocalAreaNetwork => GetWIFISignalStrength(),
            NetworkReachability.ReachableViaCarrierDataNetwork => CellularBars(GetTeleSignalStrength()),
            _ => signalMaxCell,
        };
    }

    /// <summary>The battery level in percent.</summary>
    [Lua]
    public float GetBatteryLevel() => Call(BatteryClass, "BatteryLevel", null);

    /// <summary>The Wi-Fi level in bars, off a phone 0.</summary>
    [Lua]
    public int GetWIFISignalStrength() => Platform.IsMobile ? Call(SignalClass, "GetWIFISignalStrength", null) : 0;

    /// <summary>The cellular signal in dBm, off a phone 0.</summary>
    [Lua]
    public int GetTeleSignalStrength() => Platform.IsMobile ? Call(SignalClass, "GetTeleSignalStrength", null) : 0;

    [Lua]
    public bool IsNotchScreen() => false;

    /// <summary>
    /// Calls a static integer method of the plugin class of that short name; an empty name, and any failure
    /// (logged), give 0.
    /// </summary>
    [Lua]
    public int CallStatic(string? className, string? methodName, object?[]? args) =>
        string.IsNullOrEmpty(className) || string.IsNullOrEmpty(methodName)
            ? 0
            : Call(PluginPackage + className, methodName, args);

    /// <summary>Bars for a cellular signal: -85 dBm and above 3, down to -115 dBm 2, down to -139 dBm 1, below 0.</summary>
    public static int CellularBars(int dbm) => dbm switch
    {
        >= -85 => 3,
        >= -115 => 2,
        >= -139 => 1,
        _ => 0,
    };

    protected override void OnCreate() => HostDevicePlugin.RegisterUnlessPresent();

    private static int Call(string fullName, string methodName, object?[]? args)
    {
        try
        {
            return PluginClass.ForName(fullName).CallStatic(methodName, args ?? []);
        }
        catch (Exception exception)
        {
            Util.LogWarning(exception.Message);
            return 0;
        }
    }

    private void InitUI(UiComponent? view)
    {
        if (view is null)
        {
            return;
        }

        mainView = view;
        batteryCtrl = (view.GetChild("batteryInfo") as UiComponent)?.GetPageSwitch("batteryCtrl");
        signalCtrl = (view.GetChild("signalInfo") as UiComponent)?.GetPageSwitch("signalCtrl");
    }

    private void UpdateUI()
    {
        if (mainView is not { IsDisposed: false, Visible: true })
        {
            return;
        }

        if (batteryCtrl is not null)
        {
            batteryCtrl.SelectedIndex = Math.Min(batteryMaxCell, GetBatteryCellNum());
        }

        if (signalCtrl is not null)
        {
            // A negative Wi-Fi level from the plugin shows no bars.
            signalCtrl.SelectedIndex = Math.Max(0, Math.Min(signalMaxCell, GetNetworkSignalCellNum()));
        }
    }
}
