/*
 * Ties the manager to its own lifetime: the first frame reads the model cap from the device
 * preferences and subscribes the object handlers, and destruction unsubscribes them before
 * clearing the data. Both directions run through ListenAll, whose single table pairs each event
 * with its handler, and the Listen overloads turn its flag into an add or a remove. The public
 * AddEvent and RemoveEvent give other code the same switch.
 */
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Devices;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    /// <summary>The device preference whose value times 10 is the model cap.</summary>
    public const string MaxShowCountKey = "MaxShowCount";

    // The repeating timers, held once so that each can be asked about and cancelled by identity.
    private Action? reqItemTimer, loadModelTimer;

    protected override void OnFirstFrame()
    {
        // With nothing stored, the default of 1 gives a cap of 10; a stored 3 gives 30. The cap is
        // set before subscribing, so no handler added by the next call runs ahead of it.
        maxShowCount = Preferences.GetInt(AppConst.AppPrefix + MaxShowCountKey, 1) * 10;
        AddEvent();
    }

    protected override void OnDestroy()
    {
        // Unsubscribing comes first, so an event raised while the data is being cleared no longer
        // reaches these handlers.
        RemoveEvent();
        ClearData();
    }

    public void AddEvent() => ListenAll(true);

    public void RemoveEvent() => ListenAll(false);

    /// <summary>
    /// One line here covers both adding and removing an event. The handlers are method groups: each
    /// pass makes fresh delegates, but delegates for the same instance and method compare equal, so
    /// none has to be kept for the removal.
    /// </summary>
    private void ListenAll(bool on)
    {
        Listen<E_PlayerData>(on, EventName.E_AddPlayer, OnAddPlayer);
        Listen<long>(on, EventName.E_LeavePlayer, OnLeavePlayer);
        Listen<long>(on, EventName.E_RemovePlayer, OnRemovePlayer);
        Listen<long>(on, EventName.E_LeaveMonster, OnLeaveMonster);
        Listen<E_MonsterData>(on, EventName.E_AddMonster, OnAddMonster);
        Listen<E_ItemData>(on, EventName.E_AddItem, OnAddItem);
        Listen<long, bool>(on, EventName.E_ChangeItem, OnChangeItem);
        Listen<long>(on, EventName.E_LeaveItem, OnLeaveItem);
        Listen<E_ObjectMoveData>(on, EventName.E_ReceiveObjectMove, OnReceiveObjectMove);
        Listen<E_ObjectReliveData>(on, EventName.E_ReceiveObjectRelive, OnReceiveObjectRelive);
        Listen<E_PlayerShowData>(on, EventName.E_ReceivePlayerDataUpdate, OnReceivePlayerDataUpdate);
        Listen<E_ObjectDamageData>(on, EventName.E_ReceiveObjectDamage, OnReceiveObjectDamage);
        Listen<E_BuffData>(on, EventName.E_ReceiveBuffDataUpdate, OnReceiveBuffDataUpdate);
        Listen<long, ushort>(on, EventName.E_ReceiveBuffDelete, OnReceiveBuffDelete);
        Listen<int>(on, EventName.E_ChangeScene, OnChangeScene);
        Listen(on, EventName.E_LoadSceneEnd, OnLoadSceneEnd);
        Listen(on, EventName.E_EnterScene, OnEnterScene);
        Listen<long, Vector3>(on, EventName.E_SceneSetPos, OnSceneSetPos);
        Listen<long, EnumType.ObjectType, bool>(on, EventName.E_MonsterCampChange, OnMonsterCampChange);
        Listen(on, EventName.E_AutoFightEnd, OnAutoFightEnd);
        Listen<bool>(on, EventName.E_MainPlayerRide, OnMainPlayerRide);
        // The payload may be null, so the handler has to cope with having no target.
        Listen<SceneObject?>(on, EventName.E_ChangeTarget, OnChangeTarget);
    }

    private static void Listen(bool on, string key, Callback handler)
    {
        if (on)
        {
            Messenger.AddListener(key, handler);
        }
        else
        {
            Messenger.RemoveListener(key, handler);
        }
    }

    private static void Listen<T>(bool on, string key, Callback<T> handler)
    {
        if (on)
        {
            Messenger.AddListener(key, handler);
        }
        else
        {
            Messenger.RemoveListener(key, handler);
        }
    }

    private static void Listen<T, U>(bool on, string key, Callback<T, U> handler)
    {
        if (on)
        {
            Messenger.AddListener(key, handler);
        }
        else
        {
            Messenger.RemoveListener(key, handler);
        }
    }

    /// <summary>
    /// Of the events in ListenAll, only E_MonsterCampChange carries three values and comes through
    /// here.
    /// </summary>
    private static void Listen<T, U, V>(bool on, string key, Callback<T, U, V> handler)
    {
        if (on)
        {
            Messenger.AddListener(key, handler);
        }
        else
        {
            Messenger.RemoveListener(key, handler);
        }
    }
}
