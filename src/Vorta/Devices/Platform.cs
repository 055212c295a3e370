using System.Net.NetworkInformation;
using System.Reflection;

namespace Vorta.Devices;

/// <summary>
/// What the game may ask about the device: its kind, its folders, its network and the part of the screen that nothing
/// covers. The host sets the kind and the folders from its options before the first frame.
/// </summary>
[Lua]
public static class Platform
{
    /// <summary>Seconds between looks at the network interfaces; asking the system each time is slow and allocates.</summary>
    private const double ReachabilityLifetime = 1;

    /// <summary>The share of the screen's height that a phone's notch covers at the top.</summary>
    private const float NotchShare = 0.04f;

    private static string? contentFolder;
    private static string? dataFolder;
    private static NetworkReachability probedReachability;
    private static double probedAt = double.NegativeInfinity;

    [Lua("kind", ReadOnly = true)]
    public static PlatformKind Kind { get; set; }

    [Lua("isMobilePlatform")]
    public static bool IsMobile => Kind == PlatformKind.Phone;

    /// <summary>The package's read-only content, shipped with the application. A full path without a trailing separator.</summary>
    [Lua("contentFolder", ReadOnly = true)]
    public static string ContentFolder
    {
        get => contentFolder ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => contentFolder = FullFolder(value, nameof(ContentFolder));
    }

    /// <summary>The device's writable folder that outlives the process. A full path without a trailing separator.</summary>
    [Lua("dataFolder", ReadOnly = true)]
    public static string DataFolder
    {
        get => dataFolder ??= DefaultDataFolder();
        set
        {
            var folder = FullFolder(value, nameof(DataFolder));
            if (folder != DataFolder)
            {
                // Preferences belong to the folder they were read from; changes go there before the move.
                Preferences.Release();
                dataFolder = folder;
            }
        }
    }

    /// <summary>
    /// The application's own path, on which "jar:file://" + this + "!/assets/" URLs are built; such URLs are answered
    /// from <see cref="ContentFolder"/>. Always with forward slashes.
    /// </summary>
    [Lua("applicationFolder", ReadOnly = true)]
    public static string ApplicationFolder => ContentFolder.Replace('\\', '/');

    /// <summary>The base URL of the web platform's content.</summary>
    [Lua("webUrl", ReadOnly = true)]
    public static string WebUrl { get; set; } = "";

    [Lua("isDevelopmentBuild", ReadOnly = true)]
    public static bool IsDevelopmentBuild { get; set; }

    /// <summary>When set, <see cref="Reachability"/> reports this instead of looking at the machine.</summary>
    public static NetworkReachability? ForcedReachability { get; set; }

    /// <summary>
    /// A local area network whenever any interface is up, loopback alone included: the sample's servers run on
    /// loopback, so the game plays offline. Not reachable only when no interface is up at all.
    /// </summary>
    [Lua("internetReachability")]
    public static NetworkReachability Reachability
    {
        get
        {
            if (ForcedReachability is { } forced)
            {
                return forced;
            }

            var now = Engine.Clock.Seconds;
            if (now - probedAt >= ReachabilityLifetime || now < probedAt)
            {
                probedReachability = ProbeInterfaces();
                probedAt = now;
            }

            return probedReachability;
        }
    }

    /// <summary>The part of the screen that no notch or rounded corner covers, in pixels from the bottom left.</summary>
    [Lua("safeArea")]
    public static Rect SafeArea
    {
        get
        {
            if (Kind != PlatformKind.Phone)
            {
                return new Rect(0, 0, Screen.Width, Screen.Height);
            }

            var notch = MathF.Round(Screen.Height * NotchShare);
            return new Rect(0, 0, Screen.Width, Screen.Height - notch);
        }
    }

    internal static void Reset()
    {
        Kind = PlatformKind.Desktop;
        contentFolder = null;
        dataFolder = null;
        WebUrl = "";
        IsDevelopmentBuild = false;
        ForcedReachability = null;
        probedAt = double.NegativeInfinity;
    }

    private static NetworkReachability ProbeInterfaces()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException exception)
        {
            Log.Warning($"The network interfaces could not be read: {exception.Message}");
            return NetworkReachability.NotReachable;
        }

        foreach (var item in interfaces)
        {
            // Linux reports loopback's state as unknown rather than up.
            var up = item.OperationalStatus == OperationalStatus.Up ||
                (item.NetworkInterfaceType == NetworkInterfaceType.Loopback && item.OperationalStatus == OperationalStatus.Unknown);
            if (up)
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }

        return NetworkReachability.NotReachable;
    }

    private static string FullFolder(string value, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(value, name);
        return Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
    }

    private static string DefaultDataFolder()
    {
        var name = (Assembly.GetEntryAssembly()?.GetName().Name ?? "vorta").ToLowerInvariant();
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(root.Length > 0 ? root : Path.GetTempPath(), name);
    }
}
