using Qorv.Client.Control;
using Qorv.Client.Events;
using Qorv.Client.Objects.HeadBars;
using Qorv.Client.Objects.Units;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects;

/// <summary>
/// Applying a player's show record to its scene object: HP, ride, equipment, PK state, the head bar's marks, the
/// attachment effects, pets and the transformation, each only when the record sets it and it differs from what the
/// player shows. A value that the record does not set is taken from the player as it stands.
/// </summary>
public sealed partial class ObjectManager
{
    private static readonly Color PkRed = new(1, 0, 0, 1);
    private static readonly Color MainPlayerGreen = new(0, 1, 0, 1);
    private static readonly Color OtherPlayerBlue = new(63 / 255f, 192 / 255f, 246 / 255f, 1);

    /// <summary>Applies a whole or partial show record to a player.</summary>
    [Lua]
    public void SetPlayerShowData(long uid, E_PlayerShowData sd)
    {
        var heads = HeadInfoMgr.inst;
        if (SceneMgr is { sceneType: SceneType.MarryScene } && sd.weddingStatusSpecified && sd.weddingStatus == 2)
        {
            var shown = playerDic.GetValueOrDefault(uid)?.GetComponent<Player>();
            var ring = sd.ringTypeSpecified ? sd.ringType : shown?.ringType ?? 0;
            heads.SetSpouseName(uid, sd.spouseNameSpecified ? sd.spouseName ?? "" : shown?.spouseName ?? "", ring);
            heads.SetRingType(uid, ring);
            return;
        }

        if (!playerDic.TryGetValue(uid, out var root) || !root.Exists() || !root.ActiveSelf)
        {
            return;
        }

        if (sd.weddingStatusSpecified && sd.weddingStatus == 1)
        {
            root.SetActive(false);
        }

        if (root.GetComponent<Player>() is not { } player)
        {
            return;
        }

        ApplyHp(player, sd);
        var lingtong = sd.bLingtong == 1;

        // The look dresses the character model, not a transformation's stand-in: until the model is built, the
        // whole record applied then dresses it.
        var controller = FindModel(root)?.SceneObject.GetComponent<AnimatorController>();
        if (controller is not null && !ApplyRideAndGear(root, player, controller, sd, lingtong))
        {
            return;
        }

        ApplyMarks(uid, player, sd);
        if (controller is not null && !ApplyAttachments(root, player, sd, lingtong))
        {
            return;
        }

        if (sd.vipSpecified && sd.vip != player.vip)
        {
            player.vip = sd.vip;
            heads.SetVip(uid, sd.vip);
        }
    }

    /// <summary>The PK name colour: red for a PK value of 1 to 80, else green for the main player and blue for others.</summary>
    public void SetPlayerPk(long uid, short pkValue) =>
        HeadInfoMgr.inst.SetNameColor(uid, pkValue is >= 1 and <= 80 ? PkRed : uid == MainUid ? MainPlayerGreen : OtherPlayerBlue);

    /// <summary>Sets an active player's camp and its side.</summary>
    [Lua]
    public void SetPlayerCamp(long uid, byte camp)
    {
        if (ActivePlayer(uid) is { } player)
        {
            player.camp = camp;
            player.SetPlayerTag();
        }
    }

    /// <summary>Sets an active player's faction and its side.</summary>
    [Lua]
    public void SetPlayerZhenYing(long uid, byte zhenying)
    {
        if (ActivePlayer(uid) is { } player)
        {
            player.zhenying = zhenying;
            player.SetPlayerTag();
        }
    }

    /// <summary>Sets an active player's name and its head bar's.</summary>
    [Lua]
    public void SetPlayerName(long uid, string name)
    {
        if (ActivePlayer(uid) is { } player)
        {
            player.name = name;
            HeadInfoMgr.inst.SetName(uid, name);
        }
    }

    private Player? ActivePlayer(long uid) =>
        playerDic.TryGetValue(uid, out var root) && root.Exists() && root.ActiveSelf ? root.GetComponent<Player>() : null;

    // An update of the maximum alone keeps the player's HP: a missing value is not a zero.
    private static void ApplyHp(Player player, in E_PlayerShowData sd)
    {
        if ((!sd.hpSpecified || sd.hp == player.hp) && (!sd.hpMaxSpecified || sd.hpMax == player.hpMax))
        {
            return;
        }

        var hp = sd.hpSpecified ? sd.hp : player.hp;
        player.hp = hp;
        if (sd.hpMaxSpecified && sd.hpMax >= 1)
        {
            player.hpMax = sd.hpMax;
        }

        player.UpdateHp(hp, DamageType.ATTACK, 0);
    }

    /// <summary>Mount, weapon, wing and clothes; false when the record stops for want of a model.</summary>
    private bool ApplyRideAndGear(SceneObject root, Player player, AnimatorController first, in E_PlayerShowData sd, bool lingtong)
    {
        var uid = player.uid;
        if (sd.rideIDSpecified && sd.rideID != player.rideID)
        {
            if (FindModel(root) is not { } model)
            {
                return false;
            }

            player.rideID = sd.rideID;
            SetPlayeRide(root, first, uid, sd.rideID, lingtong, bDead: player.hp == 0);
        }

        // A change of awakening alone dresses the weapon again, so that its effects come and go with it.
        var weaponID = sd.weaponIDSpecified ? sd.weaponID : player.weaponID;
        var waken = sd.weaponWakenSpecified ? sd.weaponWaken : player.weaponWaken;
        if (weaponID != player.weaponID || waken != player.weaponWaken)
        {
            player.weaponID = weaponID;
            player.weaponWaken = waken;
            SetPlayerWeapon(first, player.job, weaponID, waken, lingtong);
        }

        if (sd.wingIDSpecified && sd.wingID != player.wingID)
        {
            player.wingID = sd.wingID;
            SetPlayerWing(first, sd.wingID, lingtong);
        }

        if (sd.clothesIDSpecified && sd.clothesID != player.clothesID)
        {
            player.clothesID = sd.clothesID;
            Action? dressed = uid == MainUid ? () => ChangeOccTransShader(mainPlayerData.modelID, root) : null;
            // The model, not the root: under the root a transformation's stand-in may come first.
            SetPlayerClothes(first.SceneObject, player.job, player.sex, sd.clothesID, lingtong, bUseUI: false, dressed);
        }

        return true;
    }

    /// <summary>PK state and value, camp, faction, office, title, names, ring and keys.</summary>
    private void ApplyMarks(long uid, Player player, in E_PlayerShowData sd)
    {
        var heads = HeadInfoMgr.inst;
        if (sd.pkStateSpecified && sd.pkState != player.pkState && uid == MainUid)
        {
            player.pkState = sd.pkState;
            SceneMgr?.SetPkType(sd.pkState);
        }

        if (sd.pkValueSpecified && sd.pkValue != player.pkValue)
        {
            player.pkValue = sd.pkValue;
            SetPlayerPk(uid, sd.pkValue);
        }

        if (sd.campSpecified && sd.camp != player.camp)
        {
            player.camp = sd.camp;
            SetPlayerCamp(uid, sd.camp);
            heads.SetCamp(uid, sd.camp);
        }

        if (sd.zhenyingSpecified && sd.zhenying != player.zhenying)
        {
            player.zhenying = sd.zhenying;
            SetPlayerZhenYing(uid, sd.zhenying);
            heads.SetZhenYing(uid, sd.zhenying);
            if (sd.guanzhiSpecified)
            {
                player.guanzhi = sd.guanzhi;
                heads.SetGuanZhi(uid, sd.guanzhi, sd.zhenying);
            }
        }

        if (sd.guanzhiSpecified && sd.guanzhi != player.guanzhi)
        {
            player.guanzhi = sd.guanzhi;
            heads.SetGuanZhi(uid, sd.guanzhi, player.zhenying);
        }

        if (sd.titleIDSpecified && sd.titleID != player.titleID)
        {
            player.titleID = sd.titleID;
            heads.SetTitle(uid, sd.titleID);
        }

        if (NewName(sd.bangpaiNameSpecified, sd.bangpaiName, ref player.bangpaiName))
        {
            heads.SetBangpaiName(uid, player.bangpaiName);
        }

        if (NewName(sd.teamNameSpecified, sd.teamName, ref player.teamName))
        {
            heads.SetTeamName(uid, player.teamName);
        }

        if (sd.ringTypeSpecified && sd.ringType != player.ringType)
        {
            player.ringType = sd.ringType;
            heads.SetRingType(uid, sd.ringType);
        }

        if (NewName(sd.spouseNameSpecified, sd.spouseName, ref player.spouseName))
        {
            heads.SetSpouseName(uid, player.spouseName, player.ringType);
        }

        if (NewName(sd.jieyiNameSpecified, sd.jieyiName, ref player.jieyiName))
        {
            heads.SetJieYiName(uid, player.jieyiName);
        }

        if (sd.fourGodKeySpecified && sd.fourGodKey != player.fourGodKey)
        {
            player.fourGodKey = sd.fourGodKey;
            heads.SetFourGodKey(uid, sd.fourGodKey);
        }

        if (sd.shenYuKeySpecified && sd.shenYuKey != player.shenYuKey)
        {
            player.shenYuKey = sd.shenYuKey;
            heads.SetShenYuKey(uid, sd.shenYuKey);
        }
    }

    // A name is taken when it is set and differs from a stored name that is not null.
    private static bool NewName(bool specified, string? name, ref string stored)
    {
        if (!specified || name is null || string.Equals(name, stored, StringComparison.Ordinal))
        {
            return false;
        }

        stored = name;
        return true;
    }

    /// <summary>The four attachment effects, the pets and the transformation; false when the record stops.</summary>
    private bool ApplyAttachments(SceneObject root, Player player, in E_PlayerShowData sd, bool lingtong)
    {
        var uid = player.uid;
        Span<(bool Set, byte Id)> wanted =
        [
            (sd.shenFaIDSpecified && sd.shenFaID != player.shenFaID, sd.shenFaID),
            (sd.lingYuIDSpecified && sd.lingYuID != player.lingYuID, sd.lingYuID),
            (sd.xianTiIDSpecified && sd.xianTiID != player.xianTiID, sd.xianTiID),
            (sd.faBaoIDSpecified && sd.faBaoID != player.faBaoID, sd.faBaoID),
        ];
        for (var i = 0; i < wanted.Length; i++)
        {
            if (!wanted[i].Set)
            {
                continue;
            }

            if (FindModel(root) is not { } model)
            {
                return false;
            }

            var id = wanted[i].Id;
            switch (i)
            {
                case 0:
                    player.shenFaID = id;
                    SetPlayerShenFa(model, id, player.rideID, lingtong);
                    break;
                case 1:
                    player.lingYuID = id;
                    SetPlayerLingYu(model, id, player.rideID, lingtong);
                    break;
                case 2:
                    player.xianTiID = id;
                    SetPlayerXianTi(model, id, player.rideID, lingtong);
                    break;
                default:
                    player.faBaoID = id;
                    SetPlayerFaBao(model, id, player.rideID, lingtong);
                    break;
            }
        }

        if (sd.petIDSpecified && sd.petID != player.petID)
        {
            if (FindModel(root) is null)
            {
                return false;
            }

            SetPlayerPet(uid, player.petID, sd.petID, bFlyPet: false, root);
            player.petID = sd.petID;
        }

        if (sd.flyPetIDSpecified && sd.flyPetID != player.flyPetID)
        {
            if (FindModel(root) is null)
            {
                return false;
            }

            SetPlayerPet(uid, player.flyPetID, sd.flyPetID, bFlyPet: true, root);
            player.flyPetID = sd.flyPetID;
        }

        if (player.modelChangeID == ModelChangeToRedo || (sd.modelChangeIDSpecified && sd.modelChangeID != player.modelChangeID))
        {
            if (FindModel(root) is not { } model)
            {
                return false;
            }

            var id = sd.modelChangeIDSpecified ? sd.modelChangeID : StoredModelChange(uid);
            player.modelChangeID = id;
            SetPlayerModelChange(model, root, uid, id);
        }

        return true;
    }

    // The transformation id of the player's stored record: what a player shown again takes when the record omits it.
    private byte StoredModelChange(long uid)
    {
        var stored = uid == MainUid ? mainPlayerData.baseData.showData.modelChangeID
            : playerDataDic.TryGetValue(uid, out var record) ? record.showData.modelChangeID : (byte)0;
        return stored == ModelChangeToRedo ? (byte)0 : stored;
    }
}
