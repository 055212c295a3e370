using Qorv.Client.Events;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.World;

public sealed partial class SceneManager
{
    // Seconds without a tab press after which the next press starts a fresh list of candidates.
    private const float NearestTargetsLife = 2;

    private Action? clearNearestTargets;

    private Action ClearNearestTargetsCall => clearNearestTargets ??= ClearNearestTargets;

    /// <summary>
    /// The main view's button of an action state: 1 to 3 the skills, 4 every ultimate, 5 the seventh skill, 99 the
    /// jump, 0 for the rest.
    /// </summary>
    public static int SkillButtonOf(AniStateType state) => state switch
    {
        AniStateType.Skill01 => 1,
        AniStateType.Skill02 => 2,
        AniStateType.Skill03 => 3,
        AniStateType.Skill04 or AniStateType.Skill05 or AniStateType.Skill06 => 4,
        AniStateType.Skill07 => 5,
        AniStateType.Jump => 99,
        _ => 0,
    };

    /// <summary>The main player's PK mode: every player's side is worked out anew ("E_ChangePKType").</summary>
    [Lua]
    public void SetPkType(byte pkType)
    {
        Globals.Instance.pkType = (PKType)pkType;
        Messenger.Broadcast(EventName.E_ChangePKType);
    }

    /// <summary>A cooldown of the main player started: the scripts hear its button and its seconds.</summary>
    public void OnSkillCD(AniStateType state, int seconds) =>
        LuaManager?.CallFunction("MainCtrl.OnSkillCD", SkillButtonOf(state), seconds);

    /// <summary>
    /// The main player went into battle or out of it. While in battle each of its actions hands its target to its pets
    /// and companion, and monsters show their HP bars; the scripts hear it too.
    /// </summary>
    public void OnReceiveBattleState(bool inBattle)
    {
        Globals.Instance.bInBattleState = inBattle;
        LuaManager?.CallFunction("Network.OnBattleState", inBattle);
    }

    /// <summary>
    /// Tab targeting: each call within 2 s of the last picks the next of the hostile units that were nearest when the
    /// list was made, and raises "E_ChangeTarget" with it; a new list is made when it runs out or goes stale.
    /// </summary>
    [Lua]
    public SceneObject? FindNearestObjects()
    {
        if (nearestTargets.Count == 0 && ObjectMgr?.mainPlayerData.mySelf is { } main && main.Exists())
        {
            foreach (var collider in GameTool.FindNearestObjects(main.Transform, false, Globals.Instance.searchRadius))
            {
                nearestTargets.Add(collider.SceneObject);
            }
        }

        SceneObject? taken = null;
        if (nearestTargets.Count > 0)
        {
            taken = nearestTargets[0];
            nearestTargets.RemoveAt(0);
            Messenger.Broadcast(EventName.E_ChangeTarget, taken);
        }

        CancelInvoke(ClearNearestTargetsCall);
        Invoke(ClearNearestTargetsCall, NearestTargetsLife);
        return taken;
    }

    private void ClearNearestTargets() => nearestTargets.Clear();
}
