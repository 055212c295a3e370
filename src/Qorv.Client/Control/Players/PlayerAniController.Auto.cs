using Qorv.Client.Events;
using Qorv.Client.Framework;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control.Players;

/// <summary>The choice of actions for auto-fight: the special and ultimate skills first, then the class's, then chance.</summary>
public partial class PlayerAniController
{
    /// <summary>Tried before the class's skills, in this order: the special skill, then the ultimates.</summary>
    private static readonly ushort[] PreferredSkills = [5000, 3000, 3100, 3200, 3300];

    /// <summary>
    /// Chooses and requests the next action for auto-fight. Nothing while a chosen action waits to be played; a
    /// mounted player gets off first.
    /// </summary>
    public void RandomAction()
    {
        if (actionID != -1)
        {
            return;
        }

        if (IsInRide())
        {
            actionID = -1;
            Messenger.Broadcast(EventName.E_MainPlayerRide, false);
            return;
        }

        foreach (var id in PreferredSkills)
        {
            if (TryPlayOnAI(id))
            {
                return;
            }
        }

        // The class's three skills, the strongest first: job 1 tries 1013, 1012, 1011.
        for (var slot = 913; slot >= 911; slot--)
        {
            if (TryPlayOnAI((ushort)((job * 100) + slot)))
            {
                return;
            }
        }

        var count = skillIDList.Count;
        if (count < 2)
        {
            return;
        }

        // The first registered id is never drawn.
        var picked = skillIDList[Util.Random(1, count)];
        if (!bCanPlaySkill)
        {
            return;
        }

        if (picked is 1 or 3 || (picked == 2 && !bRobot))
        {
            PlayComboAction();
        }
        else if (skill2ActionDic.TryGetValue(picked, out var state))
        {
            if (GetActionOnAI(state) != 0)
            {
                PlayActionAuto();
            }
            else
            {
                PlayComboAction();
            }
        }
        else
        {
            Util.LogWarning("uid: " + uid + " skill2ActionDic not contains skillID: " + picked);
        }
    }

    /// <summary>
    /// The skill id of the action of a state when auto-fight may choose it now: the unit is free, and the first action
    /// of the state is a skill that is neither pending nor cooling down. Choosing it sets <see cref="AnimatorController.actionID"/>;
    /// 0 chooses nothing.
    /// </summary>
    public ushort GetActionOnAI(AniStateType state)
    {
        if (!IsCanPlayAction() || (!IsFree(out var reached) && reached < 0))
        {
            return 0;
        }

        var action = FindAction(state);
        if (action is null || action.aniStateType is < AniStateType.Skill00 or > AniStateType.Skill10 ||
            state == nextAniStateType || (skillManager.Exists() && skillManager.IsSkillInCD(state)))
        {
            return 0;
        }

        actionID = (int)state;
        return action.skillID;
    }

    /// <summary>Requests the action auto-fight has chosen, when there is one and the unit may act.</summary>
    public void PlayActionAuto()
    {
        if (actionID != -1 && IsCanPlayAction())
        {
            PlayAction((AniStateType)actionID);
        }
    }

    private bool TryPlayOnAI(ushort id)
    {
        if (!skill2ActionDic.TryGetValue(id, out var state) || GetActionOnAI(state) == 0)
        {
            return false;
        }

        PlayAction(state);
        return true;
    }
}
