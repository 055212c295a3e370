/*
 * Keeps a player's unit in step with its HP, its ride and its relation to the main player. The
 * head bar is bound and registered once, then coloured by SetPlayerTag, which compares the unit
 * with the main player's record under the current PK mode and runs again on rebirth and on a PK
 * mode change. HP updates pass through the base class and then go to the scripts and, for the main
 * player, to the object registry. Death hides the pet and the head bar, and rebirth brings them
 * back; the main player's screen turns grey in between.
 */
using Qorv.Client.Control.Screen;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects.HeadBars;
using Vorta.Rendering;
using Vorta.Ui;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects.Units;

/// <summary>
/// A player's unit: the main player, another player, a companion (template 0) or a robot, with its looks and social
/// marks as last applied, its side by the PK mode, its ride, and the grey screen of the main player's death.
/// </summary>
public class Player : Unit
{
    /// <summary>
    /// SetPlayerTag gives a living unit one of these two tags, so code that tells friend from enemy
    /// by tag depends on its having run.
    /// </summary>
    public const string FriendTag = "Friend";
    public const string EnmityTag = "Enmity";

    private static readonly Color FriendBlood = new(0, 1, 0, 1);
    private static readonly Color EnemyRed = new(1, 0, 0, 1);
    private static readonly Color FriendName = new(63 / 255f, 192 / 255f, 246 / 255f, 1);

    public byte weaponID;

    /// <summary>The weapon shows its awakening effects.</summary>
    public bool weaponWaken;

    public byte clothesID = 1;

    /// <summary>0 on foot.</summary>
    public byte rideID;

    public byte wingID;

    /// <summary>The player's own PK mode, <see cref="PKType"/>.</summary>
    public byte pkState;

    public short pkValue;
    public byte rideLevel = 1;
    public byte shenFaID;
    public byte lingYuID;
    public byte xianTiID;

    /// <summary>0 for none; 255 marks a transformation to apply again when the player is shown again.</summary>
    public byte modelChangeID;

    public byte fourGodKey;
    public byte realm;
    public string spouseName = "";
    public byte ringType;
    public string bangpaiName = "";
    public string teamName = "";
    public byte faBaoID;
    public byte petID;
    public byte flyPetID;
    public byte shenYuKey;

    /// <summary>Shown as a bare model: no head bar.</summary>
    public bool bModel;

    public byte zhenying;
    public string jieyiName = "";
    public byte guanzhi;
    public SceneObject? hudunObj;

    /// <summary>
    /// Both delegates are created once in the constructor, so that the same instances are added to
    /// and removed from the messenger.
    /// </summary>
    private readonly Callback<long, byte, bool> onUpdatePlayerRide;
    private readonly Callback onChangePKType;

    public Player()
    {
        onUpdatePlayerRide = OnUpdatePlayerRide;
        onChangePKType = OnChangePKType;
    }

    private bool IsMainPlayerUnit => objectType == ObjectType.MAINPLAYER;

    public override void AddEvent()
    {
        base.AddEvent();
        Messenger.AddListener(EventName.E_UpdatePlayerRide, onUpdatePlayerRide);
        Messenger.AddListener(EventName.E_ChangePKType, onChangePKType);
    }

    public override void RemoveEvent()
    {
        base.RemoveEvent();
        Messenger.RemoveListener(EventName.E_UpdatePlayerRide, onUpdatePlayerRide);
        Messenger.RemoveListener(EventName.E_ChangePKType, onChangePKType);
    }

    public override void InitHeadInfo()
    {
        // BindHeadInfo comes last because it does the binding: the cheaper tests must first rule
        // out a bar already set up, a missing uid, a bare model, and a bar already registered for
        // this uid and type.
        if (bInitHeadInfo || uid == 0 || bModel || HeadInfoMgr.inst.HasHeadInfo(uid, objectType) || !BindHeadInfo())
        {
            return;
        }

        // headInfo is taken as non-null here because BindHeadInfo has just returned true.
        HeadInfoMgr.inst.AddHeadInfo(uid, objectType, headInfo!, titleID, bangpaiName, teamName, camp, fourGodKey,
            spouseName, ringType, shenYuKey, zhenying, guanzhi, jieyiName);
        SetHeadInfo();
        SetPlayerTag();
    }

    public override void UpdateHp(long newHp, DamageType damageType, int skillID)
    {
        base.UpdateHp(newHp, damageType, skillID);
        var objects = Objects;
        // Another player is reported to the main panel only while selected, and to the PK list
        // only while that is shown; both can happen for one update. Companions and robots of other
        // object types report nothing.
        if (objectType == ObjectType.PLAYER && objects is not null)
        {
            if (objects.mainPlayerData.selectUid == uid)
            {
                Util.CallMethod("MainCtrl.UpdateObjectHp", objectType, newHp, hpMax, uid);
            }

            if (State.bShowPkList)
            {
                Util.CallMethod("PvpmubiaoCtrl.UpdatePlayerHP", uid, newHp, hpMax);
            }
        }
        else if (IsMainPlayerUnit)
        {
            // The registry keeps its old maximum when hpMax is 0 or less, but always takes the new
            // HP.
            objects?.SetMainPlayerDataHp(newHp, hpMax);
            Util.CallMethod("MainCtrl.UpdateObjectHp", objectType, newHp, hpMax, uid);
        }

        // Everything below is the death path, and it runs again for each further update that
        // leaves hp at 0 or less.
        if (hp > 0)
        {
            return;
        }

        if (IsMainPlayerUnit)
        {
            // Only the main player's own death ends the ride and the automatic fight and turns the
            // screen grey.
            objects?.InterruptMainPlayerRide();
            Messenger.Broadcast(EventName.E_AutoFightEnd);
            SetGreyScreen(true);
        }

        objects?.ShowPlayerPet(uid, false);
        // ShowHeadOther turns the bar on again at rebirth.
        if (headInfo.Exists())
        {
            headInfo.SceneObject.SetActive(false);
        }
    }

    public override void OnRebornObject(long rebornUid, long newHp)
    {
        base.OnRebornObject(rebornUid, newHp);
        if (rebornUid != uid)
        {
            return;
        }

        if (IsMainPlayerUnit)
        {
            SetGreyScreen(false);
        }

        // SetPlayerTag does nothing while hp is 0 or less, so it has to follow the base call that
        // handles the new HP.
        SetPlayerTag();
        ShowHeadOther();
        Objects?.ShowPlayerPet(uid, true);
    }

    /// <summary>No flash while riding: the rider is not the mesh hit.</summary>
    public override void ChangeShader(bool bDead)
    {
        if (rideID == 0)
        {
            base.ChangeShader(bDead);
        }
    }

    /// <summary>Friend or enemy of the main player by the PK mode: the tag, and on real players the bar's colours.</summary>
    public void SetPlayerTag()
    {
        // A dead unit keeps its last tag and colours until rebirth.
        if (hp <= 0)
        {
            return;
        }

        var objects = Objects;
        // The main player is recognised by object type or by uid, and is a friend in every PK
        // mode.
        if (IsMainPlayerUnit || objects?.IsMainPlayer(uid) == true)
        {
            SetTag(FriendTag);
            if (bInitHeadInfo && headInfo?.headBloodBar is IColored bar)
            {
                bar.Color = FriendBlood;
            }

            return;
        }

        // Without an object registry there is nobody to compare with, and the unit counts as a
        // friend.
        var enemy = objects is not null && IsEnemyOf(in objects.mainPlayerData.baseData.showData);
        SetTag(enemy ? EnmityTag : FriendTag);
        // Companions (template 0) and units that are not of type PLAYER get the tag but keep their
        // bar colours.
        if (!bInitHeadInfo || headInfo is null || objectType != ObjectType.PLAYER || tempID == 0)
        {
            return;
        }

        if (headInfo.headBloodBar is IColored blood)
        {
            blood.Color = enemy ? EnemyRed : FriendBlood;
        }

        // An enemy has both bar and texts in red; a friend has a green bar but light blue texts.
        var text = enemy ? EnemyRed : FriendName;
        SetColor(headInfo.headName, text);
        SetColor(headInfo.jieyiName, text);
        SetColor(headInfo.spouseName, text);
        SetColor(headInfo.bangpai, text);
    }

    /// <summary>Shows the bar where the unit stands now.</summary>
    public void ShowHeadOther()
    {
        if (bInitHeadInfo && headInfo.Exists())
        {
            headInfo.SetHeadBarActive(true);
            headInfo.UpdateHeadPos();
        }
    }

    /// <summary>The bar's height on the mount, and the title effects on the rider's or the walker's buff point.</summary>
    public void OnUpdatePlayerRide(long rideUid, byte posture, bool bRide)
    {
        // The event reaches every listening player unit, so each one picks out its own uid.
        if (rideUid != uid)
        {
            return;
        }

        HeadInfoMgr.inst.SetBillboardHeight(uid, bRide, posture);
        // The buff point sits at a different path when mounted. If the model has no such point
        // yet, the title effects are left alone.
        var point = Transform.Find(bRide ? "mount/ride/model/buffPoint" : "model/buffPoint");
        if (point is null)
        {
            return;
        }

        // Mounted effects sit one unit below the buff point; on foot they return to its origin.
        var place = bRide ? new Vector3(0, -1, 0) : Vector3.Zero;
        for (var i = 0; i < point.ChildCount; i++)
        {
            var child = point.GetChild(i);
            // Only direct children are checked, and the match is case-sensitive; other effects on
            // the point do not move.
            if (child.Name.Contains("fx_chenghao", StringComparison.Ordinal))
            {
                child.LocalPosition = place;
            }
        }
    }

    /// <summary>
    /// A new PK mode can turn a friend into an enemy without any change to this unit, so the
    /// relation is worked out afresh.
    /// </summary>
    public void OnChangePKType() => SetPlayerTag();

    /// <summary>
    /// The mode is the shared State.pkType, not this unit's pkState. In TEAM mode, for example, "A"
    /// against "B" is an enemy and "A" against "A" a friend; two players without a team also
    /// compare equal, as null and "" match. Modes not listed make nobody an enemy.
    /// </summary>
    private bool IsEnemyOf(in E_PlayerShowData me) => State.pkType switch
    {
        PKType.ALL => true,
        PKType.BANGPAI => !SameName(bangpaiName, me.bangpaiName),
        PKType.FIGHTCITY => camp != me.camp,
        PKType.TEAM => !SameName(teamName, me.teamName),
        PKType.ZHENYING => zhenying != me.zhenying,
        _ => false,
    };

    // No guild and an empty guild name are the same thing.
    private static bool SameName(string? a, string? b) => string.Equals(a ?? "", b ?? "", StringComparison.Ordinal);

    private static void SetColor(UiObject? widget, Color color)
    {
        // A null widget or one that cannot be coloured fails this test and is skipped.
        if (widget is IColored colored)
        {
            colored.Color = color;
        }
    }

    private static void SetGreyScreen(bool on)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        // The effect is added to the camera on first use and afterwards only switched, so repeated
        // deaths do not stack components.
        var grey = camera.SceneObject.GetComponent<GreyScreen>() ?? camera.SceneObject.AddComponent<GreyScreen>();
        grey.Enabled = on;
    }
}
