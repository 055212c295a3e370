using Qorv.Client.Events;
using Qorv.Client.Objects.Units;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    public const string FriendTag = "Friend";
    public const string EnmityTag = "Enmity";

    /// <summary>While the map loads, keeps each uid's latest move, so that its build stands where the move ends.</summary>
    public void OnReceiveObjectMove(E_ObjectMoveData move)
    {
        if (!bCanLoadModel)
        {
            preObjectMoveDataDic[move.uid] = move;
        }
    }

    /// <summary>A player revives where the server says; the unit components hear "E_RebornObject" after.</summary>
    public void OnReceiveObjectRelive(E_ObjectReliveData relive)
    {
        var position = new Vector3(relive.posX, relive.posY, relive.posZ);
        if (relive.uid == MainUid)
        {
            mainPlayerData.baseData.showData.hp = relive.hp;
            if (mainPlayerData.mySelf.Exists())
            {
                mainPlayerData.mySelf.Transform.Position = position;
            }
        }
        else if (playerDic.TryGetValue(relive.uid, out var root) && root.Exists())
        {
            root.Transform.Position = position;
            root.SetActive(true);
            SetPlayerHp(relive.uid, relive.hp, relive.hpMax);
        }
        else
        {
            return;
        }

        Messenger.Broadcast(EventName.E_RebornObject, relive.uid, relive.hp);
    }

    /// <summary>Keeps a player's record at its new HP; what the damage looks like is the unit's own.</summary>
    public void OnReceiveObjectDamage(E_ObjectDamageData damage)
    {
        if (playerDataDic.TryGetValue(damage.uid, out var record))
        {
            record.showData.hp = damage.hp;
        }
    }

    public void OnSceneSetPos(long uid, Vector3 pos)
    {
        if (uid == MainUid)
        {
            SetMainPlayerPos(pos);
        }
        else if (playerDic.TryGetValue(uid, out var root) && root.Exists())
        {
            root.Transform.Position = pos;
        }
    }

    /// <summary>A monster changes sides: its tag, its group and its head bar follow.</summary>
    public void OnMonsterCampChange(long uid, ObjectType objectType, bool enemy)
    {
        if (!monsterDic.TryGetValue(uid, out var root) || !root.Exists())
        {
            return;
        }

        root.Tag = enemy ? EnmityTag : FriendTag;
        if (root.GetComponent<Monster>() is { } monster)
        {
            monster.groupType = enemy ? GroupType.Enmity : GroupType.Friend;
            monster.SetHeadInfo();
        }
    }

    public void OnReceivePlayerDataUpdate(E_PlayerShowData showData) => PlayerShowDataUpdate(showData);

    /// <summary>For scripts: the main player's HP and maximum, as <see cref="SetPlayerHp"/> takes them.</summary>
    [Lua]
    public void SetMainPlayerHp(long hp, long hpMax) => SetPlayerHp(MainUid, hp, hpMax);

    /// <summary>
    /// Sets a player's HP. For the main player the record takes both values; its component is set only while the
    /// main player is not yet registered, since a loaded main player reports its own HP.
    /// </summary>
    public void SetPlayerHp(long uid, long hp, long hpMax)
    {
        SceneObject? target;
        if (uid == MainUid)
        {
            mainPlayerData.baseData.showData.hp = hp;
            mainPlayerData.baseData.showData.hpMax = hpMax;
            target = playerDic.ContainsKey(uid) ? null : mainPlayerData.mySelf;
        }
        else if (!playerDic.TryGetValue(uid, out target))
        {
            return;
        }

        if (target.Exists() && target.ActiveInHierarchy && target.GetComponent<Player>() is { } player)
        {
            player.hp = hp;
            if (hpMax > 0)
            {
                player.hpMax = hpMax;
            }
        }
    }
}
