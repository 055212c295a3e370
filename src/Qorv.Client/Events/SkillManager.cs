using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Events;

/// <summary>
/// A unit's skill cooldowns, one entry per action state, counted down in whole seconds; the main player's tell the
/// main view when they start.
/// </summary>
public sealed class SkillManager : Component
{
    public readonly List<SkillBase> skillList = [];

    /// <summary>Raises "E_SkillCD" when a cooldown starts.</summary>
    public bool bMainPlayer;

    public void SetSkillCD(AniStateType state, int skillID)
    {
        var cd = DataManager.Instance.GetSkillData(skillID).cdTime;
        if (Find(state) is { } entry)
        {
            (entry.cdTime, entry.totalCdTime, entry.lastTime) = (cd, cd, Time.Now);
        }
        else
        {
            skillList.Add(new SkillBase(state, cd, Time.Now));
        }

        if (bMainPlayer)
        {
            Messenger.Broadcast(EventName.E_SkillCD, state, cd);
        }
    }

    public bool IsSkillInCD(AniStateType state) => Find(state) is { cdTime: > 0 };

    /// <summary>Ends the cooldown of a state that has one, keeping the skill's full time; creates none.</summary>
    public void ResetSkillCD(AniStateType state, int skillID)
    {
        if (Find(state) is { } entry)
        {
            (entry.cdTime, entry.totalCdTime, entry.lastTime) = (0, DataManager.Instance.GetSkillData(skillID).cdTime, Time.Now);
        }
    }

    protected override void OnFrame()
    {
        foreach (var entry in skillList)
        {
            // Not a fixed grid: each second counts from the frame that took the last one.
            if (entry.cdTime > 0 && Time.Now - entry.lastTime >= 1)
            {
                entry.cdTime--;
                entry.lastTime = Time.Now;
            }
        }
    }

    protected override void OnDestroy() => skillList.Clear();

    private SkillBase? Find(AniStateType state)
    {
        foreach (var entry in skillList)
        {
            if (entry.aniStateType == state)
            {
                return entry;
            }
        }

        return null;
    }
}
