namespace Qorv.Client.Framework;

/// <summary>The crash reporter of a build without a crash-report service: it only notes its settings in the log.</summary>
public sealed class LoggingCrashReporter : ICrashReporter
{
    public bool DebugMode { get; private set; } = true;

    public void SetDebugMode(bool enabled)
    {
        DebugMode = enabled;
        Vorta.Log.Info(enabled ? "crash reports: debug mode on" : "crash reports: debug mode off");
    }
}
