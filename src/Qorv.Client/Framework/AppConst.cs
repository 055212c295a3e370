namespace Qorv.Client.Framework;

/// <summary>
/// The application's settings: built-in defaults that the host replaces from its settings before the first frame,
/// and that the scripts may read and set.
/// </summary>
[Lua]
public static class AppConst
{
    private static string? appPrefix;

    /// <summary>The application's name; it names the data folder on devices and prefixes the preference keys.</summary>
    [Lua]
    public static string AppName { get; set; } = "qorv";

    /// <summary>The prefix of preference keys: the application's name and "_" unless set otherwise.</summary>
    [Lua]
    public static string AppPrefix
    {
        get => appPrefix ?? AppName + "_";
        set => appPrefix = value;
    }

    /// <summary>The logged-in user; empty before login. Per-user preference keys carry it.</summary>
    [Lua]
    public static string UserId { get; set; } = "";

    /// <summary>The content server's folder of this platform's files, ending in "/".</summary>
    [Lua]
    public static string WebUrl { get; set; } = "";

    /// <summary>Lets <c>Util.Log</c>, <c>Util.LogWarning</c> and <c>Util.LogError</c> write.</summary>
    [Lua]
    public static bool bDebugLog { get; set; } = true;

    internal static void Reset()
    {
        AppName = "qorv";
        appPrefix = null;
        UserId = "";
        WebUrl = "";
        bDebugLog = true;
    }
}
