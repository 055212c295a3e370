using ProtoBuf;
using Qorv.Client.Events;
using scene;

namespace Qorv.Client.Net;

public partial class NetworkManager
{
    // Positions this close to the origin are "no position": the single-precision value with bits 0x2EDBE6FE.
    private const float ZeroVectorSquared = 9.99999944e-11f;

    [Lua]
    public void SendPingPong() => Send(MessageType.CS_PING_TYPE, new CSPing());

    [Lua]
    public void SendChangeScene(int sceneID) => SendChangeScene(sceneID, Vector3.Zero);

    /// <summary>Asks to enter a map; the position goes with it unless it is the origin.</summary>
    [Lua]
    public void SendChangeScene(int sceneID, Vector3 pos) => Send(MessageType.CS_ENTER_SCENE_TYPE, new CSEnterScene
    {
        mapId = sceneID,
        pos = pos.LengthSquared() < ZeroVectorSquared ? null : Position(pos.X, pos.Y, pos.Z),
    });

    /// <summary>The client's own move; the record's move type is not sent: it is always a walk.</summary>
    public void SendObjectMove(E_ObjectMoveData move) => Send(MessageType.CS_OBJECT_MOVE_TYPE, new CSObjectMove
    {
        uid = move.uid,
        pos = Position(move.posX, move.posY, move.posZ),
        moveSpeed = move.moveSpeed,
        angle = move.angle,
        moveType = 1,
        flag = move.flag,
        curPos = Position(move.curPosX, move.curPosY, move.curPosZ),
    });

    public void SendPlayerAttack(E_ObjectAttackData attack) => Send(MessageType.CS_OBJECT_ATTACK_TYPE, new CSObjectAttack
    {
        uid = attack.uid,
        pos = Position(attack.posX, attack.posY, attack.posZ),
        angle = attack.angle,
        skillId = attack.skillID,
    });

    public void SendPetAttack(E_ObjectAttackData attack) => Send(MessageType.CS_PET_ATTACK_TYPE, new CSPetAttack
    {
        pos = Position(attack.posX, attack.posY, attack.posZ),
        angle = attack.angle,
        skillId = attack.skillID,
        objectType = attack.objectType,
    });

    [Lua]
    public void SendRelive(int reliveType, bool autoBuy) =>
        Send(MessageType.CS_PLAYER_RELIVE_TYPE, new CSPlayerRelive { reliveType = reliveType, autoBuy = autoBuy });

    /// <summary>Asks to pick up the items, in the order given.</summary>
    [Lua]
    public void SendGetItem(List<long> uids)
    {
        ArgumentNullException.ThrowIfNull(uids);
        Send(MessageType.CS_ITEM_GET_TYPE, new CSItemGet { ItemId = [.. uids] });
    }

    [Lua]
    public void SendChangeWorldScene(int sceneID) =>
        Send(MessageType.CS_WORLD_ENTER_SCENE_TYPE, new CSWorldEnterScene { worldMapId = sceneID });

    [Lua]
    public void SendEnterPortal(int portalID) => Send(MessageType.CS_ENTER_PORTAL_TYPE, new CSEnterPortal { portalId = portalID });

    [Lua]
    public void SendReloadScene() => Send(MessageType.CS_REENTER_SCENE_TYPE, new CSReenterScene());

    [Lua]
    public void SendHeartBeat() => Send(MessageType.CS_SCENE_HEARTBEAT_TYPE, new CSSceneHeartBeat());

    private static Position Position(float x, float y, float z) => new() { posX = x, posY = y, posZ = z };

    /// <summary>Type, then the encoded message behind its length; a message that fails to encode is an error.</summary>
    private void Send(MessageType type, IExtensible message)
    {
        var bytes = ProtobufSerilizer.Serialize(message)
            ?? throw new InvalidOperationException($"The message {message.GetType().Name} could not be encoded.");
        var buffer = new ByteBuffer();
        buffer.WriteShort((ushort)type);
        buffer.WriteBytesInPb(bytes);
        SendMessage(buffer);
    }
}
