/*
 * Ties the scene manager to the message bus for its lifetime. The first frame makes the scratch
 * path and registers one stored delegate per event; destruction removes those same delegates and
 * empties the scene lists. In between, broadcasts drive the map change: E_ChangeScene leads to
 * E_StartLoadScene for an id above 0, and E_MainPlayerLoadEnd later sets up the entered map.
 */
using Qorv.Client.Events;
using Vorta.Navigation;

namespace Qorv.Client.World;

public sealed partial class SceneManager
{
    /// <summary>
    /// Null until the first frame; the nine delegates are kept so that removal is given the very
    /// instances that were registered.
    /// </summary>
    private Callback<int>? onChangeScene;
    private Callback<int>? onStartLoadScene;
    private Callback? onMainPlayerLoadEnd;
    private Callback? onStartLoadModel;
    private Callback<bool>? onNavMeshEnd;
    private Callback? onHideAllUI;
    private Callback<EnumType.AniStateType, int>? onSkillCD;
    private Callback<ushort, bool>? onBigSkill;
    private Callback<bool>? onReceiveBattleState;

    protected override void OnFirstFrame()
    {
        path ??= new NavPath();
        onChangeScene = OnChangeScene;
        onStartLoadScene = OnStartLoadScene;
        onMainPlayerLoadEnd = OnMainPlayerLoadEnd;
        onStartLoadModel = OnStartLoadModel;
        onNavMeshEnd = OnNavMeshEnd;
        onHideAllUI = OnHideAllUI;
        onSkillCD = OnSkillCD;
        onBigSkill = OnBigSkill;
        onReceiveBattleState = OnReceiveBattleState;
        Messenger.AddListener(EventName.E_ChangeScene, onChangeScene);
        Messenger.AddListener(EventName.E_StartLoadScene, onStartLoadScene);
        Messenger.AddListener(EventName.E_MainPlayerLoadEnd, onMainPlayerLoadEnd);
        Messenger.AddListener(EventName.E_StartLoadModel, onStartLoadModel);
        Messenger.AddListener(EventName.E_NavMeshEnd, onNavMeshEnd);
        Messenger.AddListener(EventName.E_HideAllUI, onHideAllUI);
        Messenger.AddListener(EventName.E_SkillCD, onSkillCD);
        Messenger.AddListener(EventName.E_BigSkill, onBigSkill);
        Messenger.AddListener(EventName.E_ReceiveBattleState, onReceiveBattleState);
    }

    protected override void OnDestroy()
    {
        // The first delegate stands for all nine, since they are assigned together before any is
        // registered. A manager destroyed before its first frame has none, and removes nothing. A
        // new listener needs its field, its registration and its removal here.
        if (onChangeScene is not null)
        {
            Messenger.RemoveListener(EventName.E_ChangeScene, onChangeScene);
            Messenger.RemoveListener(EventName.E_StartLoadScene, onStartLoadScene!);
            Messenger.RemoveListener(EventName.E_MainPlayerLoadEnd, onMainPlayerLoadEnd!);
            Messenger.RemoveListener(EventName.E_StartLoadModel, onStartLoadModel!);
            Messenger.RemoveListener(EventName.E_NavMeshEnd, onNavMeshEnd!);
            Messenger.RemoveListener(EventName.E_HideAllUI, onHideAllUI!);
            Messenger.RemoveListener(EventName.E_SkillCD, onSkillCD!);
            Messenger.RemoveListener(EventName.E_BigSkill, onBigSkill!);
            Messenger.RemoveListener(EventName.E_ReceiveBattleState, onReceiveBattleState!);
        }

        ClearSceneLists();
    }

    /// <summary>Heard so that the key keeps its payload shape; there is nothing to do.</summary>
    public void OnStartLoadModel()
    {
    }

    public void OnHideAllUI()
    {
    }

    /// <summary>A walk on the navigation mesh ended: the path is dropped and the scripts are told.</summary>
    public void OnNavMeshEnd(bool interrupted)
    {
        // Emptied before the call, so scripts that react find no old corners. A sub-scene switch
        // also comes through here directly, with false.
        path?.ClearCorners();
        LuaManager?.CallFunction("Network.OnNavMeshEnd", interrupted);
    }

    // The objects themselves are the scene's: only the references go.
    private void ClearSceneLists()
    {
        // Also run on each E_ChangeScene, id 0 included; the collections are emptied in place, not
        // replaced.
        roleList.Clear();
        nearestTargets.Clear();
        sceneJumpFxDic.Clear();
    }
}
