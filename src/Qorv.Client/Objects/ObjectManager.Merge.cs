using Qorv.Client.Events;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    /// <summary>
    /// A partial update of a player's look and state: applied to the player's object, then each value the update
    /// sets goes into the stored record. The stored record's own flags stay, and its uid, companion, robot, PK,
    /// meditation and receive-time fields are never taken from an update. The main player's show data follows its stored record.
    /// </summary>
    public void PlayerShowDataUpdate(E_PlayerShowData showData)
    {
        SetPlayerShowData(showData.uid, showData);
        if (!playerDataDic.TryGetValue(showData.uid, out var record))
        {
            return;
        }

        TakeValues(ref record.showData, showData);
        if (showData.uid == MainUid)
        {
            mainPlayerData.baseData.showData = record.showData;
        }
    }

    /// <summary>Copies into <paramref name="stored"/> the values whose flags are set in <paramref name="update"/>.</summary>
    public static void TakeValues(ref E_PlayerShowData stored, in E_PlayerShowData update)
    {
        if (update.hpSpecified) stored.hp = update.hp;
        if (update.hpMaxSpecified) stored.hpMax = update.hpMax;
        if (update.titleIDSpecified) stored.titleID = update.titleID;
        if (update.weaponIDSpecified) stored.weaponID = update.weaponID;
        if (update.clothesIDSpecified) stored.clothesID = update.clothesID;
        if (update.rideIDSpecified) stored.rideID = update.rideID;
        if (update.wingIDSpecified) stored.wingID = update.wingID;
        if (update.bangpaiNameSpecified) stored.bangpaiName = update.bangpaiName;
        if (update.teamNameSpecified) stored.teamName = update.teamName;
        if (update.moveSpeedSpecified) stored.moveSpeed = update.moveSpeed;
        if (update.pkStateSpecified) stored.pkState = update.pkState;
        if (update.pkValueSpecified) stored.pkValue = update.pkValue;
        if (update.campSpecified) stored.camp = update.camp;
        if (update.shenFaIDSpecified) stored.shenFaID = update.shenFaID;
        if (update.lingYuIDSpecified) stored.lingYuID = update.lingYuID;
        if (update.fourGodKeySpecified) stored.fourGodKey = update.fourGodKey;
        if (update.weaponWakenSpecified) stored.weaponWaken = update.weaponWaken;
        if (update.realmSpecified) stored.realm = update.realm;
        if (update.spouseNameSpecified) stored.spouseName = update.spouseName;
        if (update.weddingStatusSpecified) stored.weddingStatus = update.weddingStatus;
        if (update.modelChangeIDSpecified) stored.modelChangeID = update.modelChangeID;
        if (update.vipSpecified) stored.vip = update.vip;
        if (update.ringTypeSpecified) stored.ringType = update.ringType;
        if (update.faBaoIDSpecified) stored.faBaoID = update.faBaoID;
        if (update.petIDSpecified) stored.petID = update.petID;
        if (update.xianTiIDSpecified) stored.xianTiID = update.xianTiID;
        if (update.flyPetIDSpecified) stored.flyPetID = update.flyPetID;
        if (update.shenYuKeySpecified) stored.shenYuKey = update.shenYuKey;
        if (update.modelSpecified) stored.bModel = update.bModel;
        if (update.zhenyingSpecified) stored.zhenying = update.zhenying;
        if (update.jieyiNameSpecified) stored.jieyiName = update.jieyiName;
        if (update.guanzhiSpecified) stored.guanzhi = update.guanzhi;
    }
}
