using Vorta.Devices;

namespace Qorv.Client.Framework;

public static partial class Util
{
    /// <summary>Writes a time-stamped line, with the debug log on, on desktop platforms or in development builds.</summary>
    [Lua]
    public static void Log(string msg)
    {
        if (AppConst.bDebugLog && ShowsDebugLines)
        {
            Vorta.Log.Info(Stamped(msg));
        }
    }

    /// <summary>Writes a time-stamped warning, with the debug log on, on desktop platforms or in development builds.</summary>
    [Lua]
    public static void LogWarning(string msg)
    {
        if (AppConst.bDebugLog && ShowsDebugLines)
        {
            Vorta.Log.Warning(Stamped(msg));
        }
    }

    /// <summary>Writes a time-stamped error, with the debug log on, on every platform.</summary>
    [Lua]
    public static void LogError(string msg)
    {
        if (AppConst.bDebugLog)
        {
            Vorta.Log.Error(Stamped(msg));
        }
    }

    private static bool ShowsDebugLines =>
        Platform.Kind is PlatformKind.Desktop or PlatformKind.Editor || Platform.IsDevelopmentBuild;

    private static string Stamped(string? msg) =>
        "[" + Engine.Clock.LocalTime.ToString("HH:mm:ss:fff", System.Globalization.CultureInfo.InvariantCulture) + "] " + msg;
}
