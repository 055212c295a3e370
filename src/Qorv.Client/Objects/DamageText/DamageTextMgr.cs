using Qorv.Client.Framework;
using Vorta.Rendering;
using Vorta.Ui;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects.DamageText;

/// <summary>
/// Emits the floating combat numbers: a pooled <see cref="DamageCompoent"/> per number, all under one container on
/// the UI root, with a count per owner of its numbers on screen so that a burst of hits fans out. Made on first use.
/// </summary>
public sealed class DamageTextMgr
{
    public const string PackageName = "battleword";
    public const string ViewName = "DamageTextList";

    /// <summary>Seconds between the starts of the numbers of one owner that come in the same burst.</summary>
    public const float StaggerSeconds = 0.03f;

    private static readonly Action ResetAction = static () => _instance = null;
    private static DamageTextMgr? _instance;

    /// <summary>Most numbers.</summary>
    public readonly string hurtFont1 = "ui://battleword/number1";

    /// <summary>Critical hits, reflected damage and dodges.</summary>
    public readonly string hurtFont2 = "ui://battleword/number2";

    /// <summary>Holds every number ever made, shown or idle.</summary>
    public readonly UiComponent view;

    private readonly Stack<DamageCompoent> _componentPool = new();
    private readonly Dictionary<Transform, int> _emitCount = [];

    private DamageTextMgr()
    {
        // Over the head bars (order 0) and under the panels (order 3).
        view = new UiComponent { Name = ViewName, Touchable = false, SortingOrder = 1 };
        view.SceneObject.Name = ViewName;
        UiRoot.Instance.AddChild(view);
    }

    /// <summary>The singleton; making it asks for the package the numbers are built from.</summary>
    public static DamageTextMgr inst
    {
        get
        {
            if (_instance is null)
            {
                LuaHelper.GetPanelManager()?.AddPackage(PackageName);
                _instance = new DamageTextMgr();
                Engine.OnReset(ResetAction);
            }

            return _instance;
        }
    }

    public static bool HasInstance => _instance is not null;

    /// <summary>Numbers made so far, shown or idle.</summary>
    public int CreatedCount { get; private set; }

    public int IdleCount => _componentPool.Count;

    /// <summary>
    /// Shows one number over <paramref name="owner"/>: <paramref name="type"/> is a <see cref="DamageType"/> value, or
    /// 22 to 25 for the further damage labels; <paramref name="hurt"/> the amount, already made positive.
    /// </summary>
    public static void Emit(Transform? owner, Vector3 attackPos, int type, long hurt, ObjectType objectType, HPType hpType)
    {
        if (owner is null || !owner.SceneObject.Exists() || Camera.Main is not { } camera)
        {
            return;
        }

        var manager = inst;
        var number = manager.Take();
        var attackAt = manager.ToView(camera, attackPos);
        var ownerAt = manager.ToView(camera, owner.Position);
        var direct = attackAt.X > ownerAt.X ? 1 : 0;
        var count = manager.Counter(owner);
        number.SetHurt(owner, direct, count, count * StaggerSeconds, type, hurt, objectType, hpType);
        manager.AddCounter(owner);
    }

    /// <summary>The owner's numbers on screen; 0 for none or for no owner.</summary>
    public int Counter(Transform? owner) => owner is not null && _emitCount.TryGetValue(owner, out var count) ? count : 0;

    /// <summary>Counts one more number of the owner; returns the new count.</summary>
    public int AddCounter(Transform? owner)
    {
        if (owner is null)
        {
            return 0;
        }

        _emitCount.TryGetValue(owner, out var count);
        _emitCount[owner] = ++count;
        return count;
    }

    /// <summary>
    /// Counts one number of the owner less. A destroyed owner's entry goes at once: its other numbers end at their
    /// next step, and nothing would ever count it down otherwise.
    /// </summary>
    public void RemoveCounter(Transform? owner)
    {
        if (owner is null || !_emitCount.TryGetValue(owner, out var count))
        {
            return;
        }

        if (!owner.SceneObject.Exists() || count <= 1)
        {
            _emitCount.Remove(owner);
            return;
        }

        _emitCount[owner] = count - 1;
    }

    /// <summary>Owners with numbers on screen.</summary>
    public int CountedOwners => _emitCount.Count;

    /// <summary>Puts an ended number back for the next one; it stays a hidden child of <see cref="view"/>.</summary>
    public void ReturnComponent(DamageCompoent number)
    {
        if (!_componentPool.Contains(number))
        {
            _componentPool.Push(number);
        }

        RemoveCounter(number.GetOwner());
    }

    /// <summary>Where a point of the world shows in the view's units.</summary>
    internal Vector2 ToView(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return view.RootToLocal(UiRoot.Instance.ScreenToRoot(new Vector2(screen.X, screen.Y)));
    }

    private DamageCompoent Take()
    {
        while (_componentPool.TryPop(out var idle))
        {
            if (!idle.IsDisposed)
            {
                return idle;
            }
        }

        var made = new DamageCompoent();
        CreatedCount++;
        view.AddChild(made);
        return made;
    }
}
