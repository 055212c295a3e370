using System.Globalization;

namespace Qorv.Client.Framework;

public static partial class Util
{
    private const double BytesPerMegabyte = 1024 * 1024;

    /// <summary>A full collection of the managed heap.</summary>
    [Lua]
    public static void GCCollect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Writes one warning line with the process's memory, its managed heap and the heap's live objects, in MB.</summary>
    [Lua]
    public static void PrintMemory()
    {
        var reserved = Environment.WorkingSet / BytesPerMegabyte;
        var allocated = GC.GetGCMemoryInfo().HeapSizeBytes / BytesPerMegabyte;
        var live = GetMonoMemory();
        Vorta.Log.Warning(string.Create(
            CultureInfo.InvariantCulture,
            $"memory: reserved {reserved:0.00} MB, allocated {allocated:0.00} MB, script heap {live:0.00} MB"));
    }

    /// <summary>The managed heap's live objects in MB, after a full collection.</summary>
    [Lua]
    public static float GetMonoMemory() => (float)(GC.GetTotalMemory(forceFullCollection: true) / BytesPerMegabyte);

    /// <summary>Ends the run after this frame.</summary>
    [Lua]
    public static void QuitGame() => Engine.Quit();
}
