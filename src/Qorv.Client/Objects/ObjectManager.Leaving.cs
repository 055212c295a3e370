using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects.Units;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    /// <summary>The transformation id that a player shown again must apply anew.</summary>
    public const byte ModelChangeToRedo = 255;

    private World.SceneManager? sceneMgr;

    private World.SceneManager? SceneMgr => Cached(ref sceneMgr, ManagerName.Scene);

    /// <summary>
    /// A player leaves view: its object and pets are hidden, not destroyed, and a build still queued for it is
    /// dropped, so that it cannot appear after it has gone.
    /// </summary>
    public void OnLeavePlayer(long uid)
    {
        if (uid == MainUid)
        {
            return;
        }

        if (Globals.Instance.bShowPkList)
        {
            LuaManager?.CallFunction("MainCtrl.RemovePkList", uid);
        }

        if (playerDic.TryGetValue(uid, out var root) && root.Exists() && root.ActiveSelf)
        {
            if (playerDataDic.TryGetValue(uid, out var record) && !IsWeddingGuest(record) && record.ownerUid != MainUid)
            {
                showPlayerModelList.Remove(uid);
            }

            if (root.GetComponent<Player>() is { modelChangeID: not 0 } player)
            {
                player.modelChangeID = ModelChangeToRedo;
                root.Transform.Find("changeModel")?.SceneObject.SetActive(false);
            }

            root.SetActive(false);
        }

        HideIfActive(petDic, uid);
        HideIfActive(flyPetDic, uid);
        DropQueued(playerDataList, uid, static entry => entry.showData.uid);
        ForgetPending(uid);
    }

    /// <summary>A monster leaves view: its object is hidden for reuse.</summary>
    public void OnLeaveMonster(long uid)
    {
        if (monsterDic.TryGetValue(uid, out var monster) && monster.Exists())
        {
            monster.SetActive(false);
        }

        DropQueued(monsterDataList, uid, static entry => entry.uid);
        ForgetPending(uid);
    }

    /// <summary>An item leaves view or was picked up: its object is hidden for reuse.</summary>
    public void OnLeaveItem(long uid)
    {
        if (itemDic.TryGetValue(uid, out var item) && item.Exists())
        {
            item.SetActive(false);
        }

        DropQueued(itemDataList, uid, static entry => entry.uid);
        RememberLeave(uid);
    }

    /// <summary>In the wedding scene, a player in the wedding shows its wedding model outside the cap.</summary>
    private bool IsWeddingGuest(E_PlayerData record) =>
        SceneMgr is { sceneType: SceneType.MarryScene } && record.showData.weddingStatus == 2;

    private void ForgetPending(long uid)
    {
        RememberLeave(uid);
        HideBuffEffects(uid);
        preObjectMoveDataDic.Remove(uid);
    }

    // While the map loads, a leave must still reach a build that the queue has not got to.
    private void RememberLeave(long uid)
    {
        if (!bCanLoadModel && !preLeaveObjectList.Contains(uid))
        {
            preLeaveObjectList.Add(uid);
        }
    }

    private static void HideIfActive(Dictionary<long, SceneObject> registry, long uid)
    {
        if (registry.TryGetValue(uid, out var found) && found.Exists() && found.ActiveSelf)
        {
            found.SetActive(false);
        }
    }

    // Turned once round in place: nothing is allocated.
    private static void DropQueued<T>(Queue<T> queue, long uid, Func<T, long> uidOf)
    {
        for (var i = queue.Count; i > 0; i--)
        {
            var entry = queue.Dequeue();
            if (uidOf(entry) != uid)
            {
                queue.Enqueue(entry);
            }
        }
    }
}
