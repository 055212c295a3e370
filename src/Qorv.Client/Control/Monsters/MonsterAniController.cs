using Qorv.Client.Control.Effects;
using Qorv.Client.Events;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control.Monsters;

/// <summary>
/// The animator controller of every monster-kind model: it replays the server's monster attacks where the server
/// says they happen and throws a dying monster back, up and then down into the ground. Monsters think on the server;
/// there is no client-side AI and no root motion of their attacks.
/// </summary>
public class MonsterAniController : AnimatorController
{
    /// <summary>Knock-back of the dead: units a second backward, and up (then down) while the clip plays.</summary>
    public const float KnockBackSpeed = 7, KnockBackLift = 5;

    /// <summary>Declared for monster skills; nothing fills it.</summary>
    public Dictionary<ushort, AniStateType> skillID2AniTypeDic = [];

    private readonly Callback<E_ObjectAttackData> onReceiveObjectAttack;
    private readonly Callback<long, long> onRebornObject;

    public MonsterAniController()
    {
        onReceiveObjectAttack = OnReceiveObjectAttack;
        onRebornObject = OnRebornObject;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        skillID2AniTypeDic.Clear();
    }

    public override void AddEvent()
    {
        Messenger.AddListener(EventName.E_ReceiveObjectAttack, onReceiveObjectAttack);
        Messenger.AddListener(EventName.E_RebornObject, onRebornObject);
    }

    public override void RemoveEvent()
    {
        Messenger.RemoveListener(EventName.E_ReceiveObjectAttack, onReceiveObjectAttack);
        Messenger.RemoveListener(EventName.E_RebornObject, onRebornObject);
    }

    /// <summary>The monster strikes from where the server put it, facing the way it says.</summary>
    public void OnReceiveObjectAttack(E_ObjectAttackData attack)
    {
        if (attack.uid != uid || objectType == ObjectType.MAINPLAYER || attack.objectType != (sbyte)objectType)
        {
            return;
        }

        myTrans ??= Transform.Parent;
        if (myTrans is not null)
        {
            myTrans.Position = new Vector3(attack.posX, attack.posY, attack.posZ);
            myTrans.EulerAngles = new Vector3(0, attack.angle, 0);
        }

        Transform.LocalRotation = Quaternion.Identity;
        if (IsAnimatorReady)
        {
            animator!.Play(State.attack01);
        }

        // Only elites and bosses show their strike; the effect list arrives after the controller.
        if (objectType is ObjectType.JY_MONSTER or ObjectType.BOSS)
        {
            if (!effectManager.Exists())
            {
                effectManager = myTrans?.SceneObject.GetComponent<EffectManager>();
            }

            effectManager?.Spawn((int)AniStateType.Attack01, 1, attack.skillID);
        }
    }

    public void OnRebornObject(long rebornUid, long hp)
    {
        if (rebornUid != uid)
        {
            return;
        }

        bCanMove = true;
        if (IsAnimatorReady)
        {
            animator!.SetInteger("Action", 0);
            animator.Play(State.idle);
        }
    }

    /// <summary>While dead: back at <see cref="KnockBackSpeed"/>, rising for the first half of the clip and sinking after.</summary>
    public override void UpdateMoveData()
    {
        if (!curAniState.IsName(State.dead))
        {
            return;
        }

        myTrans ??= Transform.Parent;
        if (myTrans is null)
        {
            return;
        }

        var delta = Time.Delta;
        var back = -myTrans.Forward;
        if (back.LengthSquared() > 0)
        {
            back = Vector3.Normalize(back);
        }

        var lift = curAniState.NormalizedTime <= 0.5f ? KnockBackLift : -KnockBackLift;
        myTrans.Position += (back * KnockBackSpeed * delta) + new Vector3(0, lift * delta, 0);
    }

    /// <summary>Monster clips shake no camera.</summary>
    public override void OnCameraShakeEvent(int value)
    {
    }

    /// <summary>Monster clips play no sounds.</summary>
    public override void OnAudioEvent(int value)
    {
    }

    /// <summary>Monster clips fire no effects; an elite's strike is shown when the server's attack arrives.</summary>
    public override void OnEffectEvent(int value)
    {
    }
}
