/*
 * Turns game events into the flags and calls that decide what the main player may do. AddEvent
 * subscribes the handlers on top of the base class's, and RemoveEvent must mirror it pair by pair.
 * Scene changes, stories and no-move buffs all write the same bCanMove, which is a plain flag and
 * not a count, so the latest event decides. The buff handlers act only on events that carry this
 * player's uid.
 */
using Qorv.Client.Events;

namespace Qorv.Client.Control.Players;

/// <summary>What the main player's animator controller hears besides a player's: buttons, scenes, stories and buffs.</summary>
public partial class MainPlayerAniController
{
    public override void AddEvent()
    {
        base.AddEvent();
        Messenger.AddListener<int>(EventName.E_SkillButtonDown, OnSkillButtonDown);
        Messenger.AddListener<int>(EventName.E_ChangeScene, OnChangeScene);
        Messenger.AddListener(EventName.E_LoadSceneEnd, OnLoadSceneEnd);
        Messenger.AddListener<int>(EventName.E_StartNewbieStory, OnStartNewbieStory);
        Messenger.AddListener<int>(EventName.E_EndNewbieStory, OnEndNewbieStory);
        Messenger.AddListener<bool, ushort, long>(EventName.E_SkillSilence, OnSkillSilence);
        Messenger.AddListener<bool, ushort, long>(EventName.E_SkillDontJump, OnSkillDontJump);
        Messenger.AddListener<bool, ushort, long>(EventName.E_SkillDontMove, OnSkillDontMove);
        Messenger.AddListener<bool>(EventName.E_ReceiveBattleState, OnReceiveBattleState);
        Messenger.AddListener(EventName.E_ChangePKType, OnChangePKType);
    }

    public override void RemoveEvent()
    {
        base.RemoveEvent();
        Messenger.RemoveListener<int>(EventName.E_SkillButtonDown, OnSkillButtonDown);
        Messenger.RemoveListener<int>(EventName.E_ChangeScene, OnChangeScene);
        Messenger.RemoveListener(EventName.E_LoadSceneEnd, OnLoadSceneEnd);
        Messenger.RemoveListener<int>(EventName.E_StartNewbieStory, OnStartNewbieStory);
        Messenger.RemoveListener<int>(EventName.E_EndNewbieStory, OnEndNewbieStory);
        Messenger.RemoveListener<bool, ushort, long>(EventName.E_SkillSilence, OnSkillSilence);
        Messenger.RemoveListener<bool, ushort, long>(EventName.E_SkillDontJump, OnSkillDontJump);
        Messenger.RemoveListener<bool, ushort, long>(EventName.E_SkillDontMove, OnSkillDontMove);
        Messenger.RemoveListener<bool>(EventName.E_ReceiveBattleState, OnReceiveBattleState);
        Messenger.RemoveListener(EventName.E_ChangePKType, OnChangePKType);
    }

    /// <summary>
    /// Movement stays off until OnLoadSceneEnd; stopping meditation also cancels a confirmation
    /// still pending.
    /// </summary>
    private void OnChangeScene(int sceneID)
    {
        bCanMove = false;
        StopDazuo(true);
    }

    private void OnLoadSceneEnd() => bCanMove = true;

    private void OnStartNewbieStory(int id) => bCanMove = false;

    private void OnEndNewbieStory(int id) => bCanMove = true;

    /// <summary>
    /// RandomAction reads this flag before it plays a drawn skill.
    /// </summary>
    private void OnSkillSilence(bool on, ushort buffID, long useUid)
    {
        if (useUid == uid)
        {
            bCanPlaySkill = !on;
        }
    }

    /// <summary>
    /// The jump button (99) needs both this flag and bCanMove, so a no-move buff blocks it too.
    /// </summary>
    private void OnSkillDontJump(bool on, ushort buffID, long useUid)
    {
        if (useUid == uid)
        {
            bCanJump = !on;
        }
    }

    private void OnSkillDontMove(bool on, ushort buffID, long useUid)
    {
        if (useUid != uid)
        {
            return;
        }

        bCanMove = !on;
        if (!navMeshAgent.Exists())
        {
            return;
        }

        // Only the first buff saves the speed; a repeat would save the 0 set here. With speed 5,
        // on holds 5 and sets 0, SetMoveSpeed(6) meanwhile changes only the held value, and off
        // restores 6.
        if (on && !speedHeld)
        {
            heldSpeed = navMeshAgent.Speed;
            speedHeld = true;
            navMeshAgent.Speed = 0;
        }
        else if (!on && speedHeld)
        {
            speedHeld = false;
            navMeshAgent.Speed = heldSpeed;
        }
    }

    private void OnReceiveBattleState(bool inBattle)
    {
        if (!inBattle)
        {
            HideMubiaoquan();
        }
        else if (curTarget.Exists())
        {
            // Pets and companions take their target from this broadcast; DelayDothing sends it
            // only in battle, so a target chosen earlier is announced here.
            Messenger.Broadcast(EventName.E_SetTarget, uid, curTarget);
        }
    }

    private void OnChangePKType()
    {
        if (bAuto)
        {
            Messenger.Broadcast(EventName.E_AutoFightEnd);
        }

        Reset();
    }
}
