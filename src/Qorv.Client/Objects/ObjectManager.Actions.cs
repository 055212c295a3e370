using System.Collections;
using Qorv.Client.Control;
using Qorv.Client.Control.AI;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects.Units;
using Vorta.Assets;
using Vorta.Navigation;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    /// <summary>Seconds between two checks that drop a target gone too far away.</summary>
    public const float HideSomethingInterval = 2;

    private const string TargetRingFolder = "effect/changjing/", TargetRingName = "fx_mubiaoquan";

    private Action? hideSomethingTimer;
    private Action<Asset>? targetRingArrived;
    private Action? targetRingFailed;
    private Routine? collectOrDazuo;

    // The ring is asked for once; whichever target is selected when it arrives gets it.
    private bool targetRingLoading;
    private SceneObject? targetRingWanted;

    /// <summary>Auto-fight ended, by the controller, the movement or a scene change: the main player stops it.</summary>
    public void OnAutoFightEnd() => SetPlayerAutoFight(MainUid, false);

    /// <summary>Switches auto-fight of a registered player's controller; for the main player the main view follows.</summary>
    [Lua]
    public void SetPlayerAutoFight(long uid, bool on)
    {
        if (!playerDic.TryGetValue(uid, out var root) || !root.Exists()
            || root.GetComponentInChildren<AnimatorController>(includeInactive: true) is not { } controller)
        {
            return;
        }

        controller.SetAuto(on);
        if (uid == MainUid)
        {
            LuaManager?.CallFunction("MainCtrl.ShowAutoFight", on);
        }
    }

    /// <summary>The auto-fight button: gets off the mount, then switches auto-fight over.</summary>
    [Lua]
    public void SetMainPlayerAutoFight()
    {
        if (!mainPlayerData.mySelf.Exists() || InterruptMainPlayerRide() is not { } controller)
        {
            return;
        }

        SetPlayerAutoFight(MainUid, !controller.bAuto);
        if (controller.bAuto)
        {
            Messenger.Broadcast(EventName.E_AutoFightStart);
        }
    }

    /// <summary>
    /// A ride or dismount request, acted on only when it changes the state; the mount itself comes with the show
    /// data's ride id.
    /// </summary>
    public void OnMainPlayerRide(bool ride)
    {
        if (ride == (mainPlayerData.baseData.showData.rideID != 0))
        {
            return;
        }

        if (!ride && MainController() is { } controller)
        {
            DismountMain(controller);
        }

        LuaManager?.GetLuaFunction("MainCtrl.OnRide")?.Call();
    }

    /// <summary>Gets the main player off its mount when it rides; the controller, riding or not, or null without one.</summary>
    public MainPlayerAniController? InterruptMainPlayerRide()
    {
        if (!mainPlayerData.mySelf.Exists())
        {
            return null;
        }

        var controller = MainController();
        if (mainPlayerData.baseData.showData.rideID != 0)
        {
            if (controller is not null)
            {
                DismountMain(controller);
            }

            LuaManager?.GetLuaFunction("MainCtrl.OnRide")?.Call();
        }

        return controller;
    }

    // Off the mount at once; the scripts ask the server for it, whose answer then finds the player on foot already.
    private void DismountMain(MainPlayerAniController controller)
    {
        if (controller.rideID == 0)
        {
            return;
        }

        SetMainPlayerRide(0, controller);
        if (mainPlayerData.mySelf?.GetComponent<Player>() is { } player)
        {
            player.rideID = 0;
        }
    }

    /// <summary>A nearest-target search chose this object, or its parent's unit.</summary>
    public void OnChangeTarget(SceneObject? target)
    {
        if (!target.Exists())
        {
            return;
        }

        var unit = target.GetComponent<Unit>() ?? target.Transform.Parent?.SceneObject.GetComponent<Unit>();
        if (unit is not null)
        {
            SetSelectUID(unit.uid);
        }
    }

    /// <summary>
    /// Selects a player or monster as the main player's target, with its ring and the panel the scripts show for
    /// it. The main player and companions cannot be selected; an unknown uid changes nothing.
    /// </summary>
    [Lua]
    public void SetSelectUID(long uid)
    {
        SceneObject? selected = null;
        var sceneType = Globals.Instance.curSceneType;
        if (playerDic.TryGetValue(uid, out var player))
        {
            if (!player.Exists() || uid == MainUid)
            {
                return;
            }

            var record = playerDataDic.GetValueOrDefault(uid);
            if (record is { ownerUid: > 0 })
            {
                return;
            }

            mainPlayerData.selectUid = uid;
            selected = player;
            if (sceneType is not (SceneType.PVPScene or SceneType.ShenShouScene))
            {
                LuaManager?.CallFunction("MainCtrl.ShowPersonInfo", uid);
                if (Globals.Instance.bShowPkList && record is not null && IsCanAddPkList(record.showData))
                {
                    LuaManager?.CallFunction("MainCtrl.AddPkList", uid);
                }
            }
        }
        else if (monsterDic.TryGetValue(uid, out var monster) && monster.Exists())
        {
            mainPlayerData.selectUid = uid;
            selected = monster;
            var unit = monster.GetComponent<Monster>();
            if (unit is { objectType: ObjectType.JY_MONSTER or ObjectType.BOSS } && sceneType != SceneType.ShenShouScene)
            {
                LuaManager?.CallFunction("MainCtrl.ShowBossInfo", uid, unit.tempID, unit.hp, unit.hpMax);
            }
            else
            {
                LuaManager?.GetLuaFunction("MainCtrl.HideAllInfo")?.Call();
            }
        }

        if (selected is not null)
        {
            SetMainPlayerTarget(selected);
            ShowMuBiaoQuan(selected);
        }
    }

    /// <summary>The main player's controller and its auto-fight aim at this target; null clears both.</summary>
    public void SetMainPlayerTarget(SceneObject? target)
    {
        if (MainController() is { } controller)
        {
            controller.curTarget = target;
        }

        if (mainPlayerData.mySelf.Exists() && mainPlayerData.mySelf.GetComponent<AIManager>() is { } ai)
        {
            ai.curTarget = target;
        }
    }

    /// <summary>Hangs the target ring under the target, asking for the ring the first time.</summary>
    public void ShowMuBiaoQuan(SceneObject? target)
    {
        if (targetEffectObj.Exists())
        {
            AttachTargetRing(target);
            return;
        }

        targetRingWanted = target;
        if (targetRingLoading || ResManager is not { } resources)
        {
            return;
        }

        targetRingLoading = true;
        targetRingArrived ??= TargetRingArrived;
        targetRingFailed ??= TargetRingFailed;
        resources.LoadPrefab(TargetRingFolder, TargetRingName, targetRingArrived, targetRingFailed);
    }

    /// <summary>Drops the main player's target when it is this uid: the unit died or went too far.</summary>
    public void ResetMainPlayerTarget(long uid)
    {
        var selected = mainPlayerData.selectUid;
        if (selected <= 0 || selected != uid)
        {
            return;
        }

        SetMainPlayerTarget(null);
        mainPlayerData.selectUid = 0;
        targetRingWanted = null;
        if (targetEffectObj.Exists() && targetEffectObj.ActiveSelf)
        {
            targetEffectObj.SetActive(false);
        }
    }

    /// <summary>
    /// Every <see cref="HideSomethingInterval"/> seconds in a scene: a selected player farther than the target
    /// distance, or a monster farther than the search radius, is dropped with its panel.
    /// </summary>
    public void HideSomething()
    {
        var selected = mainPlayerData.selectUid;
        if (selected <= 0 || !mainPlayerData.mySelf.Exists())
        {
            return;
        }

        var here = mainPlayerData.mySelf.Transform.Position;
        string? hide = null;
        if (playerDic.TryGetValue(selected, out var player))
        {
            if (player.Exists() && Vector3.Distance(here, player.Transform.Position) > Globals.Instance.targetDistance)
            {
                hide = "MainCtrl.HidePersonInfo";
            }
        }
        else if (monsterDic.TryGetValue(selected, out var monster) && monster.Exists()
            && Vector3.Distance(here, monster.Transform.Position) > Globals.Instance.searchRadius)
        {
            hide = "MainCtrl.HideBossInfo";
        }

        if (hide is not null)
        {
            LuaManager?.GetLuaFunction(hide)?.Call();
            ResetMainPlayerTarget(selected);
        }
    }

    /// <summary>Whether the main player stands or runs and so may start something else.</summary>
    [Lua]
    public bool IsMainPlayerCanAction() =>
        mainPlayerData.mySelf.Exists() && MainController() is { } controller && (controller.IsIdle() || controller.IsRun());

    /// <summary>Ends a walk on the navigation mesh.</summary>
    [Lua]
    public void SetMainPlayerStopPathfinding()
    {
        if (!mainPlayerData.mySelf.Exists())
        {
            return;
        }

        if (mainPlayerData.mySelf.GetComponent<NavAgent>() is { } agent)
        {
            agent.Enabled = false;
        }

        Messenger.Broadcast(EventName.E_NavMeshEnd, true);
    }

    /// <summary>Whether the main player may do nothing of its own: transformed, or in a wedding.</summary>
    [Lua]
    public bool MainPlayerDoNoting()
    {
        var show = mainPlayerData.baseData.showData;
        return show.modelChangeID != 0 || show.weddingStatus != 0;
    }

    /// <summary>Plays the level-up effect; its own timer hides it.</summary>
    [Lua]
    public void MainPlayerPlayLevelUp(int level) => ShowIfExists(mainPlayerData.shengjiFx);

    /// <summary>Plays the task-complete effect; its own timer hides it.</summary>
    [Lua]
    public void MainPlayerPlayTaskComplete() => ShowIfExists(mainPlayerData.renwuFx);

    /// <summary>The main player has learned a skill.</summary>
    [Lua]
    public void AddMainPlayerSkillID(ushort id) => MainController()?.AddSkillID(id);

    /// <summary>The main player has lost a skill.</summary>
    [Lua]
    public void RemoveMainPlayerSkillID(ushort id) => MainController()?.RemoveSkillID(id);

    /// <summary>Gathers once the main player stands idle.</summary>
    [Lua]
    public void MainPlayerPlayCollect() => MainPlayerPlayCollectOrDazuo(true);

    /// <summary>Meditates once the main player stands idle.</summary>
    [Lua]
    public void MainPlayerPlayDazuo() => MainPlayerPlayCollectOrDazuo(false);

    /// <summary>Gets off the mount, then gathers or meditates as soon as the player is idle; a new request replaces one still waiting.</summary>
    public void MainPlayerPlayCollectOrDazuo(bool collect)
    {
        if (InterruptMainPlayerRide() is not { } controller)
        {
            return;
        }

        StopRoutine(collectOrDazuo);
        collectOrDazuo = StartRoutine(PlayWhenIdle(controller, collect));
    }

    private void StartHideSomething()
    {
        hideSomethingTimer ??= HideSomething;
        if (!IsInvoking(hideSomethingTimer))
        {
            InvokeRepeating(hideSomethingTimer, 0, HideSomethingInterval);
        }
    }

    // A controller destroyed meanwhile (the map changed) ends the wait without playing.
    private IEnumerator PlayWhenIdle(MainPlayerAniController controller, bool collect)
    {
        while (controller.Exists() && !controller.IsIdle())
        {
            yield return null;
        }

        collectOrDazuo = null;
        if (!controller.Exists())
        {
            yield break;
        }

        if (collect)
        {
            controller.PlayCollect();
        }
        else
        {
            controller.PlayDazuo();
        }
    }

    private MainPlayerAniController? MainController() =>
        mainPlayerData.mySelf.Exists() ? mainPlayerData.mySelf.GetComponentInChildren<MainPlayerAniController>(includeInactive: true) : null;

    private void TargetRingArrived(Asset asset)
    {
        targetRingLoading = false;
        if (asset is not Template template)
        {
            Util.LogError(TargetRingFolder + TargetRingName + " is not an effect");
            return;
        }

        targetEffectObj = template.Instantiate();
        targetEffectObj.SetActive(false);
        AttachTargetRing(targetRingWanted);
    }

    private void TargetRingFailed() => targetRingLoading = false;

    private void AttachTargetRing(SceneObject? target)
    {
        targetRingWanted = null;
        if (!target.Exists() || !targetEffectObj.Exists())
        {
            return;
        }

        targetEffectObj.Transform.SetParent(target.Transform, keepWorldPose: false);
        targetEffectObj.Transform.LocalPosition = Vector3.Zero;
        if (!targetEffectObj.ActiveSelf)
        {
            targetEffectObj.SetActive(true);
        }
    }

    private static void ShowIfExists(SceneObject? effect)
    {
        if (effect.Exists())
        {
            effect.SetActive(true);
        }
    }
}
