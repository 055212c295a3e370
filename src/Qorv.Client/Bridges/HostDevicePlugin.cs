using Qorv.Client.Framework;
using Vorta.Devices;

namespace Qorv.Client.Bridges;

/// <summary>
/// Stands in for the device-information plugin while a phone is played on the desktop: the host's battery, where
/// the system reports one (otherwise full), a good Wi-Fi level and a fair cellular signal.
/// </summary>
public static class HostDevicePlugin
{
    /// <summary>Wi-Fi bars reported: full on a three-bar scale.</summary>
    public const int WifiLevel = 3;

    /// <summary>Cellular signal reported, in dBm: two bars.</summary>
    public const int CellularDbm = -95;

    private const string PowerSupplies = "/sys/class/power_supply";

    private static string[]? capacityFiles;

    /// <summary>Registers the two plugin classes unless the host has registered its own.</summary>
    public static void RegisterUnlessPresent()
    {
        if (!PluginClass.IsRegistered(DeviceInfoManager.BatteryClass))
        {
            PluginClass.Register(new PluginClass(DeviceInfoManager.BatteryClass,
                new Dictionary<string, Func<object?[], int>> { ["BatteryLevel"] = static _ => BatteryLevel() }));
        }

        if (!PluginClass.IsRegistered(DeviceInfoManager.SignalClass))
        {
            PluginClass.Register(new PluginClass(DeviceInfoManager.SignalClass, new Dictionary<string, Func<object?[], int>>
            {
                ["GetWIFISignalStrength"] = static _ => WifiLevel,
                ["GetTeleSignalStrength"] = static _ => CellularDbm,
            }));
        }
    }

    /// <summary>The first battery's charge in percent, or 100 on a machine without one.</summary>
    public static int BatteryLevel()
    {
        capacityFiles ??= FindCapacityFiles();
        foreach (var file in capacityFiles)
        {
            try
            {
                if (int.TryParse(File.ReadAllText(file).Trim(), out var percent))
                {
                    return Math.Clamp(percent, 0, 100);
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Util.LogWarning($"The battery level could not be read from {file}: {exception.Message}");
            }
        }

        return 100;
    }

    private static string[] FindCapacityFiles()
    {
        try
        {
            if (!Directory.Exists(PowerSupplies))
            {
                return [];
            }

            var found = new List<string>();
            foreach (var supply in Directory.GetDirectories(PowerSupplies))
            {
                var capacity = Path.Combine(supply, "capacity");
                if (File.Exists(capacity))
                {
                    found.Add(capacity);
                }
            }

            found.Sort(StringComparer.Ordinal);
            return [.. found];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Util.LogWarning($"The power supplies could not be listed: {exception.Message}");
            return [];
        }
    }
}
