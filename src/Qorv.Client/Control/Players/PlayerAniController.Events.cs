/*
 * Connects an animator controller to the message bus, so that broadcasts about any unit reach it
 * and each handler first drops those not meant for its own uid. Attack replays bypass the
 * pending-action path of PlayAction and OnFrame: they steer the agent and play the state at once.
 * The handlers share state with the frame loop, chiefly bDazuo, bCanMove and curActionName, so
 * what they set here takes effect there on later frames.
 */
using Qorv.Client.Events;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control.Players;

/// <summary>What a player's animator controller hears: attack replays, deaths, rebirths and rides.</summary>
public partial class PlayerAniController
{
    /// <summary>The skill whose replay shows the full-screen effect.</summary>
    public const ushort BigSkillID = 31007;

    /// <summary>
    /// Each registration has its mirror in RemoveEvent, with the same event, argument types and
    /// handler; a listener added to only one of them breaks the pairing.
    /// </summary>
    public override void AddEvent()
    {
        Messenger.AddListener<E_ObjectAttackData>(EventName.E_ReceiveObjectAttack, OnReceiveObjectAttack);
        Messenger.AddListener<E_ObjectDamageData>(EventName.E_ReceiveObjectDamage, OnReceiveObjectDamage);
        Messenger.AddListener<long, long>(EventName.E_RebornObject, OnRebornObject);
        Messenger.AddListener<long, byte, bool>(EventName.E_UpdatePlayerRide, OnUpdatePlayerRide);
    }

    public override void RemoveEvent()
    {
        Messenger.RemoveListener<E_ObjectAttackData>(EventName.E_ReceiveObjectAttack, OnReceiveObjectAttack);
        Messenger.RemoveListener<E_ObjectDamageData>(EventName.E_ReceiveObjectDamage, OnReceiveObjectDamage);
        Messenger.RemoveListener<long, long>(EventName.E_RebornObject, OnRebornObject);
        Messenger.RemoveListener<long, byte, bool>(EventName.E_UpdatePlayerRide, OnUpdatePlayerRide);
    }

    /// <summary>
    /// Replays another unit's attack: it hurries to the attack's position at twice the walking speed of its kind and
    /// plays the action of the skill, when the skill is one it knows.
    /// </summary>
    public virtual void OnReceiveObjectAttack(E_ObjectAttackData attack)
    {
        // The uid alone does not decide: the object type must match too. The main player is left
        // out, as its actions start through PlayAction.
        if (attack.uid != uid || objectType == ObjectType.MAINPLAYER || attack.objectType != (sbyte)objectType)
        {
            return;
        }

        bPlayAction = false;
        // Left set, this would make OnFrame request meditation again and break into the replay.
        bDazuo = false;
        if (!navMeshAgent.Exists())
        {
            return;
        }

        // OnFrame disables the agent when a pending action starts to play, so it is enabled again
        // before a destination is set.
        navMeshAgent.Enabled = true;
        if (objectType == ObjectType.PLAYER)
        {
            navMeshAgent.Speed = 2 * State.playerMoveSpeed;
        }
        else if (objectType == ObjectType.MONSTER)
        {
            navMeshAgent.Speed = 2 * State.monsterMoveSpeed;
        }

        if (navMeshAgent.IsOnNavMesh)
        {
            navMeshAgent.SetDestination(new Vector3(attack.posX, attack.posY, attack.posZ));
        }

        curAttackData = attack;
        // An unknown skill ends the replay here, but the unit is already on its way and
        // curAttackData is stored.
        if (!skill2ActionDic.TryGetValue(attack.skillID, out var mapped) || FindAction(mapped) is not { } action)
        {
            return;
        }

        curActionName = action.aniStateName;
        if (IsAnimatorReady)
        {
            animator!.Play(curActionName);
        }

        if (attack.skillID == BigSkillID)
        {
            Messenger.Broadcast(EventName.E_BigSkill, BigSkillID, true);
        }
    }

    private void OnReceiveObjectDamage(E_ObjectDamageData damage)
    {
        if (damage.uid == uid && damage.objectType == (sbyte)objectType && objectType != ObjectType.MAINPLAYER &&
            damage.hp <= 0)
        {
            // Null once OnDestroy has run.
            actionDataQueue?.Clear();
        }
    }

    private void OnRebornObject(long rebornUid, long hp)
    {
        if (rebornUid != uid)
        {
            return;
        }

        // ShouldChase needs this; while it is false, a pending action plays on the spot instead of
        // running to its target.
        bCanMove = true;
        bDazuo = false;
        if (IsAnimatorReady)
        {
            animator!.SetInteger("Action", 0);
            animator.Play(State.idle);
        }
    }

    private void OnUpdatePlayerRide(long rideUid, byte newPosture, bool riding)
    {
        if (!animator.Exists() || rideUid != uid || objectType is not (ObjectType.MAINPLAYER or ObjectType.PLAYER))
        {
            return;
        }

        // The posture is stored whatever its value, but only posture 0 touches the ride flag:
        // posture 1 with riding true leaves bRide as it was, yet still drops the target below.
        posture = newPosture;
        if (newPosture == 0 && SceneObject.ActiveInHierarchy)
        {
            animator.SetBool("bRide", riding);
        }

        if (riding)
        {
            HideMubiaoquan();
        }
    }
}
