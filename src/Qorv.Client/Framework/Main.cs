namespace Qorv.Client.Framework;

/// <summary>The entry component of the first scene: on its first frame it starts the application.</summary>
public sealed class Main : Component
{
    /// <summary>Set by the host before the first scene loads.</summary>
    public static ICrashReporter CrashReporter { get; set; } = new LoggingCrashReporter();

    internal static void Reset() => CrashReporter = new LoggingCrashReporter();

    protected override void OnFirstFrame()
    {
        AppFacade.Instance.StartUp();
        CrashReporter.SetDebugMode(false);
        Vorta.Log.Info("进入游戏");
    }
}
