using scene;

namespace Qorv.Client.Events;

/// <summary>
/// A player's look and social state: "E_ReceivePlayerDataUpdate", and the show data of every player record. Each
/// optional value has a flag that tells whether the latest merge set it; the flags describe that merge only.
/// </summary>
public record struct E_PlayerShowData
{
    public long uid;

    /// <summary>1 for a companion child rather than a player: its data come from the "lingtong_" tables.</summary>
    public byte bLingtong;

    /// <summary>A server-driven robot. It has no flag: a merge without the value keeps it.</summary>
    public bool bRobot;

    public long hp;
    public bool hpSpecified;
    public long hpMax;
    public bool hpMaxSpecified;

    /// <summary>The title on the head bar.</summary>
    public byte titleID;

    public bool titleIDSpecified;
    public byte weaponID;
    public bool weaponIDSpecified;
    public byte clothesID;
    public bool clothesIDSpecified;

    /// <summary>The mount; 0 on foot.</summary>
    public byte rideID;

    public bool rideIDSpecified;
    public byte wingID;
    public bool wingIDSpecified;

    /// <summary>EnumType.PKType.</summary>
    public byte pkState;

    public bool pkStateSpecified;
    public short pkValue;
    public bool pkValueSpecified;

    /// <summary>The guild's name.</summary>
    public string? bangpaiName;

    public bool bangpaiNameSpecified;
    public string? teamName;
    public bool teamNameSpecified;

    /// <summary>Units a second.</summary>
    public float moveSpeed;

    public bool moveSpeedSpecified;
    public byte camp;
    public bool campSpecified;

    /// <summary>A row of "shenfaData".</summary>
    public byte shenFaID;

    public bool shenFaIDSpecified;

    /// <summary>A row of "fieldData".</summary>
    public byte lingYuID;

    public bool lingYuIDSpecified;
    public byte fourGodKey;
    public bool fourGodKeySpecified;
    public byte realm;
    public bool realmSpecified;
    public bool weaponWaken;
    public bool weaponWakenSpecified;
    public string? spouseName;
    public bool spouseNameSpecified;
    public byte ringType;
    public bool ringTypeSpecified;
    public byte weddingStatus;
    public bool weddingStatusSpecified;

    /// <summary>The transformation; 0 for none.</summary>
    public byte modelChangeID;

    public bool modelChangeIDSpecified;
    public byte vip;
    public bool vipSpecified;

    /// <summary>The client's own state: a merge leaves it alone.</summary>
    public sbyte bPkState;

    /// <summary>The client's own state: a merge leaves it alone.</summary>
    public sbyte bDazuo;

    /// <summary>The game time, in seconds, of the latest merge.</summary>
    public float receiveTime;

    /// <summary>A row of "fabaoData".</summary>
    public byte faBaoID;

    public bool faBaoIDSpecified;
    public byte petID;
    public bool petIDSpecified;

    /// <summary>A row of "xiantiData".</summary>
    public byte xianTiID;

    public bool xianTiIDSpecified;
    public byte flyPetID;
    public bool flyPetIDSpecified;
    public byte shenYuKey;
    public bool shenYuKeySpecified;
    public bool bModel;
    public bool modelSpecified;

    /// <summary>The faction.</summary>
    public byte zhenying;

    public bool zhenyingSpecified;

    /// <summary>The sworn brotherhood's name.</summary>
    public string? jieyiName;

    public bool jieyiNameSpecified;

    /// <summary>The office held in the faction.</summary>
    public byte guanzhi;

    public bool guanzhiSpecified;

    /// <summary>
    /// Merges one update from the server into a copy of <paramref name="record"/>: every flag takes the update's
    /// presence, present values replace the old ones, absent values stay. Narrow ids keep their low bits.
    /// </summary>
    public static E_PlayerShowData Merge(E_PlayerShowData record, ScenePlayerShowData show)
    {
        ArgumentNullException.ThrowIfNull(show);
        var r = record;
        r.uid = show.uid;
        r.bLingtong = unchecked((byte)show.lingTong);
        if (show.isRobotSpecified)
            r.bRobot = show.isRobot;

        Take(show.hpSpecified, show.hp, ref r.hp, ref r.hpSpecified);
        Take(show.hpMaxSpecified, show.hpMax, ref r.hpMax, ref r.hpMaxSpecified);
        Take(show.titleIdSpecified, show.titleId, ref r.titleID, ref r.titleIDSpecified);
        Take(show.weaponIdSpecified, show.weaponId, ref r.weaponID, ref r.weaponIDSpecified);
        Take(show.clothesIdSpecified, show.clothesId, ref r.clothesID, ref r.clothesIDSpecified);
        Take(show.rideIdSpecified, show.rideId, ref r.rideID, ref r.rideIDSpecified);
        Take(show.wingIdSpecified, show.wingId, ref r.wingID, ref r.wingIDSpecified);
        Take(show.bangPaiNameSpecified, show.bangPaiName, ref r.bangpaiName, ref r.bangpaiNameSpecified);
        Take(show.teamNameSpecified, show.teamName, ref r.teamName, ref r.teamNameSpecified);
        Take(show.speedSpecified, show.speed / 1000f, ref r.moveSpeed, ref r.moveSpeedSpecified);
        Take(show.pkStateSpecified, show.pkState, ref r.pkState, ref r.pkStateSpecified);
        Take(show.pkValueSpecified, unchecked((short)show.pkValue), ref r.pkValue, ref r.pkValueSpecified);
        Take(show.campSpecified, show.camp, ref r.camp, ref r.campSpecified);
        Take(show.shenFaIdSpecified, show.shenFaId, ref r.shenFaID, ref r.shenFaIDSpecified);
        Take(show.lingYuIdSpecified, show.lingYuId, ref r.lingYuID, ref r.lingYuIDSpecified);
        Take(show.fourGodKeySpecified, show.fourGodKey, ref r.fourGodKey, ref r.fourGodKeySpecified);
        Take(show.weaponWakenSpecified, show.weaponWaken, ref r.weaponWaken, ref r.weaponWakenSpecified);
        Take(show.realmSpecified, show.realm, ref r.realm, ref r.realmSpecified);
        Take(show.spouseNameSpecified, show.spouseName, ref r.spouseName, ref r.spouseNameSpecified);
        Take(show.weddingStatusSpecified, show.weddingStatus, ref r.weddingStatus, ref r.weddingStatusSpecified);
        Take(show.modelIdSpecified, show.modelId, ref r.modelChangeID, ref r.modelChangeIDSpecified);
        Take(show.vipSpecified, show.vip, ref r.vip, ref r.vipSpecified);
        Take(show.ringTypeSpecified, show.ringType, ref r.ringType, ref r.ringTypeSpecified);
        Take(show.faBaoIdSpecified, show.faBaoId, ref r.faBaoID, ref r.faBaoIDSpecified);
        Take(show.petIdSpecified, show.petId, ref r.petID, ref r.petIDSpecified);
        Take(show.xianTiIdSpecified, show.xianTiId, ref r.xianTiID, ref r.xianTiIDSpecified);
        Take(show.flyPetIdSpecified, show.flyPetId, ref r.flyPetID, ref r.flyPetIDSpecified);
        Take(show.shenYuKeySpecified, show.shenYuKey, ref r.shenYuKey, ref r.shenYuKeySpecified);
        Take(show.isModelSpecified, show.isModel, ref r.bModel, ref r.modelSpecified);
        Take(show.zhenYingSpecified, show.zhenYing, ref r.zhenying, ref r.zhenyingSpecified);
        Take(show.jieYiNameSpecified, show.jieYiName, ref r.jieyiName, ref r.jieyiNameSpecified);
        Take(show.guanZhiSpecified, show.guanZhi, ref r.guanzhi, ref r.guanzhiSpecified);

        r.receiveTime = Time.Now;
        return r;
    }

    // The record holds these ids in one byte though the server sends 32 bits: above 255 they wrap.
    private static void Take(bool present, int value, ref byte field, ref bool specified) =>
        Take(present, unchecked((byte)value), ref field, ref specified);

    private static void Take<T>(bool present, T value, ref T field, ref bool specified)
    {
        specified = present;
        if (present)
            field = value;
    }
}
