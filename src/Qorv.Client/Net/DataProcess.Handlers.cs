/*
 * Turns server messages into manager calls and Messenger broadcasts. A handler takes the nested
 * parts it needs through Required, copies the values into an event record, brings the object
 * manager up to date where the message calls for it, and then broadcasts. Several records are
 * fields that are overwritten for each object, so every value an event carries has to be assigned
 * again before its broadcast. Item pickups differ: their ids are read straight from the message's
 * bytes instead of from a decoded message.
 */
using Qorv.Client.Events;
using Qorv.Client.Framework;
using scene;

namespace Qorv.Client.Net;

public sealed partial class DataProcess
{
    /// <summary>
    /// Reused by OnItemsTaken for each message, so it holds the ids of the latest one only.
    /// </summary>
    private readonly List<long> itemIds = [];

    // The scene and object managers hear of the main player and of a sub-scene switch here, before any event.
    private void OnEnterScene(SCEnterScene message)
    {
        var sceneID = message.mapId;
        // The nested parts are fetched before any manager is called, so a message that Required
        // rejects leaves the managers untouched.
        var player = Required(message.playerData, "playerData");
        var show = Required(player.playerShowData, "playerData.playerShowData");
        var position = Required(message.pos, "pos");
        var scenes = LuaHelper.GetSceneManager();
        var objects = LuaHelper.GetObjectManager();
        scenes?.AddSceneID(sceneID);
        objects?.SetMainPlayerPos(new Vector3(position.posX, position.posY, position.posZ));
        objects?.SetMainPlayerAngle(player.angle);
        // Sex and job keep only their low 8 bits, without an overflow error: 257 would arrive as
        // 1.
        objects?.SetMainPlayerMainData(player.uid, unchecked((byte)player.sex), unchecked((byte)player.job), player.name, player.level);
        // The stored show data is the base of the merge only when it belongs to the same uid. With
        // 7 stored, a message for 7 builds on it, while one for 8 starts from the default, so
        // nothing of one character carries over to another.
        mainPlayerShowData = E_PlayerShowData.Merge(
            mainPlayerShowData.uid == show.uid ? mainPlayerShowData : default, show);
        objects?.SetMainPlayerShowData(mainPlayerShowData);
        if (player.buffList.Count > 0)
        {
            objects?.SetMainPlayerBuffData(Buffs(player.buffList));
        }

        // A sub-scene of the loaded map is switched to without loading; every other map loads.
        if (scenes?.IsAddScene(sceneID) == true)
        {
            // Without a load, the objects on show are hidden here first, and only then is the
            // script told; E_ChangeScene is not sent on this path.
            objects?.HideObjectInAddScene();
            LuaHelper.GetSpawnerManager()?.HideObjectInAddScene();
            AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)?.GetLuaFunction("Network.OnSceneEndNotLoad")?.Call();
        }
        else
        {
            // Also taken when there is no scene manager, since null does not equal true.
            Messenger.Broadcast(EventName.E_ChangeScene, sceneID);
        }

        Util.LogWarning("进入场景 sceneID: " + sceneID);
    }

    /// <summary>The main player's show data as the last enter-scene message left it.</summary>
    public E_PlayerShowData MainPlayerShowData => mainPlayerShowData;

    /// <summary>
    /// Announces players, then monsters, then items, one broadcast per object. Each player gets a
    /// new record, while monsterData and itemData are refilled for each entry: a value left
    /// unassigned would still be the preceding entry's.
    /// </summary>
    private void OnObjectsEnter(SCObjectEnterScope message)
    {
        foreach (var player in message.playerDataList)
        {
            var position = Required(player.pos, "pos");
            var entering = new E_PlayerData
            {
                name = player.name,
                sex = unchecked((byte)player.sex),
                job = unchecked((byte)player.job),
                posX = position.posX,
                posY = position.posY,
                posZ = position.posZ,
                angle = player.angle,
                ownerUid = player.ownerId,
                buffDataList = Buffs(player.buffList),
            };
            // The uid is set first, so the merge starts from a record that already carries the
            // player's own uid.
            entering.showData.uid = player.uid;
            entering.showData = E_PlayerShowData.Merge(entering.showData, Required(player.playerShowData, "playerShowData"));
            Messenger.Broadcast(EventName.E_AddPlayer, entering);
        }

        foreach (var monster in message.monsterDataList)
        {
            var position = Required(monster.curPos, "curPos");
            monsterData.uid = monster.uid;
            monsterData.tempID = monster.tempID;
            (monsterData.curPosX, monsterData.curPosY, monsterData.curPosZ) = (position.posX, position.posY, position.posZ);
            monsterData.angle = monster.angle;
            (monsterData.hp, monsterData.hpMax) = (monster.hp, monster.hpMax);
            monsterData.enemy = monster.enemy;
            monsterData.name = monster.name;
            monsterData.buffDataList = Buffs(monster.buffList);
            if (monster.hp >= 1)
            {
                // A living monster may be shown again.
                ObjectMgr?.RemoveObjectDestoryList(monster.uid);
            }

            // Sent after the removal above, so listeners find a living monster already off the
            // destroy list. One that enters with 0 hp stays on it if it was there.
            Messenger.Broadcast(EventName.E_AddMonster, monsterData);
        }

        foreach (var item in message.itemDataList)
        {
            var position = Required(item.curPos, "curPos");
            itemData.uid = item.uid;
            itemData.tempID = item.itemId;
            itemData.itemNum = item.itemNum;
            (itemData.curPosX, itemData.curPosY, itemData.curPosZ) = (position.posX, position.posY, position.posZ);
            itemData.state = item.state;
            Messenger.Broadcast(EventName.E_AddItem, itemData);
        }
    }

    /// <summary>
    /// Looked up at each use and possibly null; the handlers then skip the manager call but still
    /// broadcast.
    /// </summary>
    private static Objects.ObjectManager? ObjectMgr => AppFacade.Instance.GetManager<Objects.ObjectManager>(ManagerName.Object);

    /// <summary>
    /// The object type picks the event: type 5 falls in 1 to 19 and leaves as a monster. ITEM and
    /// PLAYER must lie outside that range, or the compiler would reject their cases as already
    /// covered. Other types are ignored.
    /// </summary>
    private static void OnObjectsExit(SCObjectExitScope message)
    {
        foreach (var leaving in message.exitObjectList)
        {
            switch (leaving.objecType)
            {
                case >= 1 and <= 19:
                    Messenger.Broadcast(EventName.E_LeaveMonster, leaving.uid);
                    break;
                case (int)EnumType.ObjectType.ITEM:
                    // Put on the destroy list before listeners hear that the item left.
                    ObjectMgr?.AddObjectDestoryList(leaving.uid);
                    Messenger.Broadcast(EventName.E_LeaveItem, leaving.uid);
                    break;
                case (int)EnumType.ObjectType.PLAYER:
                    Messenger.Broadcast(EventName.E_LeavePlayer, leaving.uid);
                    break;
            }
        }
    }

    private void OnObjectMove(SCObjectMove message)
    {
        // Both parts are fetched before the shared record is touched, so a rejected message cannot
        // leave it half filled.
        var move = Required(message.moveData, "moveData");
        var position = Required(move.pos, "moveData.pos");
        objectMoveData.uid = move.uid;
        // Keeps the low 8 bits as a signed value: 127 stays 127, but 200 would become -56.
        objectMoveData.objectType = unchecked((sbyte)move.objecType);
        (objectMoveData.posX, objectMoveData.posY, objectMoveData.posZ) = (position.posX, position.posY, position.posZ);
        objectMoveData.moveSpeed = move.moveSpeed;
        objectMoveData.angle = move.angle;
        objectMoveData.moveType = unchecked((sbyte)move.moveType);
        objectMoveData.flag = move.flag;
        Messenger.Broadcast(EventName.E_ReceiveObjectMove, objectMoveData);
    }

    private void OnObjectAttack(SCObjectAttack message)
    {
        var attack = Required(message.attackData, "attackData");
        var position = Required(attack.pos, "attackData.pos");
        objectAttackData.uid = attack.uid;
        objectAttackData.objectType = unchecked((sbyte)attack.objecType);
        (objectAttackData.posX, objectAttackData.posY, objectAttackData.posZ) = (position.posX, position.posY, position.posZ);
        objectAttackData.angle = attack.angle;
        // Keeps the low 16 bits: 65,535 is the highest id that passes unchanged, and 65,537 would
        // become 1.
        objectAttackData.skillID = unchecked((ushort)attack.skillId);
        Messenger.Broadcast(EventName.E_ReceiveObjectAttack, objectAttackData);
    }

    private void OnObjectDamage(SCObjectDamage message)
    {
        // One skill covers the whole message, so it is set once and stays in the shared record for
        // every hit in the list.
        objectDamageData.skillID = unchecked((ushort)message.skillId);
        foreach (var damage in message.objectDamageList)
        {
            objectDamageData.uid = damage.uid;
            objectDamageData.objectType = unchecked((sbyte)damage.objecType);
            objectDamageData.damageType = unchecked((sbyte)damage.damageType);
            objectDamageData.hpType = 1;
            objectDamageData.hp = damage.hp;
            // The change is signed, with losses below zero: a damage value of 30 is sent as -30.
            objectDamageData.hpChange = -damage.damageVal;
            objectDamageData.attackerUid = damage.attackId;
            if (ObjectMgr is { } objects)
            {
                if (objects.IsMainPlayer(damage.uid))
                {
                    objects.SetMainPlayerHp(damage.hp);
                }

                // Only monsters at exactly 0 hp go on the destroy list, before the broadcast;
                // OnObjectsEnter takes them off again when they enter alive.
                if (damage.hp == 0 && damage.objecType is >= 1 and <= 19)
                {
                    objects.AddObjectDestoryList(damage.uid);
                }
            }

            Messenger.Broadcast(EventName.E_ReceiveObjectDamage, objectDamageData);
        }
    }

    private void OnObjectBuff(SCObjectBuff message)
    {
        foreach (var buff in message.objectBuffList)
        {
            buffData = Buff(buff);
            Messenger.Broadcast(EventName.E_ReceiveBuffDataUpdate, buffData);
        }
    }

    private void OnObjectBuffRemove(SCObjectBuffRemove message)
    {
        foreach (var buff in message.objectBuffList)
        {
            // Only these three values are replaced; the rest of the shared record stays as the
            // last buff update left it. That does not reach listeners, because the broadcast
            // passes just the uid and the buff id.
            buffData.uid = buff.uid;
            buffData.objectType = unchecked((sbyte)buff.objecType);
            buffData.buffID = unchecked((ushort)buff.buffId);
            Messenger.Broadcast(EventName.E_ReceiveBuffDelete, buffData.uid, buffData.buffID);
        }
    }

    // A fresh record for each update: the one record the protocol's first form shared among all players handed one
    // player's values to another.
    private static void OnPlayerDataChanged(SCPlayerDataChanged message) => Messenger.Broadcast(
        EventName.E_ReceivePlayerDataUpdate, E_PlayerShowData.Merge(default, Required(message.playerData, "playerData")));

    private void OnPlayerRelive(SCPlayerRelive message)
    {
        var relive = Required(message.reliveData, "reliveData");
        var position = Required(relive.pos, "reliveData.pos");
        // Keeps the low 16 bits as a signed value, so scene ids up to 32,767 pass unchanged.
        objectReliveData.sceneID = unchecked((short)relive.sceneId);
        objectReliveData.uid = relive.uid;
        (objectReliveData.posX, objectReliveData.posY, objectReliveData.posZ) = (position.posX, position.posY, position.posZ);
        (objectReliveData.hp, objectReliveData.hpMax) = (relive.hp, relive.hpMax);
        Messenger.Broadcast(EventName.E_ReceiveObjectRelive, objectReliveData);
    }

    // Read without the generated decoder, whose id array grows once a block: many small blocks cost quadratic time.
    private void OnItemsTaken(int type, ByteBuffer buffer)
    {
        // With no block there is nothing to announce, and the list keeps its earlier ids.
        if (ReadBlock(type, buffer) is not { } block)
        {
            return;
        }

        // Cleared because the list still holds the preceding message's ids, which would otherwise
        // be announced again.
        itemIds.Clear();
        if (!ItemIdReader.TryRead(block, itemIds))
        {
            LogPbDeserializeFail(type, block);
            return;
        }

        // Starts only after the whole block has been read, so a block that fails partway announces
        // none of its items.
        foreach (var id in itemIds)
        {
            Messenger.Broadcast(EventName.E_LeaveItem, id);
        }
    }
}
