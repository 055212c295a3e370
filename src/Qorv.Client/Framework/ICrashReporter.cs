namespace Qorv.Client.Framework;

/// <summary>The crash-report service, which the host may replace before the first frame.</summary>
public interface ICrashReporter
{
    void SetDebugMode(bool enabled);
}
