using System.Diagnostics.CodeAnalysis;

namespace Vorta;

/// <summary>
/// Anything the engine can destroy while references to it are still held: scene objects, their parts, and assets.
/// Ask <see cref="EngineObjectExtensions.Exists"/> before using a reference that has been kept across frames.
/// </summary>
[Lua]
public abstract class EngineObject
{
    private static int lastId;

    [Lua("name")]
    public virtual string Name { get; set; } = "";

    [Lua("instanceId")]
    public int InstanceId { get; } = Interlocked.Increment(ref lastId);

    /// <summary>Set once the object is destroyed; a type of another assembly sets it when it ends its own objects.</summary>
    protected internal bool IsGone { get; set; }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>The one test for a destroyed handle; scripts call it as <c>EngineObject.Exists(thing)</c>.</summary>
[Lua("EngineObject")]
public static class EngineObjectExtensions
{
    /// <summary>False for null and for anything that has been destroyed.</summary>
    [Lua]
    public static bool Exists([NotNullWhen(true)] this EngineObject? target) => target is { IsGone: false };
}
