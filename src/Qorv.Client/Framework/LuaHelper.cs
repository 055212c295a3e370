/*
 * Gives static access to the managers that the facade keeps, and passes data to Lua callbacks. The
 * getters all go through Get, which pairs a ManagerName key with the expected class; the two call
 * helpers use up the function they are given.
 */
namespace Qorv.Client.Framework;

/// <summary>The managers, by their keys, for scripts and for code that holds no <see cref="Base"/>.</summary>
[Lua]
public static class LuaHelper
{
    /// <summary>The application's class of that full name, or null.</summary>
    [Lua]
    public static Type? GetType(string classname) => typeof(LuaHelper).Assembly.GetType(classname);

    /// <summary>Hands a Lua byte string to a Lua function and releases it.</summary>
    [Lua]
    public static void OnCallLuaFunc(byte[] data, Vorta.Lua.LuaFunction? func)
    {
        // The function serves for one call only: it is disposed afterwards, so the script must
        // pass a new one each time.
        if (func is not null)
        {
            func.Call(data);
            func.Dispose();
        }

        // The length is read even when there is no function, so data must not be null.
        Util.LogWarning("OnCallLuaFunc length:>>" + data.Length);
    }

    [Lua]
    public static void OnJsonCallFunc(string data, Vorta.Lua.LuaFunction? func)
    {
        if (func is not null)
        {
            func.Call(data);
            func.Dispose();
        }

        // The whole text goes into the log here, not just its length.
        Util.LogWarning("OnJsonCallback data:>>" + data + " lenght:>>" + data.Length);
    }

    [Lua]
    public static Net.NetworkManager? GetNetManager() => Get<Net.NetworkManager>(ManagerName.Network);

    [Lua]
    public static Resources.PanelManager? GetPanelManager() => Get<Resources.PanelManager>(ManagerName.Panel);

    [Lua]
    public static Resources.ResourceManager? GetResManager() => Get<Resources.ResourceManager>(ManagerName.Resource);

    [Lua]
    public static Bridges.SoundManager? GetSoundManager() => Get<Bridges.SoundManager>(ManagerName.Sound);

    [Lua]
    public static Objects.ObjectManager? GetObjectManager() => Get<Objects.ObjectManager>(ManagerName.Object);

    [Lua]
    public static World.Spawners.SpawnerManager? GetSpawnerManager() => Get<World.Spawners.SpawnerManager>(ManagerName.SpawnerMgr);

    [Lua]
    public static World.SceneManager? GetSceneManager() => Get<World.SceneManager>(ManagerName.Scene);

    [Lua]
    public static DataTableManager? GetDataTableManager() => Get<DataTableManager>(ManagerName.DataTable);

    /// <summary>
    /// GameManager calls the method by this exact spelling in its start-up steps, so a rename has
    /// to include the callers.
    /// </summary>
    [Lua]
    public static Bridges.SdkManager? GetSdkMananger() => Get<Bridges.SdkManager>(ManagerName.SdkMgr);

    [Lua]
    public static Bridges.DeviceInfoManager? GetDeviceManager() => Get<Bridges.DeviceInfoManager>(ManagerName.Device);

    /// <summary>
    /// Nothing is cached: each call asks the facade again.
    /// </summary>
    private static T? Get<T>(string key) where T : class => AppFacade.Instance.GetManager<T>(key);
}
