using System.Runtime.InteropServices;
using Qorv.Client;
using Qorv.Client.Framework;
using Qorv.Client.Resources;
using Vorta.Assets;
using Vorta.Devices;
using Vorta.Rendering;
using Vorta.Web;

namespace Qorv;

/// <summary>
/// A running client: the engine started on a clock, the platform and content set up from the settings, and the
/// first built-in scene on its way. The caller runs its frames; <see cref="Play"/> does so until the window closes.
/// </summary>
public sealed class ClientHost : IDisposable
{
    /// <summary>The game's frame rate until something sets another.</summary>
    private const int DefaultFrameRate = 30;

    private bool isShutDown;

    /// <exception cref="ContentException">The content folder's built-in scenes are missing or malformed.</exception>
    public ClientHost(PlaySettings settings, IClock clock)
    {
        Settings = settings;
        ClientState.Reset();
        Engine.Start(clock);
        Platform.Kind = settings.Platform;
        Platform.ContentFolder = settings.Content;
        Platform.DataFolder = settings.Data;
        Platform.WebUrl = settings.WebUrl ?? "";
        AppConst.WebUrl = settings.WebUrl ?? "";
        AppConst.AllowPlainHttp = settings.AllowHttp;
        AppConst.NavExportFolder = settings.NavExport;
        if (settings.Server is var (host, port))
        {
            (AppConst.SocketAddress, AppConst.SocketPort) = (host, port);
        }

        AppConst.SocketUseTls = settings.Tls;
        AppConst.SocketTlsServerName = settings.TlsName ?? settings.Server?.Host ?? "";
        Input.MouseIsFinger = settings.Platform == PlatformKind.Phone;
        Application.TargetFrameRate = DefaultFrameRate;
        if (settings.Ca is { } ca)
        {
            WebTrust.TrustRoots(ca);
        }

        if (settings.BundleKey is { } key)
        {
            ABKeyNative.SetKey(key);
        }

        GameContent.RegisterTypes();
        var builtIn = Path.Combine(settings.Content, "builtin");
        Resources.Mount(builtIn);
        var scenes = BuiltInScenes.Read(builtIn);
        SceneLoader.AddSource(scenes);
        SceneLoader.BuildList = scenes.Order;
        Graphics.Attach();
        if (scenes.Order.Count == 0)
        {
            throw new ContentException(Path.Combine(builtIn, "scenes.txt"), "", "the list names no scene to start with");
        }

        SceneLoader.Load(scenes.Order[0]);
    }

    public PlaySettings Settings { get; }

    /// <summary>Runs the client until its window closes or it quits; returns the process's exit code.</summary>
    public static int Play(PlaySettings settings)
    {
        Log.Info($"Qorv starting: {settings}");
        var stopping = false;
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal =>
        {
            signal.Cancel = true;
            Volatile.Write(ref stopping, true);
        });
        using var display = settings.Headless ? (IDisplay)new HeadlessDisplay() : WindowDisplay.Open();
        using var host = new ClientHost(settings, new SystemClock());
        while (!display.ShouldClose && !Engine.IsQuitting && !Volatile.Read(ref stopping))
        {
            display.BeforeFrame();
            Engine.RunFrame();
            display.AfterFrame();
        }

        return 0;
    }

    /// <summary>Quit hooks, the destruction of every object, and the saving of the preferences.</summary>
    public void Dispose()
    {
        if (!isShutDown)
        {
            isShutDown = true;
            Engine.Shutdown();
        }
    }
}
