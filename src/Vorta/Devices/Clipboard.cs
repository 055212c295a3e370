namespace Vorta.Devices;

/// <summary>
/// The system clipboard's text. A host with a window connects it through <see cref="Connect"/>; without one, the text
/// is kept within the process, so that copy and paste still work between the game's own fields.
/// </summary>
[Lua]
public static class Clipboard
{
    private static readonly Action ResetAction = Reset;
    private static Func<string?>? read;
    private static Action<string>? write;
    private static string kept = "";

    [Lua("text")]
    public static string Text
    {
        get => (read is not null ? read() : kept) ?? "";
        set
        {
            kept = value ?? "";
            write?.Invoke(kept);
        }
    }

    /// <summary>The host's own reading and writing of the system clipboard, until the engine is reset.</summary>
    public static void Connect(Func<string?> readText, Action<string> writeText)
    {
        Engine.OnReset(ResetAction);
        (read, write) = (readText, writeText);
    }

    private static void Reset() => (read, write, kept) = (null, null, "");
}
