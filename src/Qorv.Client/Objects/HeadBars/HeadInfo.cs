using Qorv.Client.Control.Cameras;
using Qorv.Client.Events;
using Vorta.Rendering;
using Vorta.Tweens;
using Vorta.Ui;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects.HeadBars;

/// <summary>
/// One head bar, on the scene object of its UI component: it binds the bar's widgets, follows its unit on screen late
/// in every frame while the unit is near the camera's target, and shows HP changes with a bar that catches up.
/// </summary>
public sealed partial class HeadInfo : Component
{
    /// <summary>Seconds the catching-up bar takes to reach a new HP.</summary>
    public const float SlowBarSeconds = 0.35f;

    private static readonly Color NpcYellow = Rgb(255, 235, 4);
    private static readonly Color White = Rgb(255, 255, 255);
    private static readonly Color Green = Rgb(0, 255, 0);
    private static readonly Color PlayerBlue = Rgb(63, 192, 246);

    /// <summary>The unit's transform; null while the bar is free.</summary>
    public Transform? belongTrans;

    public UiComponent headBar = null!;
    public UiProgressBar? headBlood;
    public UiProgressBar? headBlood_slow;
    public UiText? headName;
    public UiObject? headBloodBar;
    public UiText? bangpai;
    public UiText? teamName;
    public UiObject? teamFlag;
    public UiText? spouseName;
    public UiText? jieyiName;
    public UiObject? ringType;
    public UiComponent? fourGodKey;
    public UiComponent? chongtian;
    public UiComponent? vip;
    public UiLoader? headTitle;
    public UiComponent? dialog;
    public UiText? dialogTxt;
    public UiList? headbuffList;
    public UiLoader? zhenying;
    public UiLoader? gongfan;
    public UiLoader? guanzhi;

    /// <summary>The icon shown for each buff id.</summary>
    public Dictionary<int, UiObject> buffDataDic = [];

    /// <summary>Added to the bar's place, as the stage counts it (y up): left 75 and up 80 from the head point.</summary>
    public Vector3 uiOffset = new(-75, 80, 0);

    public MyCamera? myCamera;

    /// <summary>World units above the anchor, before the camera's term.</summary>
    public float nameOffset = 1;

    /// <summary>The last height used, with the camera's term.</summary>
    public float nameOffsetTmep;

    public long uid;
    public ObjectType objectType;
    public int tempID;

    /// <summary>World units from the camera's target within which the bar follows its unit.</summary>
    public int showDistance = 25;

    public bool bShow;

    private readonly Action<double> setSlowValue;
    private Tweener? slowTween;
    private double slowMax;
    private bool bound;

    public HeadInfo() => setSlowValue = SetSlowValue;

    /// <summary>Ties the bar to a unit and sets it up for the unit's kind: name, colour, height, HP, nothing else shown.</summary>
    public void Init(Transform belong, ObjectType type, long unitUid, string unitName, long curHp, long maxHp, float headOffset,
        int unitTempID)
    {
        belongTrans = belong;
        (uid, objectType, tempID) = (unitUid, type, unitTempID);
        nameOffset = nameOffsetTmep = headOffset;
        headBar.SortingOrder = type switch
        {
            ObjectType.MAINPLAYER => 2,
            ObjectType.PLAYER => 1,
            _ => 0,
        };
        Bind();
        if (headName is not null)
        {
            if (HeadInfoMgr.IsPlayerKind(type))
            {
                headName.FontSize = 26;
            }

            headName.Text = unitName;
            headName.Visible = true;
        }

        if (headBlood is not null)
        {
            (headBlood.Max, headBlood.Value, headBlood.Visible) = (maxHp, curHp, false);
        }

        if (headBlood_slow is not null)
        {
            slowTween?.Kill();
            (headBlood_slow.Max, headBlood_slow.Value) = (maxHp, curHp);
        }

        ClearOptionalWidgets();
        var (color, offset) = type switch
        {
            ObjectType.NPC => (NpcYellow, 1f),
            ObjectType.PATROL or ObjectType.PET or ObjectType.FLYPET => (White, 1f),
            ObjectType.QIZI or ObjectType.MAINPLAYER => (Green, 1f),
            ObjectType.PLMonster or ObjectType.PLAYER => (PlayerBlue, 1f),
            ObjectType.COLLECTION => (White, 0.5f),
            ObjectType.TRANSFER => (Green, nameOffset),
            ObjectType.ITEM => (White, -0.5f),
            ObjectType.RANK_PLAYER => (NpcYellow, nameOffset),
            _ => ((Color?)null, nameOffset),
        };
        nameOffset = offset;
        if (color is { } nameColor && headName is not null)
        {
            headName.Color = nameColor;
        }

        if (IsLingtong())
        {
            nameOffset *= 0.6f;
            if (headName is not null)
            {
                headName.Color = White;
            }
        }
    }

    /// <summary>A PLAYER with template 0 is a companion.</summary>
    public bool IsLingtong() => objectType == ObjectType.PLAYER && tempID == 0;

    /// <summary>Shows the new HP at once on the bar and over <see cref="SlowBarSeconds"/> on the one behind it.</summary>
    public void UpdateHp(long curHp, long maxHp)
    {
        if (headBlood is null || headBlood_slow is null || belongTrans is { SceneObject.ActiveInHierarchy: false })
        {
            return;
        }

        if (objectType is >= ObjectType.FUNCTION_NPC and <= ObjectType.END_MONSTER && Globals.Instance.bInBattleState)
        {
            headBlood.Visible = true;
        }

        (headBlood.Max, headBlood.Value) = (maxHp, curHp);
        slowMax = maxHp;
        slowTween?.Kill();
        slowTween = Tween.Double(headBlood_slow.Value, curHp, SlowBarSeconds, setSlowValue).SetEase(Ease.Linear).SetTarget(this);
        headBar.Visible = curHp > 0;
    }

    /// <summary>Shows or hides the bar; hiding it also hands its buff icons back.</summary>
    public void SetHeadBarActive(bool show)
    {
        if (headBar is { IsDisposed: false })
        {
            headBar.SceneObject.SetActive(show);
        }

        bShow = show;
    }

    /// <summary>Places the bar over its unit, as the main camera sees the point above it, and shows it.</summary>
    public void UpdateHeadPos()
    {
        var height = nameOffsetTmep;
        if (myCamera.Exists())
        {
            height = nameOffsetTmep = nameOffset + myCamera.Distance * 0.1f;
        }

        if (Camera.Main is { } camera && belongTrans is not null && headBar is { IsDisposed: false })
        {
            var screen = camera.WorldToScreenPoint(belongTrans.Position + new Vector3(0, height, 0));
            var onRoot = UiRoot.Instance.ScreenToRoot(new Vector2(screen.X, screen.Y));
            var local = headBar.Parent is { } parent ? parent.RootToLocal(onRoot) : onRoot;
            headBar.SetXY(local.X + uiOffset.X, local.Y - uiOffset.Y);
        }

        SetHeadBarActive(true);
    }

    /// <summary>A player's HP bar shows in the PK modes that fight, for the main player, and in the pair-cultivation map.</summary>
    public void SetPlayerHeadBar()
    {
        if (headBlood is null)
        {
            return;
        }

        var show = Globals.Instance.pkType is PKType.TEAM or PKType.BANGPAI or PKType.ALL or PKType.FIGHTCITY ||
            objectType == ObjectType.MAINPLAYER || HeadInfoMgr.CurrentSceneType == SceneType.ShuangXiuScene;
        if (headBlood.Visible != show)
        {
            headBlood.Visible = show;
        }
    }

    protected override void OnLateFrame()
    {
        if (belongTrans is null || !belongTrans.SceneObject.Exists() || headName is null || Camera.Main is not { } camera ||
            !belongTrans.SceneObject.ActiveInHierarchy)
        {
            SetHeadBarActive(false);
            return;
        }

        if (!myCamera.Exists())
        {
            myCamera = camera.SceneObject.GetComponent<MyCamera>();
        }

        if (myCamera.Exists() && myCamera.target.Exists() &&
            Vector3.Distance(myCamera.target.Transform.Position, belongTrans.Position) < showDistance)
        {
            UpdateHeadPos();
            if ((objectType == ObjectType.PLAYER && tempID != 0) || objectType is ObjectType.MAINPLAYER or ObjectType.PLMonster)
            {
                SetPlayerHeadBar();
            }
            else if (!headName.Visible)
            {
                headName.Visible = true;
            }

            return;
        }

        // Far away the bar stays where it was; only a player keeps its name there.
        if (objectType is not (ObjectType.MAINPLAYER or ObjectType.PLAYER) && headName.Visible)
        {
            headName.Visible = false;
        }
    }

    protected override void OnDisable()
    {
        buffDataDic.Clear();
        headbuffList?.RemoveChildrenToPool();
    }

    protected override void OnDestroy() => slowTween?.Kill();

    private void SetSlowValue(double value)
    {
        if (headBlood_slow is not null)
        {
            headBlood_slow.Max = slowMax;
            headBlood_slow.Value = value;
        }
    }

    /// <summary>Finds the widgets once: the bar's children never change.</summary>
    private void Bind()
    {
        if (bound)
        {
            return;
        }

        bound = true;
        headBlood = headBar.GetChild("bloodbar") as UiProgressBar;
        headBlood_slow = headBlood?.GetChild("bloodbar_show") as UiProgressBar;
        headBloodBar = headBlood?.GetChild("bar");
        headName = headBar.GetChild("name") as UiText;
        bangpai = headBar.GetChild("tongName") as UiText;
        teamName = headBar.GetChild("teamName") as UiText;
        teamFlag = headBar.GetChild("teamFlag");
        spouseName = headBar.GetChild("spouseName") as UiText;
        jieyiName = headBar.GetChild("jieyiName") as UiText;
        ringType = headBar.GetChild("ringType");
        fourGodKey = headBar.GetChild("fourGodKey") as UiComponent;
        chongtian = headBar.GetChild("chongtian") as UiComponent;
        vip = headBar.GetChild("vip") as UiComponent;
        headTitle = headBar.GetChild("title") as UiLoader;
        dialog = headBar.GetChild("headdialog") as UiComponent;
        dialogTxt = dialog?.GetChild("text") as UiText;
        headbuffList = headBar.GetChild("buffList") as UiList;
        zhenying = headBar.GetChild("zhenying") as UiLoader;
        gongfan = headBar.GetChild("gongfan") as UiLoader;
        guanzhi = headBar.GetChild("guanzhi") as UiLoader;
    }

    private void ClearOptionalWidgets()
    {
        Hide(bangpai, clearText: true);
        Hide(teamName, clearText: true);
        Hide(teamFlag);
        Hide(spouseName, clearText: true);
        Hide(jieyiName, clearText: true);
        Hide(ringType);
        Hide(dialog);
        Hide(dialogTxt, clearText: true);
        Hide(chongtian);
        if (chongtian?.GetChild("text") is { } realmText)
        {
            realmText.Text = "";
        }

        Hide(fourGodKey);
        if (fourGodKey?.GetChild("num") is { } keys)
        {
            keys.Text = "";
        }

        Hide(vip);
        HideLoader(headTitle);
        HideLoader(zhenying);
        HideLoader(gongfan);
        HideLoader(guanzhi);
        if (headbuffList is not null)
        {
            buffDataDic.Clear();
            headbuffList.RemoveChildrenToPool();
            headbuffList.Visible = false;
        }
    }

    private static void Hide(UiObject? widget, bool clearText = false)
    {
        if (widget is null)
        {
            return;
        }

        if (clearText)
        {
            widget.Text = "";
        }

        widget.Visible = false;
    }

    private static void HideLoader(UiLoader? loader)
    {
        if (loader is not null)
        {
            loader.Url = "";
            loader.Visible = false;
        }
    }

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);
}
