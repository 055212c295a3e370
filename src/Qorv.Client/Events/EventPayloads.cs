namespace Qorv.Client.Events;

// The payloads of the event bus. They are values, copied into each call, so that the dispatcher can fill one scratch
// record per kind. Positions are world units, angles yaw in degrees, uids the server's 64-bit object ids, and object
// types EnumType.ObjectType values held in 8 bits.

/// <summary>A move: received with "E_ReceiveObjectMove", sent with "E_SendObjectMove".</summary>
public record struct E_ObjectMoveData
{
    public long uid;
    public sbyte objectType;

    /// <summary>The target position of the move.</summary>
    public float posX, posY, posZ;

    /// <summary>Units a second; 0 in the client's own moves.</summary>
    public float moveSpeed;

    public float angle;

    /// <summary>EnumType.MoveType: 1 walk, 2 knock-back, 3 attack step (0 in the client's own moves).</summary>
    public sbyte moveType;

    /// <summary>Received: the move is hurried. Sent: the first report of a run.</summary>
    public bool flag;

    /// <summary>The sender's current position, filled in the client's own moves.</summary>
    public float curPosX, curPosY, curPosZ;
}

/// <summary>An attack or a skill use: "E_ReceiveObjectAttack", "E_SendPlayerAttack", "E_SendPetAttack".</summary>
public record struct E_ObjectAttackData
{
    /// <summary>The attacker.</summary>
    public long uid;

    public sbyte objectType;

    /// <summary>The attacker's position.</summary>
    public float posX, posY, posZ;

    public float angle;
    public ushort skillID;
}

/// <summary>One damage or heal entry: "E_ReceiveObjectDamage".</summary>
public record struct E_ObjectDamageData
{
    /// <summary>The unit hit.</summary>
    public long uid;

    public sbyte objectType;

    /// <summary>EnumType.DamageType.</summary>
    public sbyte damageType;

    /// <summary>EnumType.HPType.</summary>
    public sbyte hpType;

    /// <summary>The unit's HP after the entry.</summary>
    public long hp;

    /// <summary>The signed change of HP: a damage is negative.</summary>
    public long hpChange;

    public ushort skillID;
    public long attackerUid;
}

/// <summary>A revival: "E_ReceiveObjectRelive".</summary>
public record struct E_ObjectReliveData
{
    public short sceneID;
    public long uid;

    /// <summary>Where the unit revives.</summary>
    public float posX, posY, posZ;

    public long hp, hpMax;
}

/// <summary>One buff on an object: "E_ReceiveBuffDataUpdate", and an element of the buff lists of entering units.</summary>
public record struct E_BuffData
{
    /// <summary>The unit that carries the buff.</summary>
    public long uid;

    public sbyte objectType;

    /// <summary>The row of the buff table.</summary>
    public ushort buffID;

    /// <summary>Seconds the buff still had when it was received.</summary>
    public float buffTime;

    /// <summary>The game time when it was received.</summary>
    public float receiveTime;

    /// <summary>Seconds left at a game time, never below 0.</summary>
    public readonly float TimeLeftAt(float gameTime) => MathF.Max(0, buffTime - (gameTime - receiveTime));
}

/// <summary>A dropped item entering view: "E_AddItem".</summary>
public record struct E_ItemData
{
    public long uid;

    /// <summary>The item template.</summary>
    public int tempID;

    public int itemNum;
    public float curPosX, curPosY, curPosZ;

    /// <summary>The item can be picked up.</summary>
    public bool state;
}

/// <summary>A monster or another non-player object entering view: "E_AddMonster".</summary>
public record struct E_MonsterData
{
    public long uid;

    /// <summary>The row of the creature table.</summary>
    public int tempID;

    public float curPosX, curPosY, curPosZ;
    public long hp, hpMax;

    /// <summary>Never set: it stays 0.</summary>
    public byte buffCount;

    /// <summary>The buffs it carries as it enters; null when it has none. Shared, not copied, with the record.</summary>
    public List<E_BuffData>? buffDataList;

    public float angle;

    /// <summary>Hostile to the main player.</summary>
    public bool enemy;

    public string? name;
}

/// <summary>An element of the object manager's magic list; nothing fills it.</summary>
public record struct E_MagicData
{
    public sbyte skillType;
    public ushort skillID;
    public float remianTime;
    public float posX, posY, posZ;
    public long uid;
    public sbyte magicIdx;
}

/// <summary>A monster kill and its rewards; nothing fills it.</summary>
public record struct E_MonsterKillData
{
    public long uid;
    public int tempID;
    public long userID;
    public int exp, money, count;
    public List<long>? itemUIDs;
    public List<int>? itemTypes;
    public List<int>? itemCounts;
}

/// <summary>An object's state; nothing fills it.</summary>
public record struct E_ObjectStateData
{
    public long uid;
    public sbyte objectType;
    public long HpMax;
}
