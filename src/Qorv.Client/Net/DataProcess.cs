using Qorv.Client.Events;
using Qorv.Client.Framework;
using scene;

namespace Qorv.Client.Net;

/// <summary>
/// Turns the scene messages that the client understands into payload records and events, one message at a time on
/// the main thread; every other message, the connection events included, goes to Lua "Network.OnSocket" undecoded.
/// One scratch record per kind is reused, so a field that a message does not set keeps the previous message's value.
/// </summary>
public sealed partial class DataProcess
{
    private const int LoggedFailuresMax = 20;

    private static int sPbDeserializeFailLogCount;

    private E_ObjectMoveData objectMoveData;
    private E_MonsterData monsterData;
    private E_ItemData itemData;
    private E_BuffData buffData;
    private E_ObjectAttackData objectAttackData;
    private E_ObjectDamageData objectDamageData;
    private E_ObjectReliveData objectReliveData;

    // The main player's show data as the last enter-scene message left it: the only record that a later enter-scene
    // of the same player merges into. Every other player's update starts from a fresh record, so that no player's
    // values ever reach another.
    private E_PlayerShowData mainPlayerShowData;

    /// <summary>Handles one (type, buffer) pair; the buffer is positioned after the message type.</summary>
    public void Execute(IMessage message)
    {
        if (message.Body is not ValueTuple<int, ByteBuffer>(var type, var buffer) || buffer is null)
        {
            return;
        }

        switch (type)
        {
            case (int)MessageType.SC_PING_TYPE:
                Messenger.Broadcast(EventName.E_ReceivePingPong);
                break;
            case (int)MessageType.SC_ENTER_SCENE_TYPE:
                Handle<SCEnterScene>(type, buffer, static (self, message) => self.OnEnterScene(message));
                break;
            case (int)MessageType.SC_OBJECT_ENTER_SCOPE_TYPE:
                Handle<SCObjectEnterScope>(type, buffer, static (self, message) => self.OnObjectsEnter(message));
                break;
            case (int)MessageType.SC_OBJECT_EXIT_SCOPE_TYPE:
                Handle<SCObjectExitScope>(type, buffer, static (_, message) => OnObjectsExit(message));
                break;
            case (int)MessageType.SC_OBJECT_MOVE_TYPE:
                Handle<SCObjectMove>(type, buffer, static (self, message) => self.OnObjectMove(message));
                break;
            case (int)MessageType.SC_OBJECT_ATTACK_TYPE:
                Handle<SCObjectAttack>(type, buffer, static (self, message) => self.OnObjectAttack(message));
                break;
            case (int)MessageType.SC_OBJECT_DAMAGE_TYPE:
                Handle<SCObjectDamage>(type, buffer, static (self, message) => self.OnObjectDamage(message));
                break;
            case (int)MessageType.SC_OBJECT_BUFF_TYPE:
                Handle<SCObjectBuff>(type, buffer, static (self, message) => self.OnObjectBuff(message));
                break;
            case (int)MessageType.SC_OBJECT_BATTLE_TYPE:
                Handle<SCObjectBattle>(type, buffer, static (_, m) => Messenger.Broadcast(EventName.E_ReceiveBattleState, m.battleState));
                break;
            case (int)MessageType.SC_PLAYER_DATA_CHANGED_TYPE:
                Handle<SCPlayerDataChanged>(type, buffer, static (_, message) => OnPlayerDataChanged(message));
                break;
            case (int)MessageType.SC_PLAYER_RELIVE_TYPE:
                Handle<SCPlayerRelive>(type, buffer, static (self, message) => self.OnPlayerRelive(message));
                break;
            case (int)MessageType.SC_OBJECT_BUFF_REMOVE_TYPE:
                Handle<SCObjectBuffRemove>(type, buffer, static (self, message) => self.OnObjectBuffRemove(message));
                break;
            case (int)MessageType.SC_ITEM_GET_TYPE:
                OnItemsTaken(type, buffer);
                break;
            case (int)MessageType.SC_EXIT_SCENE_TYPE:
                Handle<SCExitScene>(type, buffer, static (_, m) => Messenger.Broadcast(EventName.E_RemovePlayer, m.playerId));
                break;
            case (int)MessageType.SC_OBJECT_FIXED_POSITION_TYPE:
                Handle<SCObjectFixPosition>(type, buffer, static (_, m) =>
                    Messenger.Broadcast(EventName.E_SceneSetPos, m.uid, Vector(Required(m.pos, "pos"))));
                break;
            case (int)MessageType.SC_MONSTER_CAMP_CHANGED_TYPE:
                Handle<SCMonsterCampChanged>(type, buffer, static (_, m) =>
                    Messenger.Broadcast(EventName.E_MonsterCampChange, m.uid, (EnumType.ObjectType)m.objecType, m.enemy));
                break;
            case (int)MessageType.SC_ITEM_OWNER_CHANGED_TYPE:
                Handle<SCItemOwnerChanged>(type, buffer, static (_, m) => Messenger.Broadcast(EventName.E_ChangeItem, m.itemId, m.state));
                break;
            case (int)MessageType.SC_SCENE_HEARTBEAT_TYPE:
                break;
            default:
                ToLua(type, buffer);
                break;
        }
    }

    /// <summary>Logs a message that would not decode, up to twenty times a run: its type, length and first bytes.</summary>
    public static void LogPbDeserializeFail(int type, byte[]? bytes)
    {
        if (sPbDeserializeFailLogCount >= LoggedFailuresMax)
        {
            return;
        }

        sPbDeserializeFailLogCount++;
        var length = bytes?.Length ?? 0;
        var head = bytes is null ? "" : Convert.ToHexString(bytes, 0, Math.Min(16, length));
        var spaced = string.Join(' ', Enumerable.Range(0, head.Length / 2).Select(i => head.Substring(i * 2, 2)));
        Log.Error("PB deserialize fail msgType:" + type + " len:" + length + " head:" + spaced);
    }

    internal static void Reset() => sPbDeserializeFailLogCount = 0;

    private static void ToLua(int type, ByteBuffer buffer)
    {
        Util.LogWarning("buffer.Key " + type);
        AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)?.GetLuaFunction("Network.OnSocket")?.Call(type, buffer);
    }

    // Handlers are static lambdas given this dispatcher, which the compiler makes once: a method group of an
    // instance would cost a delegate a message.
    private void Handle<T>(int type, ByteBuffer buffer, Action<DataProcess, T> handle) where T : class
    {
        if (ReadBlock(type, buffer) is not { } block)
        {
            return;
        }

        if (ProtobufSerilizer.DeSerialize<T>(block) is { } message)
        {
            handle(this, message);
        }
        else
        {
            LogPbDeserializeFail(type, block);
        }
    }

    /// <summary>The message's protobuf block; null, with the failure logged, when the message has none.</summary>
    private static byte[]? ReadBlock(int type, ByteBuffer buffer)
    {
        try
        {
            return buffer.ReadBytesInPb();
        }
        catch (EndOfStreamException)
        {
            LogPbDeserializeFail(type, null);
            return null;
        }
    }

    /// <summary>A required embedded record that the message lacks: the message is dropped, the next ones are not.</summary>
    private static TRecord Required<TRecord>(TRecord? record, string name) where TRecord : class =>
        record ?? throw new InvalidDataException($"The message lacks its {name}.");

    private static Vector3 Vector(Position position) => new(position.posX, position.posY, position.posZ);

    private static E_BuffData Buff(ObjectBuffData buff) => new()
    {
        uid = buff.uid,
        objectType = unchecked((sbyte)buff.objecType),
        buffID = unchecked((ushort)buff.buffId),
        buffTime = buff.buffTime,
        receiveTime = Time.Now,
    };

    private static List<E_BuffData>? Buffs(List<ObjectBuffData> buffs)
    {
        if (buffs.Count == 0)
        {
            return null;
        }

        var list = new List<E_BuffData>(buffs.Count);
        foreach (var buff in buffs)
        {
            list.Add(Buff(buff));
        }

        return list;
    }
}
