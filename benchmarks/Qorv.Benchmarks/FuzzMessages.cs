using System.Buffers.Binary;
using ProtoBuf;
using Qorv.Client.Net;
using scene;

namespace Qorv.Benchmarks;

/// <summary>
/// Messages as a broken or hostile server might send them: random bytes, and a full message of every type that the
/// client decodes with its bits flipped, cut short, its protobuf length wrong, huge counts or deep nesting spliced in,
/// or its body sent under another type. Every message keeps its two type bytes and fits a frame.
/// </summary>
internal sealed class FuzzMessages(int seed)
{
    private static readonly (MessageType Type, byte[] Protobuf)[] Templates = MakeTemplates();

    private readonly Random random = new(seed);

    /// <summary>What each kind of mutation is called in the figures, by its index.</summary>
    public static readonly string[] Kinds =
        ["random bytes", "flipped bits", "cut short", "wrong protobuf length", "huge count", "other type's body",
            "deep nesting", "spliced bytes", "many entries"];

    public int LastKind { get; private set; }

    /// <summary>The next mutated or random message: its type and body, without the frame's length.</summary>
    public byte[] Next()
    {
        // Messages of many entries take milliseconds each to dispatch: one in ten thousand.
        LastKind = random.Next(10_000) == 0 ? 8 : random.Next(Kinds.Length - 1);
        var (type, protobuf) = Templates[random.Next(Templates.Length)];
        if (LastKind == 8)
        {
            (type, protobuf) = ManyEntries();
        }

        var body = LastKind switch
        {
            0 => null,
            1 => FlipBits(protobuf),
            2 => protobuf[..random.Next(protobuf.Length + 1)],
            3 => protobuf,
            4 => Splice(protobuf, HugeCount()),
            5 => Templates[random.Next(Templates.Length)].Protobuf,
            6 => DeepNesting(),
            7 => Splice(protobuf, Bytes(random.Next(1, 33))),
            _ => protobuf,
        };
        if (body is null)
        {
            return RandomMessage();
        }

        var message = LoopbackClient.Message((ushort)type, body);
        if (LastKind == 3 || random.Next(4) == 0)
        {
            // A protobuf length that does not match the block: short, zero, past the end or the largest there is.
            var lengths = new[] { 0, 1, body.Length - 1, body.Length + 1, ushort.MaxValue, random.Next(ushort.MaxValue + 1) };
            BinaryPrimitives.WriteUInt16LittleEndian(message.AsSpan(2), (ushort)Math.Max(0, lengths[random.Next(lengths.Length)]));
        }

        return message.Length > ushort.MaxValue ? message[..ushort.MaxValue] : message;
    }

    /// <summary>One valid message of a type the client decodes, for frames that the framing itself breaks.</summary>
    public byte[] Valid()
    {
        var (type, protobuf) = Templates[random.Next(Templates.Length)];
        return LoopbackClient.Message((ushort)type, protobuf);
    }

    public byte[] Bytes(int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    public int Between(int low, int high) => random.Next(low, high);

    private byte[] RandomMessage()
    {
        var length = random.Next(8) == 0 ? random.Next(2, 4000) : random.Next(2, 64);
        var message = Bytes(length);
        var type = random.Next(4) switch
        {
            0 => random.Next(ushort.MaxValue + 1),
            1 => random.Next(11, 15),
            _ => random.Next(100, 132),
        };
        BinaryPrimitives.WriteUInt16LittleEndian(message, (ushort)type);
        return message;
    }

    private byte[] FlipBits(byte[] protobuf)
    {
        var flipped = (byte[])protobuf.Clone();
        for (int i = 0, flips = random.Next(1, 9); i < flips && flipped.Length > 0; i++)
        {
            flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
        }

        return flipped;
    }

    private byte[] Splice(byte[] protobuf, byte[] inserted)
    {
        var at = random.Next(protobuf.Length + 1);
        return [.. protobuf.AsSpan(0, at), .. inserted, .. protobuf.AsSpan(at)];
    }

    // A length-delimited or packed field announcing far more bytes or entries than there are.
    private byte[] HugeCount()
    {
        var field = random.Next(1, 12);
        ulong[] counts = [0x7FFF_FFFF, 0xFFFF_FFFF, ulong.MaxValue, 1UL << 62, 65_536];
        return [(byte)((field << 3) | 2), .. Varint(counts[random.Next(counts.Length)])];
    }

    // Unknown groups, or embedded messages of an unknown field, nested thousands deep.
    private byte[] DeepNesting()
    {
        var depth = random.Next(1_000, 20_000);
        if (random.Next(2) == 0)
        {
            var groups = new byte[depth * 2];
            groups.AsSpan(0, depth).Fill((15 << 3) | 3);
            groups.AsSpan(depth).Fill((15 << 3) | 4);
            return groups;
        }

        // Each level is the field 15 of the one around it: a tag and a one-byte length are not enough to nest this
        // deep within a frame, so the lengths are left as they fall and the block simply ends early.
        var nested = new byte[depth * 2];
        for (var i = 0; i < depth; i++)
        {
            nested[i * 2] = (15 << 3) | 2;
            nested[(i * 2) + 1] = 0x7F;
        }

        return nested;
    }

    // Messages near the size limit with thousands of entries, each raising its own event; and the item ids as a frame
    // full of packed blocks of one id each, which protobuf allows and which grows the id array one block at a time.
    private (MessageType, byte[]) ManyEntries() => random.Next(3) switch
    {
        0 => (MessageType.SC_ITEM_GET_TYPE, Encode(new SCItemGet { ItemId = [.. Enumerable.Range(1, 6_000).Select(id => (long)id)] })),
        1 => (MessageType.SC_OBJECT_EXIT_SCOPE_TYPE, Encode(Fill(new SCObjectExitScope(), list => list.exitObjectList, 4_000,
            i => new ExitObject { uid = i, objecType = i % 3 == 0 ? 98 : i % 3 == 1 ? 5 : 100 }))),
        _ => (MessageType.SC_ITEM_GET_TYPE, OneIdABlock),
    };

    private static readonly byte[] OneIdABlock = MakeOneIdABlock();

    private static byte[] MakeOneIdABlock()
    {
        // A tag, a length of one and a one-byte id, as often as a frame holds after the type and protobuf length.
        var blocks = new byte[(ushort.MaxValue - 6) / 3 * 3];
        for (var i = 0; i < blocks.Length; i += 3)
        {
            (blocks[i], blocks[i + 1], blocks[i + 2]) = ((1 << 3) | 2, 1, (byte)(1 + (i % 100)));
        }

        return blocks;
    }

    private static T Fill<T, TEntry>(T message, Func<T, List<TEntry>> list, int count, Func<int, TEntry> entry)
    {
        var entries = list(message);
        for (var i = 0; i < count; i++)
        {
            entries.Add(entry(i));
        }

        return message;
    }

    private static byte[] Varint(ulong value)
    {
        var bytes = new List<byte>();
        do
        {
            var low = (byte)(value & 0x7F);
            value >>= 7;
            bytes.Add(value == 0 ? low : (byte)(low | 0x80));
        }
        while (value != 0);
        return [.. bytes];
    }

    private static byte[] Encode(IExtensible message) =>
        ProtobufSerilizer.Serialize(message) ?? throw new InvalidOperationException($"{message.GetType().Name} did not encode.");

    private static (MessageType, byte[])[] MakeTemplates()
    {
        static Position At(float x) => new() { posX = x, posY = 2, posZ = -x };
        static ObjectBuffData Buff(long uid) => new() { uid = uid, objecType = 5, buffId = 301, buffTime = 12.5f };
        static ScenePlayerShowData Show(long uid) => new()
        {
            uid = uid,
            lingTong = 3,
            hp = 900,
            hpMax = 1000,
            titleId = 7,
            weaponId = 11,
            bangPaiName = "青云",
            speed = 6,
            teamName = "队伍",
            spouseName = "某人",
            isModel = false,
            isRobot = true,
            jieYiName = "兄弟",
            guanZhi = 2,
        };
        static ScenePlayerData Player(long uid)
        {
            var player = new ScenePlayerData
            {
                uid = uid,
                job = 2,
                sex = 1,
                name = "玩家" + uid,
                pos = At(uid),
                angle = 45,
                playerShowData = Show(uid),
                level = 60,
                ownerId = 0,
            };
            player.buffList.Add(Buff(uid));
            return player;
        }

        var monster = new SceneMonsterData
        {
            uid = 500,
            tempID = 1001,
            curPos = At(3),
            angle = 180,
            hp = 0,
            hpMax = 5000,
            enemy = true,
            name = "怪物",
        };
        monster.buffList.Add(Buff(500));
        var scope = new SCObjectEnterScope();
        scope.playerDataList.Add(Player(21));
        scope.playerDataList.Add(Player(22));
        scope.monsterDataList.Add(monster);
        scope.monsterDataList.Add(new SceneMonsterData { uid = 501, tempID = 1002, curPos = At(4), hp = 10, hpMax = 10, name = "小怪" });
        scope.itemDataList.Add(new SceneItemData { uid = 900, itemId = 4001, itemNum = 3, curPos = At(5), level = 1, state = true });
        var exit = Fill(new SCObjectExitScope(), list => list.exitObjectList, 5,
            i => new ExitObject { uid = 600 + i, objecType = new[] { 5, 98, 100, 20, 101 }[i] });
        var damage = new SCObjectDamage { skillId = 2001 };
        damage.objectDamageList.Add(new ObjectDamage { uid = 500, objecType = 5, hp = 0, damageType = 1, damageVal = 120, attackId = 21 });
        damage.objectDamageList.Add(new ObjectDamage { uid = 21, objecType = 100, hp = 880, damageType = 2, damageVal = 20 });
        var buffs = Fill(new SCObjectBuff(), list => list.objectBuffList, 2, i => Buff(21 + i));
        var removed = Fill(new SCObjectBuffRemove(), list => list.objectBuffList, 2, i => Buff(21 + i));

        (MessageType, IExtensible)[] messages =
        [
            (MessageType.SC_PING_TYPE, new SCPing()),
            (MessageType.SC_ENTER_SCENE_TYPE, new SCEnterScene { mapId = 1001, pos = At(1), playerData = Player(21) }),
            (MessageType.SC_OBJECT_ENTER_SCOPE_TYPE, scope),
            (MessageType.SC_OBJECT_EXIT_SCOPE_TYPE, exit),
            (MessageType.SC_OBJECT_MOVE_TYPE, new SCObjectMove
            {
                moveData = new ObjectMoveData { uid = 7, objecType = 5, pos = At(2), moveSpeed = 3, angle = 10, moveType = 2, flag = true },
            }),
            (MessageType.SC_OBJECT_ATTACK_TYPE, new SCObjectAttack
            {
                attackData = new ObjectAttackData { uid = 21, objecType = 100, pos = At(1), angle = 30, skillId = 2001 },
            }),
            (MessageType.SC_OBJECT_DAMAGE_TYPE, damage),
            (MessageType.SC_OBJECT_BUFF_TYPE, buffs),
            (MessageType.SC_OBJECT_BATTLE_TYPE, new SCObjectBattle { battleState = true }),
            (MessageType.SC_PLAYER_DATA_CHANGED_TYPE, new SCPlayerDataChanged { playerData = Show(22) }),
            (MessageType.SC_PLAYER_RELIVE_TYPE, new SCPlayerRelive
            {
                reliveData = new ObjectReliveData { sceneId = 1001, uid = 21, pos = At(1), hp = 1000, hpMax = 1000 },
            }),
            (MessageType.SC_OBJECT_BUFF_REMOVE_TYPE, removed),
            (MessageType.SC_ITEM_GET_TYPE, new SCItemGet { ItemId = [900, 901, 902] }),
            (MessageType.SC_EXIT_SCENE_TYPE, new SCExitScene { playerId = 22 }),
            (MessageType.SC_OBJECT_FIXED_POSITION_TYPE, new SCObjectFixPosition { uid = 21, objecType = 100, pos = At(6) }),
            (MessageType.SC_MONSTER_CAMP_CHANGED_TYPE, new SCMonsterCampChanged { uid = 500, objecType = 5, enemy = false }),
            (MessageType.SC_ITEM_OWNER_CHANGED_TYPE, new SCItemOwnerChanged { itemId = 900, state = false }),
            (MessageType.SC_SCENE_HEARTBEAT_TYPE, new SCSceneHeartBeat()),
        ];
        return Array.ConvertAll(messages, entry => (entry.Item1, Encode(entry.Item2)));
    }
}
