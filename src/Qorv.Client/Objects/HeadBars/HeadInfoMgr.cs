using Qorv.Client.Framework;
using Vorta.Ui;
using Vorta.Ui.Packages;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects.HeadBars;

/// <summary>
/// Owns the head bars: makes them from the UI package "HeadBar", pools them by kind (players, monsters, the rest),
/// maps unit uids to them, and offers the setters of names, marks and buff icons by uid. Made on first use.
/// </summary>
[Lua]
public sealed partial class HeadInfoMgr
{
    public const string PackageName = "HeadBar";
    public const string BuffPackageName = "BuffIcon";
    public const string RootName = "HeadInfoList";

    private static readonly Action ResetAction = static () => (_inst, root) = (null, null);
    private static HeadInfoMgr? _inst;

    /// <summary>Holds every head bar: not touchable, batched, under the UI root.</summary>
    public static UiComponent? root;

    public readonly Dictionary<long, HeadInfo> playerInfo = [];
    public readonly Dictionary<long, HeadInfo> monsterInfo = [];
    public readonly Dictionary<long, HeadInfo> otherInfo = [];

    /// <summary>Every bar made for the kind, in use or free, in the order made.</summary>
    public readonly List<HeadInfo> playerHeadInfos = [];
    public readonly List<HeadInfo> monsterHeadInfos = [];
    public readonly List<HeadInfo> otherHeadInfos = [];

    private HeadInfoMgr()
    {
    }

    [Lua("inst")]
    public static HeadInfoMgr inst
    {
        get
        {
            Instantiate();
            return _inst!;
        }
    }

    public static bool HasInstance => _inst is not null;

    /// <summary>The map's type, as the scene manager last loaded it; none without one.</summary>
    internal static SceneType CurrentSceneType => LuaHelper.GetSceneManager()?.sceneType ?? SceneType.None;

    /// <summary>Once per start: asks for the packages "HeadBar" and "BuffIcon" and makes the singleton and its root.</summary>
    [Lua]
    public static void Instantiate()
    {
        if (_inst is not null)
        {
            return;
        }

        // The buff icons come from a package of their own, asked for with the bars.
        LuaHelper.GetPanelManager()?.AddPackage(PackageName);
        LuaHelper.GetPanelManager()?.AddPackage(BuffPackageName);
        _inst = new HeadInfoMgr();
        Engine.OnReset(ResetAction);
        root = new UiComponent { Name = RootName, Touchable = false, Batching = true };
        root.SceneObject.Name = RootName;
        UiRoot.Instance.AddChild(root);
    }

    public static bool IsPlayerKind(ObjectType type) => type is ObjectType.MAINPLAYER or ObjectType.PLAYER or ObjectType.RANK_PLAYER;

    public static bool IsMonsterKind(ObjectType type) => type is >= ObjectType.FUNCTION_NPC and <= ObjectType.END_MONSTER;

    /// <summary>A free bar of the kind, shown again, or a new one; null while the package is not registered.</summary>
    public HeadInfo? GetHeadInfo(ObjectType objectType)
    {
        var pool = PoolOf(objectType);
        foreach (var bar in pool)
        {
            if (!bar.bShow && bar.belongTrans is null && bar.Exists() && !bar.headBar.IsDisposed)
            {
                bar.SetHeadBarActive(true);
                return bar;
            }
        }

        var component = ComponentOf(objectType);
        if (UiPackages.CreateObject(PackageName, component) is not UiComponent made)
        {
            Util.LogError("[ui]HeadBar has no component " + component);
            return null;
        }

        made.Batching = true;
        var info = made.SceneObject.AddComponent<HeadInfo>();
        info.headBar = made;
        info.bShow = true;
        root?.AddChild(made);
        pool.Add(info);
        return info;
    }

    public bool HasHeadInfo(long uid, ObjectType objectType) => MapOf(objectType).ContainsKey(uid);

    /// <summary>Registers the bar under the uid, then applies each social value that is given.</summary>
    public void AddHeadInfo(long uid, ObjectType objectType, HeadInfo info, byte titleID, string bangpaiName, string teamName,
        byte camp, byte fourGodKey, string spouseName, byte ringType, byte shenYuKey, byte zhenying, byte guanzhi,
        string jieyiName)
    {
        MapOf(objectType).TryAdd(uid, info);
        if (camp != 0)
        {
            SetCamp(uid, camp);
        }

        if (zhenying != 0)
        {
            SetZhenYing(uid, zhenying);
        }

        if (guanzhi != 0)
        {
            SetGuanZhi(uid, guanzhi, zhenying);
        }

        if (titleID != 0)
        {
            SetTitle(uid, titleID);
        }

        if (!string.IsNullOrEmpty(bangpaiName))
        {
            SetBangpaiName(uid, bangpaiName);
        }

        if (!string.IsNullOrEmpty(teamName))
        {
            SetTeamName(uid, teamName);
        }

        if (!string.IsNullOrEmpty(spouseName))
        {
            SetSpouseName(uid, spouseName, ringType);
        }

        if (!string.IsNullOrEmpty(jieyiName))
        {
            SetJieYiName(uid, jieyiName);
        }

        if (fourGodKey != 0)
        {
            SetFourGodKey(uid, fourGodKey);
        }

        if (shenYuKey != 0)
        {
            SetShenYuKey(uid, shenYuKey);
        }
    }

    /// <summary>Hides the bar, frees it for the next unit of its kind, and forgets the uid.</summary>
    public void RemoveHeadInfo(long uid, ObjectType objectType)
    {
        var map = MapOf(objectType);
        if (!map.Remove(uid, out var bar))
        {
            return;
        }

        if (bar.Exists())
        {
            bar.SetHeadBarActive(false);
            bar.belongTrans = null;
        }
    }

    /// <summary>Shows or hides every head bar at once: camera animations hide them.</summary>
    [Lua]
    public void ShowAllHeadInfo(bool show)
    {
        if (root is { IsDisposed: false })
        {
            root.Visible = show;
        }
    }

    /// <summary>Disposes every pooled bar; units drop their own uids when they let their bars go.</summary>
    [Lua]
    public void ClearHeadInfos()
    {
        Dispose(playerHeadInfos);
        Dispose(monsterHeadInfos);
        Dispose(otherHeadInfos);
    }

    private static void Dispose(List<HeadInfo> pool)
    {
        foreach (var bar in pool)
        {
            bar.headBar?.Dispose();
        }

        pool.Clear();
    }

    private static string ComponentOf(ObjectType type) =>
        IsPlayerKind(type) ? "Main" : IsMonsterKind(type) ? "Monster" : "Npc";

    private List<HeadInfo> PoolOf(ObjectType type) =>
        IsPlayerKind(type) ? playerHeadInfos : IsMonsterKind(type) ? monsterHeadInfos : otherHeadInfos;

    private Dictionary<long, HeadInfo> MapOf(ObjectType type) =>
        IsPlayerKind(type) ? playerInfo : IsMonsterKind(type) ? monsterInfo : otherInfo;
}
