/*
 * Finds by reflection which frame hooks a component type overrides, cached per type;
 * FrameLoop.Join picks the component's lists from these flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vorta.Scenes;

/// <summary>Which of the optional hooks a component type overrides; only those put it on the frame's lists.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    LateFrame = 4,
    FixedStep = 8,
}

internal static class HookScan
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks Of(Type type) => Cache.GetOrAdd(type, static type =>
        (Overrides(type, "OnFirstFrame") ? Hooks.FirstFrame : 0) |
        (Overrides(type, "OnFrame") ? Hooks.Frame : 0) |
        (Overrides(type, "OnLateFrame") ? Hooks.LateFrame : 0) |
        (Overrides(type, "OnFixedStep") ? Hooks.FixedStep : 0));

    /// <summary>
    /// The lookup returns the most derived override, so Component as declaring type means none; an
    /// unmatched name yields null and counts as overridden.
    /// </summary>
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType !=
        typeof(Component);
}
