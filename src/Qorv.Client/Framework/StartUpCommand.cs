namespace Qorv.Client.Framework;

/// <summary>
/// Run once by "StartUp": binds the network dispatch command and adds the managers to "GameManager" under their keys.
/// </summary>
public class StartUpCommand : ControllerCommand
{
    // Each manager's creation hook runs inside its add, so the order is fixed: the Lua state exists before anything
    // else, and GameManager's hook runs while the seven after it are not yet registered. The places, in order:
    // LuaManager, PanelManager, SoundManager, TimerManager (key "TimeManager"), NetworkManager, ResourceManager,
    // ThreadManager, GameManager, SpawnerManager, ObjectManager, DataTableManager, SceneManager, SdkManager,
    // DeviceInfoManager, ObjPoolManager. The scene dispatcher's "DispatchMessage" command is bound ahead of them all.
    private static readonly Registration[] Managers =
    [
        Add<LuaManager>(ManagerName.Lua),
        Add<Resources.PanelManager>(ManagerName.Panel),
        Add<Bridges.SoundManager>(ManagerName.Sound),
        Add<TimerManager>(ManagerName.Timer),
        Add<Net.NetworkManager>(ManagerName.Network),
        Add<Resources.ResourceManager>(ManagerName.Resource),
        Add<ThreadManager>(ManagerName.Thread),
        Add<GameManager>(ManagerName.Game),
        Add<World.Spawners.SpawnerManager>(ManagerName.SpawnerMgr),
        Add<Objects.ObjectManager>(ManagerName.Object),
        Add<DataTableManager>(ManagerName.DataTable),
        Add<World.SceneManager>(ManagerName.Scene),
        Add<Bridges.SdkManager>(ManagerName.SdkMgr),
        Add<Bridges.DeviceInfoManager>(ManagerName.Device),
        Add<Resources.ObjPoolManager>(ManagerName.ObjPool),
    ];

    public override void Execute(IMessage message)
    {
        var facade = AppFacade.Instance;
        facade.RegisterCommand<Net.SocketCommand>(NotiConst.DISPATCH_MESSAGE);
        foreach (var manager in Managers)
        {
            manager.Add(facade);
        }
    }

    private static Registration Add<T>(string key) where T : Manager, new() => new(facade => facade.AddManager<T>(key));

    private sealed record Registration(Action<Facade> Add);
}
