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

    [Lua]
    public virtual string Name { get; set; } = "";

    [Lua]
    public int InstanceId { get; } = Interlocked.Increment(ref lastId);

    /// <summary>Set once the object is destroyed; a type of another assembly sets it when it ends its own objects.</summary>
    protected internal bool IsGone { get; set; }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>False for null and for anything that has been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? target) => target is { IsGone: false };
}
