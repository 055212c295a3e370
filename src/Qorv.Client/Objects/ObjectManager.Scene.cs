using Qorv.Client.Framework;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    /// <summary>Seconds between two turns of the load pump, and before the first.</summary>
    public const float LoadModelInterval = 0.2f;

    // Rows of "constantData" whose "value" tunes the item pickup: radius, items a request, milliseconds between.
    private const int SearchItemRadiusRow = 43, GetItemCountRow = 44, ReqItemIntervalRow = 49;

    /// <summary>Leaves the map: nothing more is built, and everything of the old map goes.</summary>
    public void OnChangeScene(int sceneID)
    {
        bCanLoadModel = false;
        bLoadMonster = false;
        bLoadPlayer = false;
        bLoadItem = false;
        ClearData();
    }

    /// <summary>
    /// Forgets the map: every registry, queue and list, the main player's effects and companions, and the five roots
    /// with everything under them, the main player included; stops the timers.
    /// </summary>
    public void ClearData()
    {
        curShowCount = 0;
        playerDic.Clear();
        monsterDic.Clear();
        itemDic.Clear();
        petDic.Clear();
        flyPetDic.Clear();
        magicList.Clear();
        buffList.Clear();
        ForgetBuffLoads();
        preLeaveObjectList.Clear();
        showPlayerModelList.Clear();
        reqItemUids.Clear();
        preBuffDataList.Clear();
        preObjectMoveDataDic.Clear();
        playerDataList.Clear();
        monsterDataList.Clear();
        itemDataList.Clear();
        playerDataDic.Clear();
        objectDestoryList.Clear();
        Array.Clear(rankPlayerObj);
        mainPlayerData.baseData.showData.modelChangeID = 0;

        var main = mainPlayerData;
        DestroyAndForget(ref main.renwuFx);
        DestroyAndForget(ref main.shengjiFx);
        DestroyAndForget(ref main.chuchangFx);
        DestroyAndForget(ref main.rideFx);
        DestroyAndForget(ref main.petObj);
        DestroyAndForget(ref main.flyPetObj);
        DestroyAndForget(ref main.lingtongObj);
        if (main.mySelf.Exists())
        {
            main.mySelf.SetActive(false);
        }

        main.selectUid = 0;
        DestroyAndForget(ref mainPlayerPoint);
        DestroyAndForget(ref playerPoint);
        DestroyAndForget(ref monsterPoint);
        DestroyAndForget(ref itemPoint);
        DestroyAndForget(ref magicPoint);

        // Builds of the old map may still be waiting for assets: they find their roots gone and end.
        playerBuild = null;
        monsterBuild = null;
        itemBuild = null;
        modelBuilds.Clear();
        StopTimer(reqItemTimer);
        StopTimer(hideSomethingTimer);
        StopTimer(loadModelTimer);
    }

    /// <summary>The map has loaded: the roots come back and the main player is built.</summary>
    public void OnLoadSceneEnd()
    {
        noEffectKey = AppConst.AppPrefix + "SkillEffect";
        InitObjectPoint();
        LoadMainPlayer();
    }

    /// <summary>The map is entered: objects may be built, and the pickup and load timers start.</summary>
    public void OnEnterScene()
    {
        bCanLoadModel = true;
        curShowCount = 1;
        searchItemRadius = ConstantValue(SearchItemRadiusRow, searchItemRadius);
        getItemCount = ConstantValue(GetItemCountRow, getItemCount);
        reqItemInterval = ConstantValue(ReqItemIntervalRow, (int)(reqItemInterval * 1000)) / 1000f;

        reqItemTimer ??= ReqItem;
        loadModelTimer ??= LoadModel;
        if (reqItemInterval > 0 && !IsInvoking(reqItemTimer))
        {
            InvokeRepeating(reqItemTimer, 0, reqItemInterval);
        }
        else if (reqItemInterval <= 0)
        {
            Util.LogWarning("constantData row 49 gives no pickup interval: items are not asked for");
        }

        StartHideSomething();
        MainPlayerPlayChuchang();
        if (!IsInvoking(loadModelTimer))
        {
            InvokeRepeating(loadModelTimer, LoadModelInterval, LoadModelInterval);
        }
    }

    /// <summary>
    /// Switches to a sub-scene of the loaded map: other players are hidden as if they left, monsters and items are
    /// destroyed; queues, records and the destroy list stay, and building goes on at once.
    /// </summary>
    [Lua]
    public void HideObjectInAddScene()
    {
        bLoadMonster = false;
        bLoadPlayer = false;
        bLoadItem = false;
        playerBuild = null;
        monsterBuild = null;
        itemBuild = null;
        foreach (var uid in playerDic.Keys)
        {
            if (uid != MainUid && uid != mainPlayerData.lingtongUid)
            {
                OnLeavePlayer(uid);
            }
        }

        foreach (var (uid, monster) in monsterDic)
        {
            OnLeaveMonster(uid);
            SceneObject.Destroy(monster);
        }

        monsterDic.Clear();
        foreach (var (uid, item) in itemDic)
        {
            OnLeaveItem(uid);
            SceneObject.Destroy(item);
        }

        itemDic.Clear();

        // Unreferenced assets are the runtime's to collect here: there is nothing to ask of the engine.
        bCanLoadModel = true;
    }

    // Without an action the engine cancels every timed call of the component.
    private void StopTimer(Action? timer)
    {
        if (timer is not null)
        {
            CancelInvoke(timer);
        }
    }

    private int ConstantValue(int row, int otherwise)
    {
        using var found = DataTableMgr?.GetData(row, "constantData");
        if (found is null)
        {
            Util.LogWarning("constantData has no row " + row + ": keeping " + otherwise);
            return otherwise;
        }

        return found.ReadInt("value");
    }

    private static void DestroyAndForget(ref SceneObject? target)
    {
        if (target.Exists())
        {
            SceneObject.Destroy(target);
        }

        target = null;
    }
}
