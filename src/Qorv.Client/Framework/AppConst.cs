namespace Qorv.Client.Framework;

/// <summary>
/// The application's settings: built-in defaults that the host replaces from its settings before the first frame,
/// and that the scripts may read and set.
/// </summary>
[Lua]
public static class AppConst
{
    public const bool DebugMode = true;
    public const bool LuaByteMode = false;
    public const bool LuaBundleMode = true;
    public const int TimerInterval = 1;
    public const int GameFrameRate = 30;

    /// <summary>The application's own version, before start-up replaces <see cref="Version"/> with the server's.</summary>
    public const string ApplicationVersion = "1.0.1";

    /// <summary>Where the navigation export writes on the map builders' machines.</summary>
    public const string DefaultNavExportFolder = "E:/nelk/trunk/map/";

    [Lua]
    public const string LuaTempDir = "LuaTemp/";

    /// <summary>The file extension of bundles.</summary>
    [Lua]
    public const string ExtName = ".vorta3d";

    [Lua]
    public const string AssetDir = "StreamingAssets";

    [Lua]
    public const string uiFileName = "ui/";
    [Lua]
    public const string aiFileName = "ai/";
    [Lua]
    public const string animationClipFileName = "animationClip/";
    [Lua]
    public const string animatorOverrideFileName_character = "animatorOverride/character/";
    [Lua]
    public const string animatorOverrideFileName_ui = "animatorOverride/ui/";
    [Lua]
    public const string actionConfigFileName = "Config/action/";
    [Lua]
    public const string effectConfigFileName = "Config/effect/";
    [Lua]
    public const string artFileName = "art/";
    [Lua]
    public const string effectFileName = "effect/";
    [Lua]
    public const string magicFileName = "magic/";
    [Lua]
    public const string modelFileName = "model/";
    [Lua]
    public const string soundFileName = "sound/";
    [Lua]
    public const string sceneFileName = "scenes/";
    [Lua]
    public const string shaderFileName = "shader/";
    [Lua]
    public const string effectFileName_tongyong = "effect/tongyong/";
    [Lua]
    public const string effectFileName_changjing = "effect/changjing/";
    [Lua]
    public const string effectFileName_buff = "effect/buff/";
    [Lua]
    public const string effectFileName_binghun = "effect/binghun/";
    [Lua]
    public const string effectFileName_dunpai = "effect/dunpai/";
    [Lua]
    public const string effectFileName_shenfa = "effect/shenfa/";
    [Lua]
    public const string effectFileName_lingyu = "effect/lingyu/";
    [Lua]
    public const string effectFileName_xianti = "effect/xianti/";
    [Lua]
    public const string effectFileName_fabao = "effect/fabao/";
    [Lua]
    public const string sceneFileName_ani = "art/Scene_ani/";

    public static readonly Vector2 DesignDPI_Landscape = new(1334, 750);
    public static readonly Vector2 DesignDPI_Portrait = new(1080, 1920);

    private static string? appPrefix;

    /// <summary>Checks versions and downloads updates; on from start-up on mobile platforms.</summary>
    [Lua]
    public static bool UpdateMode { get; set; }

    /// <summary>The version the client runs: the server's, once start-up has read it.</summary>
    [Lua]
    public static string Version { get; set; } = ApplicationVersion;

    public static bool ForcePortrait { get; set; } = true;

    [Lua]
    public static Vector2 DesignDPI { get; set; } = DesignDPI_Landscape;

    [Lua]
    public static bool bFpsAndPing { get; set; } = true;

    /// <summary>Lets content come over plain http from any host, not only from loopback; a setting, off by default.</summary>
    public static bool AllowPlainHttp { get; set; }

    /// <summary>The application's data folder.</summary>
    [Lua]
    public static string FrameworkRoot => Vorta.Devices.Platform.ApplicationFolder;

    [Lua]
    public static string PlatformName => "android/";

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

    /// <summary>The game server's port; 0 until the host or a script sets it.</summary>
    [Lua]
    public static int SocketPort { get; set; }

    /// <summary>The game server's host name or address; empty until the host or a script sets it.</summary>
    [Lua]
    public static string SocketAddress { get; set; } = "";

    /// <summary>Speaks TLS 1.2 to the game server.</summary>
    public static bool SocketUseTls { get; set; } = true;

    /// <summary>The name the game server's certificate must carry; when empty, <see cref="SocketAddress"/>.</summary>
    public static string SocketTlsServerName { get; set; } = "";

    /// <summary>Lets <c>Util.Log</c>, <c>Util.LogWarning</c> and <c>Util.LogError</c> write.</summary>
    [Lua]
    public static bool bDebugLog { get; set; } = true;

    /// <summary>The folder the navigation export writes its mask and height files into; a setting.</summary>
    public static string NavExportFolder { get; set; } = DefaultNavExportFolder;

    internal static void Reset()
    {
        NavExportFolder = DefaultNavExportFolder;
        AppName = "qorv";
        appPrefix = null;
        UserId = "";
        WebUrl = "";
        bDebugLog = true;
        UpdateMode = false;
        Version = ApplicationVersion;
        ForcePortrait = true;
        DesignDPI = DesignDPI_Landscape;
        bFpsAndPing = true;
        AllowPlainHttp = false;
        SocketPort = 0;
        SocketAddress = "";
        SocketUseTls = true;
        SocketTlsServerName = "";
    }
}
