using Qorv.SampleServer.Game;
using scene;

namespace Qorv.Tests.SampleServer;

/// <summary>
/// A bare protocol client in the fighting world: it logs in, enters a map, and keeps every scene message the server
/// sends it, decoded and stamped with the world time at which it came, so that a test reads the fight as it went.
/// </summary>
internal sealed class FightWatcher(TlsGameClient client)
{
    public TlsGameClient Client => client;

    public long Uid { get; private set; }

    public SampleRole Role { get; private set; } = null!;

    /// <summary>Everything received so far, in order, with the world time of the step that brought it.</summary>
    public List<(double At, object Message)> Heard { get; } = [];

    public async Task<SCEnterScene> EnterAsync(string account, int map, Vector3 at)
    {
        await client.SendAsync(LoginProtocol.CSLoginType, new CSLogin { Uid = account, Token = "a-token" });
        Uid = (await client.ReceiveAsync<SCLogin>(LoginProtocol.SCLoginType)).RoleUid!.Value;
        Role = SampleRole.ForAccount(account);
        await client.SendAsync((ushort)MessageType.CS_ENTER_SCENE_TYPE, new CSEnterScene { mapId = map, pos = Place(at) });
        var entered = await client.ReceiveAsync<SCEnterScene>((ushort)MessageType.SC_ENTER_SCENE_TYPE);
        await TakeAsync(0);
        return entered;
    }

    /// <summary>Gathers what the server has sent until now.</summary>
    public async Task TakeAsync(double now)
    {
        foreach (var (type, protobuf) in await client.SettleAsync())
        {
            Heard.Add((now, Decode(type, protobuf)));
        }
    }

    public Task MoveAsync(Vector3 to, float angle) =>
        client.SendAsync((ushort)MessageType.CS_OBJECT_MOVE_TYPE, new CSObjectMove { uid = Uid, pos = Place(to), curPos = Place(to), angle = angle, moveType = 1 });

    /// <param name="uid">Who strikes: its own role when 0, or its companion.</param>
    public Task AttackAsync(int skill, Vector3 at, float angle, long uid = 0) =>
        client.SendAsync((ushort)MessageType.CS_OBJECT_ATTACK_TYPE, new CSObjectAttack { uid = uid != 0 ? uid : Uid, pos = Place(at), angle = angle, skillId = skill });

    /// <param name="type">101 the pet, 102 the flying pet.</param>
    public Task PetAttackAsync(int type, int skill, Vector3 at, float angle) =>
        client.SendAsync((ushort)MessageType.CS_PET_ATTACK_TYPE, new CSPetAttack { objectType = type, pos = Place(at), angle = angle, skillId = skill });

    public Task LookAsync(CSChangeLook look) => client.SendAsync(LookProtocol.CSChangeLookType, look);

    public Task PickUpAsync(params long[] items) =>
        client.SendAsync((ushort)MessageType.CS_ITEM_GET_TYPE, new CSItemGet { ItemId = items });

    public Task ReliveAsync(int type) => client.SendAsync((ushort)MessageType.CS_PLAYER_RELIVE_TYPE, new CSPlayerRelive { reliveType = type });

    public IEnumerable<T> All<T>() => Heard.Select(heard => heard.Message).OfType<T>();

    public IEnumerable<(double At, T Message)> Timed<T>()
    {
        foreach (var (at, message) in Heard)
        {
            if (message is T typed)
            {
                yield return (at, typed);
            }
        }
    }

    /// <summary>The damage entries heard, with the skill of their message.</summary>
    public IEnumerable<(double At, int Skill, ObjectDamage Damage)> Damages() =>
        Timed<SCObjectDamage>().SelectMany(heard => heard.Message.objectDamageList.Select(damage => (heard.At, heard.Message.skillId, damage)));

    public IEnumerable<SceneMonsterData> MonstersInView() => All<SCObjectEnterScope>().SelectMany(scope => scope.monsterDataList);

    public static Vector3 At(Position at) => new(at.posX, at.posY, at.posZ);

    public static Position Place(Vector3 at) => new() { posX = at.X, posY = at.Y, posZ = at.Z };

    /// <summary>Yaw in degrees from one point to another: 0 faces +z, 90 faces +x.</summary>
    public static float Yaw(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    private static object Decode(ushort type, byte[] protobuf) => (MessageType)type switch
    {
        MessageType.SC_OBJECT_ENTER_SCOPE_TYPE => TlsGameClient.Decode<SCObjectEnterScope>(protobuf),
        MessageType.SC_OBJECT_EXIT_SCOPE_TYPE => TlsGameClient.Decode<SCObjectExitScope>(protobuf),
        MessageType.SC_OBJECT_MOVE_TYPE => TlsGameClient.Decode<SCObjectMove>(protobuf),
        MessageType.SC_OBJECT_ATTACK_TYPE => TlsGameClient.Decode<SCObjectAttack>(protobuf),
        MessageType.SC_OBJECT_DAMAGE_TYPE => TlsGameClient.Decode<SCObjectDamage>(protobuf),
        MessageType.SC_OBJECT_BUFF_TYPE => TlsGameClient.Decode<SCObjectBuff>(protobuf),
        MessageType.SC_OBJECT_BUFF_REMOVE_TYPE => TlsGameClient.Decode<SCObjectBuffRemove>(protobuf),
        MessageType.SC_OBJECT_BATTLE_TYPE => TlsGameClient.Decode<SCObjectBattle>(protobuf),
        MessageType.SC_PLAYER_RELIVE_TYPE => TlsGameClient.Decode<SCPlayerRelive>(protobuf),
        MessageType.SC_ITEM_GET_TYPE => TlsGameClient.Decode<SCItemGet>(protobuf),
        MessageType.SC_EXIT_SCENE_TYPE => TlsGameClient.Decode<SCExitScene>(protobuf),
        MessageType.SC_PLAYER_DATA_CHANGED_TYPE => TlsGameClient.Decode<SCPlayerDataChanged>(protobuf),
        MessageType.SC_PET_ATTACK_TYPE => TlsGameClient.Decode<SCPetAttack>(protobuf),
        (MessageType)LookProtocol.SCChangeLookType => TlsGameClient.Decode<SCChangeLook>(protobuf),
        _ => throw new InvalidOperationException($"type {type} was not expected in a fight"),
    };
}
