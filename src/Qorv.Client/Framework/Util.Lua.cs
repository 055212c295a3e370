namespace Qorv.Client.Framework;

public static partial class Util
{
    /// <summary>Calls a Lua function by dotted name through the Lua manager; nothing happens without one.</summary>
    [Lua]
    public static void CallMethod(string func, object? arg0) => Lua?.CallFunction(func, arg0);

    [Lua]
    public static void CallMethod(string func, object? arg0, object? arg1) => Lua?.CallFunction(func, arg0, arg1);

    [Lua]
    public static void CallMethod(string func, object? arg0, object? arg1, object? arg2) =>
        Lua?.CallFunction(func, arg0, arg1, arg2);

    [Lua]
    public static void CallMethod(string func, object? arg0, object? arg1, object? arg2, object? arg3) =>
        Lua?.CallFunction(func, arg0, arg1, arg2, arg3);

    [Lua]
    public static void CallMethod(string func, object? arg0, object? arg1, object? arg2, object? arg3, object? arg4) =>
        Lua?.CallFunction(func, arg0, arg1, arg2, arg3, arg4);

    [Lua]
    public static void CallMethod(
        string func, object? arg0, object? arg1, object? arg2, object? arg3, object? arg4, object? arg5) =>
        Lua?.CallFunction(func, arg0, arg1, arg2, arg3, arg4, arg5);

    /// <summary>Every result of the call, or null without a Lua manager or function.</summary>
    [Lua]
    public static object?[]? CallFunctionReturnValue(string func, object? arg0, object? arg1) =>
        Lua?.CallFunctionReturnValue(func, arg0, arg1);

    [Lua]
    public static void CollectLuaGC() => Lua?.LuaGC();

    /// <summary>A full collection of the Lua heap, then of the managed heap.</summary>
    [Lua]
    public static void ClearMemory()
    {
        CollectLuaGC();
        GCCollect();
    }

    [Lua]
    public static int LuaCount() => Lua?.LuaCount() ?? 0;

    private static LuaManager? Lua => AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua);
}
