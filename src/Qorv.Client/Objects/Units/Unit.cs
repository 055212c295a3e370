using System.Globalization;
using Qorv.Client.Control;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects.HeadBars;
using Vorta.Audio;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects.Units;

/// <summary>
/// The component on every unit's root: who it is, its HP, its head bar, and what damage, death and rebirth do to it.
/// The loaders fill the public fields; every unit hears every damage and rebirth broadcast and acts on its own uid.
/// </summary>
public partial class Unit : Component
{
    public long uid;

    /// <summary>A player's sex, 1 or 2.</summary>
    public byte sex;

    public byte job;
    public ObjectType objectType;
    public GroupType groupType;
    public long hp;
    public long hpMax;

    /// <summary>The template of a monster, NPC or item; for players 1, and 0 for a companion.</summary>
    public int tempID;

    /// <summary>The loaded model's row of "modelData".</summary>
    public int modelID;

    public byte titleID;
    public byte vip;
    public string name = "";
    public byte camp;
    public float moveSpeed;
    public bool bRobot;

    /// <summary>Not 0: hits never play the hit reaction.</summary>
    public int endure;

    /// <summary>World units from the root up to the head bar, before the camera's term.</summary>
    public float headOffset = 1;

    /// <summary>Shown on every hit that plays a reaction; nothing fills it yet.</summary>
    public SceneObject? hitFx;

    /// <summary>The bound head bar; null while none is bound.</summary>
    protected internal HeadInfo? headInfo;
    protected internal bool bInitHeadInfo;
    protected SkinnedMeshRenderer? renderer;
    protected BlobShadow? blobShadow;
    protected Shader? originalShader;
    protected AnimatorController? aniCtrl;

    /// <summary>Hit sounds by skill id; an entry without a clip is a load in flight.</summary>
    protected Dictionary<int, AudioClip?> hitAudioClipDic = [];

    /// <summary>Draws the shares of multi-hit damage; made on the first frame.</summary>
    protected Random? rd;

    private readonly Action resetShader;
    private readonly Action delayHideObj;
    private readonly Callback<E_ObjectDamageData> onReceiveObjectDamage;
    private readonly Callback<long, long> onRebornObject;

    public Unit()
    {
        resetShader = ResetShader;
        delayHideObj = DelayHideObj;
        onReceiveObjectDamage = OnReceiveObjectDamage;
        onRebornObject = OnRebornObject;
    }

    protected static Globals State => Globals.Instance;

    protected static ObjectManager? Objects => LuaHelper.GetObjectManager();

    /// <summary>The timed call that hides a dead unit; a rebirth cancels it.</summary>
    protected Action DelayHideCall => delayHideObj;

    /// <summary>A uid of 0 (just added) binds nothing; a hidden unit shown again binds a fresh bar.</summary>
    protected override void OnEnable() => InitHeadInfo();

    protected override void OnFirstFrame()
    {
        blobShadow = GetComponent<BlobShadow>();
        rd = new Random();
        aniCtrl = SceneObject.GetComponentInChildren<AnimatorController>();
        InitHeadInfo();
        AddEvent();
    }

    protected override void OnDisable() => RemoveHeadInfo();

    protected override void OnDestroy()
    {
        hitAudioClipDic.Clear();
        RemoveEvent();
        CancelInvoke(resetShader);
        StopAllRoutines();
    }

    /// <summary>Listens from the first frame to destruction, hidden or not.</summary>
    public virtual void AddEvent()
    {
        Messenger.AddListener(EventName.E_ReceiveObjectDamage, onReceiveObjectDamage);
        Messenger.AddListener(EventName.E_RebornObject, onRebornObject);
    }

    public virtual void RemoveEvent()
    {
        Messenger.RemoveListener(EventName.E_ReceiveObjectDamage, onReceiveObjectDamage);
        Messenger.RemoveListener(EventName.E_RebornObject, onRebornObject);
    }

    /// <summary>Binds a head bar once the unit has a uid and none is bound for it.</summary>
    public virtual void InitHeadInfo()
    {
        if (bInitHeadInfo || uid == 0 || HeadInfoMgr.inst.HasHeadInfo(uid, objectType) || !BindHeadInfo())
        {
            return;
        }

        HeadInfoMgr.inst.AddHeadInfo(uid, objectType, headInfo!, titleID, "", "", 0, 0, "", 0, 0, 0, 0, "");
    }

    /// <summary>Shows the bar and the name.</summary>
    public virtual void SetHeadInfo()
    {
        if (!bInitHeadInfo || headInfo is null)
        {
            return;
        }

        headInfo.headBar.Visible = true;
        if (headInfo.headName is { } label)
        {
            label.Text = name;
        }
    }

    /// <summary>Hands the bar back to the pool.</summary>
    public void RemoveHeadInfo()
    {
        if (bInitHeadInfo && headInfo.Exists())
        {
            headInfo.SetHeadBarActive(false);
        }

        if (HeadInfoMgr.HasInstance)
        {
            HeadInfoMgr.inst.RemoveHeadInfo(uid, objectType);
        }

        // The freed bar is the next unit's: a later death of this one must not hide it.
        headInfo = null;
        bInitHeadInfo = false;
    }

    /// <summary>Sets both and shows them as an ordinary change.</summary>
    public void ResetHp(long newHp, long newHpMax)
    {
        hp = newHp;
        hpMax = newHpMax;
        UpdateHp(newHp, DamageType.ATTACK, 0);
    }

    /// <summary>The new HP on the bar; at 0 or below the unit dies.</summary>
    public virtual void UpdateHp(long newHp, DamageType damageType, int skillID)
    {
        if (bInitHeadInfo && headInfo.Exists())
        {
            headInfo.UpdateHp(newHp, hpMax);
        }

        hp = newHp;
        if (newHp > 0)
        {
            return;
        }

        if (Transform.Find("fx_mubiaoquan(Clone)") is { } targetRing)
        {
            targetRing.SceneObject.SetActive(false);
        }

        SetTag(SceneObject.Untagged);
        FindAniCtrl()?.DoDeadThing();
        Objects?.ResetMainPlayerTarget(uid);
        RemoveHeadInfo();
    }

    /// <summary>Back from death: a fresh bar, the HP, and no hiding.</summary>
    public virtual void OnRebornObject(long rebornUid, long newHp)
    {
        if (rebornUid != uid)
        {
            return;
        }

        bInitHeadInfo = false;
        InitHeadInfo();
        hp = newHp;
        UpdateHp(newHp, DamageType.ATTACK, 0);
        CancelInvoke(delayHideObj);
    }

    /// <summary>Hides the unit's root.</summary>
    public void DelayHideObj() => SceneObject.SetActive(false);

    /// <summary>Writes the root's tag only when it changes.</summary>
    protected void SetTag(string tag)
    {
        if (SceneObject.Tag != tag)
        {
            SceneObject.Tag = tag;
        }
    }

    protected AnimatorController? FindAniCtrl()
    {
        if (!aniCtrl.Exists())
        {
            aniCtrl = SceneObject.GetComponentInChildren<AnimatorController>();
        }

        return aniCtrl;
    }

    /// <summary>Takes a bar of the unit's kind and sets it up; false when the package gives none.</summary>
    protected bool BindHeadInfo()
    {
        if (HeadInfoMgr.inst.GetHeadInfo(objectType) is not { } bar)
        {
            return false;
        }

        bInitHeadInfo = true;
        headInfo = bar;
        var label = uid.ToString(CultureInfo.InvariantCulture);
        bar.headBar.Name = label;
        bar.SceneObject.Name = label;
        bar.Init(Transform, objectType, uid, name, hp, hpMax, headOffset, tempID);
        return true;
    }
}
