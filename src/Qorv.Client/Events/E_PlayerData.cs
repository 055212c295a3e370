namespace Qorv.Client.Events;

/// <summary>
/// A player entering view: "E_AddPlayer". Unlike the other payloads it is an object, new for every entering player,
/// which the object manager keeps as that player's record.
/// </summary>
public sealed class E_PlayerData
{
    /// <summary>The player's look; its uid is the player's.</summary>
    public E_PlayerShowData showData;

    public string? name;
    public byte sex;
    public byte job;
    public float posX, posY, posZ;
    public float angle;

    /// <summary>Never set: it stays 0.</summary>
    public byte buffCount;

    /// <summary>The buffs it carries as it enters; null when it has none.</summary>
    public List<E_BuffData>? buffDataList;

    /// <summary>The player that owns this companion; below 1 for an ordinary player.</summary>
    public long ownerUid;
}
