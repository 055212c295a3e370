/*
 * Records the order in which components hear their hooks, through one static list that all probes
 * append to; entries outlive a probe, so a test must clear the list before relying on its
 * contents.
 */
namespace Vorta.Testing;

/// <summary>A component that writes each hook it hears into a shared journal, as "name.Hook".</summary>
public class Probe : Component
{
    public static List<string> Journal { get; } = [];

    public Action<Probe>? WhenFrame { get; set; }

    protected override void OnCreate() => Write("OnCreate");

    protected override void OnEnable() => Write("OnEnable");

    protected override void OnFirstFrame() => Write("OnFirstFrame");

    /// <summary>
    /// Writes first, so whatever WhenFrame adds to the journal follows this entry.
    /// </summary>
    protected override void OnFrame()
    {
        Write("OnFrame");
        WhenFrame?.Invoke(this);
    }

    protected override void OnLateFrame() => Write("OnLateFrame");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    private void Write(string hook) => Journal.Add($"{Name}.{hook}");
}
