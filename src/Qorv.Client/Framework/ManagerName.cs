namespace Qorv.Client.Framework;

/// <summary>
/// The keys under which the managers are registered: each manager's class name, except the timer manager's.
/// </summary>
public static class ManagerName
{
    public const string Lua = "LuaManager";
    public const string Game = "GameManager";

    /// <summary>The key of <c>TimerManager</c>: looking it up as "TimerManager" finds nothing.</summary>
    public const string Timer = "TimeManager";

    public const string Sound = "SoundManager";
    public const string Panel = "PanelManager";
    public const string Network = "NetworkManager";
    public const string Resource = "ResourceManager";
    public const string Thread = "ThreadManager";
    public const string Object = "ObjectManager";
    public const string SpawnerMgr = "SpawnerManager";
    public const string Scene = "SceneManager";
    public const string DataTable = "DataTableManager";

    /// <summary>Reserved: no manager is registered under it.</summary>
    public const string VoiceSdk = "VoiceSdkManager";

    public const string SdkMgr = "SdkManager";
    public const string Device = "DeviceInfoManager";
    public const string ObjPool = "ObjPoolManager";
}
