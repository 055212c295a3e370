using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Events;

/// <summary>
/// The client's state and settings that scene, object and animation code share: the animator's full state names, the
/// current scene type and PK mode, battle and interface flags, speeds and distances.
/// </summary>
public sealed class Globals
{
    private static Globals? instance;

    public string idle = "Base Layer.Idle";
    public string idle_other = "Base Layer.Idle_other";
    public string run = "Base Layer.Run";
    public string ride_idle = "Ride_Machine.Ride_idle";
    public string ride_run = "Ride_Machine.Ride_run";
    public string skill00 = "Skill_Machine.Skill00";
    public string skill01 = "Skill_Machine.Skill01";
    public string skill02 = "Skill_Machine.Skill02";
    public string skill03 = "Skill_Machine.Skill03";
    public string skill04 = "Skill_Machine.Skill04";
    public string skill05 = "Skill_Machine.Skill05";
    public string skill06 = "Skill_Machine.Skill06";
    public string skill07 = "Skill_Machine.Skill07";
    public string skill08 = "Skill_Machine.Skill08";
    public string skill09 = "Skill_Machine.Skill09";
    public string skill10 = "Skill_Machine.Skill10";
    public string attack01 = "Combo_Machine.Attack01";
    public string attack02 = "Combo_Machine.Attack02";
    public string attack03 = "Combo_Machine.Attack03";
    public string attack04 = "Combo_Machine.Attack04";
    public string idle02 = "Base Layer.Idle02";
    public string dead = "Base Layer.Dead";
    public string swim = "Base Layer.Swim";
    public string rush = "Base Layer.Rush";
    public string hit = "Hit_Machine.Hit";
    public string hit_fukong = "Hit_Machine.Hit_Fukong";
    public string hit_up = "Hit_Machine.Hit_Up";
    public string collect = "Base Layer.Collect";
    public string dazuo = "Base Layer.Dazuo";
    public string jump = "Base Layer.Jump";
    public string idle03 = "Base Layer.Idle03";

    public SceneType curSceneType = SceneType.None;
    public PKType pkType = PKType.PEACE;
    public bool bInBattleState;

    /// <summary>Cleared on the way back to login; nothing in the client sets it.</summary>
    public bool bInPkState;

    /// <summary>Units a second.</summary>
    public float playerMoveSpeed = 5;

    public float monsterMoveSpeed = 3;

    /// <summary>A task path at least this long makes the main player mount first.</summary>
    public float rideDistance = 2;

    /// <summary>A task path ends this close to its goal.</summary>
    public float npcStopDistance = 1.5f;

    /// <summary>The main player's target is dropped beyond this distance.</summary>
    public float targetDistance = 20;

    public int playerLevel = 1;
    public bool bCanPlaySoundEffect = true;
    public bool bHideAllUI;
    public bool bInterruptTrans;

    /// <summary>The camera keeps the map's fixed angles instead of the player's saved ones.</summary>
    public bool bLockCamera = true;

    public bool bShowPkList;
    public bool bSelectPlayerFirst = true;

    /// <summary>Set at start-up; the preference keys of sound and effects are built from it.</summary>
    public string? AppName;

    public static Globals Instance => instance ??= new Globals();

    /// <summary>How far the nearest-target search reaches: far in instanced maps, near elsewhere.</summary>
    public float searchRadius => curSceneType is SceneType.FBScene or SceneType.TianJieTa or SceneType.MoneyScene or
        SceneType.ExpScene or SceneType.LingChiScene or SceneType.ShuangXiuScene ? 100 : 20;

    /// <summary>Maps made of monsters to clear.</summary>
    public bool bMonsterScene => curSceneType is SceneType.TianJieTa or SceneType.Cailiao or SceneType.MoneyScene or
        SceneType.ExpScene or SceneType.YuanBaoScene or SceneType.LingChiScene or SceneType.ShuangXiuScene;

    internal static void Reset() => instance = null;
}
