/*
 * Adapts the shared unit to monsters and to the other server objects registered with them. Head
 * bar set-up leads to SetHeadInfo, which picks the name colour from threat and side. Each HP
 * update goes through the base class first, then to the scripts for some kinds, and at zero starts
 * a hiding delay that depends on the kind. Rebirth and the end of battle both put the blood bar
 * away. AddEvent and RemoveEvent must be paired, since the messenger holds the listener between
 * them.
 */
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Physics;
using Vorta.Ui;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects.Units;

/// <summary>
/// A monster, or another server object that enters view as one (function and fight NPCs, collectables, chess
/// pieces, buildings): its name colour by threat, its HP reports to the scripts and its hiding after death.
/// </summary>
public class Monster : Unit
{
    private static readonly Color Pale = new(1, 160 / 255f, 160 / 255f, 1);
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Green = new(0, 1, 0, 1);

    /// <summary>The template's "threat_type" of "biologyData": 1 and 2 colour the name.</summary>
    public int threat_type;

    /// <summary>
    /// Built once in the constructor, so AddEvent and RemoveEvent pass the same delegate instead of
    /// allocating a new one each time.
    /// </summary>
    private readonly Callback<bool> onReceiveBattleState;

    public Monster() => onReceiveBattleState = OnReceiveBattleState;

    public override void AddEvent()
    {
        base.AddEvent();
        Messenger.AddListener(EventName.E_ReceiveBattleState, onReceiveBattleState);
    }

    public override void RemoveEvent()
    {
        base.RemoveEvent();
        Messenger.RemoveListener(EventName.E_ReceiveBattleState, onReceiveBattleState);
    }

    public override void InitHeadInfo()
    {
        base.InitHeadInfo();
        // With uid 0 the bar is left undressed, and a later SetHeadInfo call has to fill it.
        if (uid != 0)
        {
            SetHeadInfo();
        }
    }

    /// <summary>The name by kind and threat; a fight NPC of the 2100s shows its side's blood bar.</summary>
    public override void SetHeadInfo()
    {
        if (!bInitHeadInfo || headInfo is null)
        {
            return;
        }

        // These three kinds skip the base step but still get the name offset and threat colour
        // below.
        if (objectType is not (ObjectType.FUNCTION_NPC or ObjectType.CLICK_COLLECTION or ObjectType.QIZI))
        {
            base.SetHeadInfo();
        }

        headInfo.nameOffset = headOffset;
        var friend = groupType == GroupType.Friend;
        // Type 2 is pale for both sides; type 1 is pale for a friend and red otherwise. Other
        // values give null, which leaves the label's colour as it was.
        Color? nameColor = threat_type switch
        {
            2 => Pale,
            1 => friend ? Pale : Red,
            _ => null,
        };
        if (nameColor is { } color && headInfo.headName is { } label)
        {
            label.Color = color;
        }

        if (objectType == ObjectType.FIGHT_NPC && tempID is >= 2100 and <= 2199 && headInfo.headBlood is { } blood)
        {
            blood.Visible = true;
            if (headInfo.headBloodBar is IColored bar)
            {
                bar.Color = friend ? Green : Red;
            }
        }
    }

    public override void UpdateHp(long newHp, DamageType damageType, int skillID)
    {
        base.UpdateHp(newHp, damageType, skillID);
        // An FB_MONSTER is reported only when its HP reaches 0, the other four kinds on every
        // update.
        if (objectType is ObjectType.FIGHT_NPC or ObjectType.JY_MONSTER or ObjectType.BOSS or ObjectType.BUILD_MONSTER ||
            (objectType == ObjectType.FB_MONSTER && newHp == 0))
        {
            Util.CallMethod("MainCtrl.UpdateObjectHp", objectType, newHp, hpMax, tempID);
        }

        if (hp > 0)
        {
            return;
        }

        // Kinds without a case, such as QIZI, are not hidden from here.
        switch (objectType)
        {
            case ObjectType.FUNCTION_NPC or ObjectType.FIGHT_NPC or ObjectType.CLICK_COLLECTION:
                DelayHideObj();
                break;
            case ObjectType.MONSTER or ObjectType.FB_MONSTER or ObjectType.PLMonster:
                Invoke(DelayHideCall, 2.5f);
                break;
            case ObjectType.JY_MONSTER or ObjectType.BOSS:
                Invoke(DelayHideCall, 5);
                break;
            case ObjectType.BUILD_MONSTER:
                // The colliders go at once, so the dying building stops blocking during the 3
                // seconds it stays visible.
                DisableBoxColliders();
                Invoke(DelayHideCall, 3);
                break;
        }
    }

    public override void OnRebornObject(long rebornUid, long newHp)
    {
        base.OnRebornObject(rebornUid, newHp);
        // Rebirths of other uids end here, after the base class has seen them.
        if (rebornUid != uid)
        {
            return;
        }

        // Hide first, then dress: SetHeadInfo shows the bar again for fight NPCs 2100 to 2199,
        // which the reverse order would undo.
        HideBloodBar();
        SetHeadInfo();
    }

    /// <summary>Out of battle the blood bar goes.</summary>
    public void OnReceiveBattleState(bool battleState)
    {
        if (!battleState)
        {
            HideBloodBar();
        }
    }

    private void HideBloodBar()
    {
        if (bInitHeadInfo && headInfo?.headBlood is { Visible: true } blood)
        {
            blood.Visible = false;
        }
    }

    private void DisableBoxColliders()
    {
        var colliders = new List<BoxCollider>();
        SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var box in colliders)
        {
            box.Enabled = false;
        }
    }
}
