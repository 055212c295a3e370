namespace Qorv.Client.Framework;

/// <summary>
/// The component base of managers and views: the facade, the message registration of views, and cached references
/// to the other managers, fetched again by key whenever the one held has been destroyed.
/// </summary>
public abstract class Base : Component
{
    private AppFacade? m_Facade;
    private LuaManager? m_LuaMgr;
    private Resources.ResourceManager? m_ResMgr;
    private Bridges.SoundManager? m_SoundMgr;
    private DataTableManager? m_DataTableMgr;

    /// <summary>The application facade, fetched once.</summary>
    public AppFacade facade => m_Facade ??= AppFacade.Instance;

    public LuaManager? LuaManager => Cached(ref m_LuaMgr, ManagerName.Lua);

    public Resources.ResourceManager? ResManager => Cached(ref m_ResMgr, ManagerName.Resource);

    public Bridges.SoundManager? SoundManager => Cached(ref m_SoundMgr, ManagerName.Sound);

    public DataTableManager? DataTableMgr => Cached(ref m_DataTableMgr, ManagerName.DataTable);

    /// <summary>Lets the view hear these message names; an empty or missing list does nothing.</summary>
    protected static void RegisterMessage(IView view, IList<string>? names)
    {
        if (names is { Count: > 0 })
        {
            MController.Instance.RegisterViewCommand(view, [.. names]);
        }
    }

    protected static void RemoveMessage(IView view, IList<string>? names)
    {
        if (names is { Count: > 0 })
        {
            MController.Instance.RemoveViewCommand(view, [.. names]);
        }
    }

    /// <summary>The manager held in <paramref name="cache"/>, looked up again by key when it is missing or destroyed.</summary>
    protected T? Cached<T>(ref T? cache, string key) where T : Component
    {
        if (!cache.Exists())
        {
            cache = facade.GetManager<T>(key);
        }

        return cache;
    }
}
