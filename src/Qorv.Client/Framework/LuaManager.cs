using System.Collections;
using Vorta.Lua;

namespace Qorv.Client.Framework;

/// <summary>
/// The one Lua state of the process: made when the manager is created, started by <see cref="InitStart"/> once the
/// Lua bundles are loaded, and the way every subsystem calls Lua by dotted name.
/// </summary>
[Lua]
public sealed class LuaManager : Manager
{
    /// <summary>The eighteen Lua bundles, loaded one after another in this order.</summary>
    public static readonly string[] LuaBundles =
    [
        "lua/lua.vorta3d", "lua/lua_system.vorta3d", "lua/lua_system_reflection.vorta3d", "lua/lua_vortaengine.vorta3d",
        "lua/lua_common.vorta3d", "lua/lua_net.vorta3d", "lua/lua_protobuf.vorta3d", "lua/lua_protocol.vorta3d",
        "lua/lua_protocol_pb.vorta3d", "lua/lua_ui.vorta3d", "lua/lua_logic.vorta3d", "lua/lua_misc.vorta3d",
        "lua/lua_3rd_luabitop.vorta3d", "lua/lua_3rd_mirandel.vorta3d", "lua/lua_simpleuse.vorta3d",
        "lua/lua_module.vorta3d", "lua/lua_tools.vorta3d", "lua/lua_config.vorta3d",
    ];

    private LuaState? lua;
    private LuaLoader? loader;
    private LuaLooper? loop;
    private Exception? initException;

    /// <summary>The entry chunk has run and the ticks have started.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Starts the start-up routine: the Lua bundles, the state, "Main.lua" and its "Main", then the ticks.</summary>
    /// <exception cref="InvalidOperationException">The state could not be made when the manager was created.</exception>
    [Lua]
    public void InitStart()
    {
        Log.Info("LuaManager InitStart Start");
        if (lua is null)
        {
            throw new InvalidOperationException(
                "LuaManager failed to create LuaState in Awake. Check the earlier 'LuaManager Awake Exception' log.",
                initException);
        }

        StartRoutine(StartUp());
    }

    /// <summary>Runs a chunk by its path from the Lua root, with or without ".lua".</summary>
    [Lua]
    public void DoFile(string filename) => State.DoFile(filename);

    /// <summary>The function of a dotted global name, or null (noted in the log) when there is none.</summary>
    public LuaFunction? GetLuaFunction(string funcName) => lua?.GetFunction(funcName, logMissing: true);

    public void CallFunction(string funcName, object? arg0) => GetLuaFunction(funcName)?.Call(arg0);

    public void CallFunction(string funcName, object? arg0, object? arg1) => GetLuaFunction(funcName)?.Call(arg0, arg1);

    public void CallFunction(string funcName, object? arg0, object? arg1, object? arg2) =>
        GetLuaFunction(funcName)?.Call(arg0, arg1, arg2);

    public void CallFunction(string funcName, object? arg0, object? arg1, object? arg2, object? arg3) =>
        GetLuaFunction(funcName)?.Call(arg0, arg1, arg2, arg3);

    public void CallFunction(string funcName, object? arg0, object? arg1, object? arg2, object? arg3, object? arg4) =>
        GetLuaFunction(funcName)?.Call(arg0, arg1, arg2, arg3, arg4);

    public void CallFunction(
        string funcName, object? arg0, object? arg1, object? arg2, object? arg3, object? arg4, object? arg5) =>
        GetLuaFunction(funcName)?.Call(arg0, arg1, arg2, arg3, arg4, arg5);

    /// <summary>Every result of the call, or null when the function is missing.</summary>
    public object?[]? CallFunctionReturnValue(string funcName, params object?[] args) =>
        GetLuaFunction(funcName)?.CallWithResults(args);

    [Lua]
    public void LuaGC() => lua?.Collect();

    /// <summary>The Lua heap in use, in kilobytes.</summary>
    [Lua]
    public int LuaCount() => lua is null ? 0 : (int)lua.MemoryKilobytes;

    /// <summary>Stops the ticks and disposes the state; there is no restart.</summary>
    [Lua]
    public void Close()
    {
        if (loop is not null)
        {
            SceneObject.DestroyNow(loop);
            loop = null;
        }

        if (lua is not null)
        {
            lua.Dispose();
            lua = null;
        }

        loader = null;
        IsReady = false;
    }

    public LuaState? GetLuaState() => lua;

    protected override void OnCreate()
    {
        try
        {
            Log.Info("LuaManager Awake Start");
            Log.Info("Creating LuaLoader...");
            loader = new LuaLoader();
            Log.Info("LuaLoader Created");
            Log.Info("Creating LuaState...");

            // The state opens pb, bit and socket.core, and preloads socket.core and mime.core for require.
            lua = new LuaState(loader);
            Log.Info("LuaState Created");
            Log.Info("Lua Libs Opened");
            lua.Offer(typeof(Vorta.Ui.UiRoot).Assembly);
            lua.Offer(typeof(LuaManager).Assembly);
            Log.Info("Lua classes registered");
            Log.Info("Lua delegate factories ready");
            Log.Info("Lua routines hosted by LuaManager");
            Log.Info("LuaManager Awake End");
        }
        catch (Exception exception)
        {
            initException = exception;
            lua?.Dispose();
            lua = null;
            Log.Error("LuaManager Awake Exception: " + exception.Message + "\n" + exception.StackTrace);
        }
    }

    protected override void OnDestroy() => Close();

    private LuaState State => lua ?? throw new InvalidOperationException("LuaManager has no Lua state.");

    private IEnumerator StartUp()
    {
        InitLuaPath();
        if (loader!.beZip)
        {
            foreach (var bundle in LuaBundles)
            {
                yield return loader.AddBundleAsync(bundle);
            }
        }

        Log.Info("Lua Path and Bundle Init Done");
        Log.Info("LuaVM Started");
        StartMain();
        StartLooper();
        IsReady = true;
        Log.Info("LuaManager InitStart End");
    }

    private void InitLuaPath()
    {
        if (lua is null || loader is null)
        {
            throw new InvalidOperationException(
                "LuaState is null before InitLuaPath. Check the earlier LuaManager initialization error.", initException);
        }

        var application = Vorta.Devices.Platform.ApplicationFolder;
        loader.searchPaths.Add(application + "/Lua");
        loader.searchPaths.Add(application + "/VortaLua/Lua");
        loader.searchPaths.Add(Util.DataPath + "lua");
    }

    private void StartMain()
    {
        try
        {
            State.DoFile("Main.lua");
            State.GetFunction("Main", logMissing: true)?.Call();
        }
        catch (Exception exception)
        {
            Log.Error("Lua StartMain Error: " + exception.Message + "\n" + exception.StackTrace);
        }
    }

    private void StartLooper()
    {
        loop = SceneObject.AddComponent<LuaLooper>();
        loop.State = lua;
    }
}
