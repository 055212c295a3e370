namespace Qorv.Client.Events;

/// <summary>
/// The enumerations shared with the server's messages, the configuration tables and the scripts: the numbers are
/// fixed by them.
/// </summary>
public static class EnumType
{
    /// <summary>The animator's action states, by id.</summary>
    public enum AniStateType
    {
        NULL = -1,
        Idle = 0,
        Idle02 = 1,
        Run = 2,
        Rush = 3,
        Dazuo = 4,
        Dead = 5,
        Swim = 6,
        Ride_idle = 8,
        Ride_run = 9,
        Collect = 10,
        Attack01 = 11,
        Attack02 = 12,
        Attack03 = 13,
        Attack04 = 14,
        Attack05 = 15,
        Skill00 = 20,
        Skill01 = 21,
        Skill02 = 22,
        Skill03 = 23,
        Skill04 = 24,
        Skill05 = 25,
        Skill06 = 26,
        Skill07 = 27,
        Skill08 = 28,
        Skill09 = 29,
        Skill10 = 30,
        Hit = 31,
        Hit_FuKong = 32,
        Hit_Up = 34,
        Jump = 35,
        Idle03 = 36,
    }

    /// <summary>Kinds of attack and hit animation.</summary>
    public enum AniType
    {
        NULL = 0,
        ATTACK_COMMON = 1,
        ATTACK_CRASH = 2,
        ATTACK_FUKONG = 3,
        ATTACK_DAODI = 4,
        HIT_COMMON = 5,
        HIT_FUKONG = 6,
        HIT_DAODI = 7,
        ATTACK_SHUNYI = 8,
        COMMON_CHUCHANG = 9,
        ATTACK_SWIM = 10,
        ATTACK_SLOW = 11,
        ATTACK_SILENT = 12,
    }

    /// <summary>Kinds of scene object. 1 to 19 (FUNCTION_NPC to END_MONSTER) are the monster kinds.</summary>
    [Lua]
    public enum ObjectType
    {
        PATROL = -1,
        NPC = 0,
        FUNCTION_NPC = 1,
        FIGHT_NPC = 2,
        MONSTER = 3,
        FB_MONSTER = 4,
        JY_MONSTER = 5,
        BOSS = 6,
        BUILD_MONSTER = 7,
        CLICK_COLLECTION = 8,
        QIZI = 9,
        PLMonster = 18,
        END_MONSTER = 19,
        COLLECTION = 20,
        TRANSFER = 21,
        TRANSFER_BORN = 22,
        ITEM = 98,
        MAINPLAYER = 99,
        PLAYER = 100,
        PET = 101,
        FLYPET = 102,
        TRIGGER = 103,
        RANK_PLAYER = 104,
    }

    /// <summary>Shapes of a magic effect.</summary>
    public enum MAGICTYPE
    {
        NULL = 0,
        LINE = 1,
        TRIP = 2,
        TRCAK = 3,
    }

    /// <summary>Sides.</summary>
    public enum GroupType
    {
        Enmity = 0,
        Friend = 1,
    }

    /// <summary>Buff kinds that restrain the unit.</summary>
    public enum BuffType
    {
        DontMove = 2,
        Silent = 4,
        Swim = 6,
    }

    /// <summary>Kinds of map.</summary>
    [Lua]
    public enum SceneType
    {
        None = 0,
        WildScene = 1,
        FBScene = 2,
        TianJieTa = 4,
        Cailiao = 6,
        WorldBoss = 7,
        Bangpaiduobao = 8,
        Shouweiguzhen = 9,
        Jiuxiaochengzhan = 10,
        MoneyScene = 11,
        MoonLoveScene = 12,
        ExpScene = 13,
        YuanBaoScene = 14,
        Huanggong = 15,
        PVPScene = 16,
        ShenShouScene = 17,
        SiShenScene = 19,
        MarryScene = 20,
        LingChiScene = 21,
        ShuangXiuScene = 22,
        ChuangShiScene = 52,
        Test = 99,
        Login = 100,
    }

    /// <summary>Battle notices of the scripts.</summary>
    public enum BattleType
    {
        Combo = 0,
        MosterHp = 1,
        BattleEnd = 2,
        StartTalk = 3,
        Dingli = 4,
        PetDead = 5,
        MainPlayerDead = 6,
        MainPlayerHp = 7,
        BuildHp = 8,
        EndTalk = 9,
        BlackScreen = 10,
        SpawnerMonster = 11,
    }

    /// <summary>Equipment slots.</summary>
    public enum EquipType
    {
        Weapon = 0,
        Helmet = 1,
        Coat = 2,
        Fabao = 3,
        Max = 4,
    }

    /// <summary>Kinds of damage entry.</summary>
    public enum DamageType
    {
        AUTORECOVERY = 0,
        ATTACK = 1,
        RECOVERY = 2,
        CRIT = 3,
        FTSH = 4,
        ATTACK_DEDANG = 5,
        CRIT_GEDANG = 6,
        DODGE = 7,
        HunYuan = 8,
        HuDun = 9,
        ZhuoShao = 10,
        MianYi = 11,
        WuXiao = 12,
        YaZhi = 13,
        WuFaYaZhi = 14,
        ZhongDu = 15,
        DiHun = 16,
        XueChi = 17,
        PET_ATTACK = 18,
        LINGTONG_ATTACK = 19,
        XiXue = 20,
        Common = 21,
    }

    /// <summary>Kinds of attack.</summary>
    public enum AttackType
    {
        Physic = 1,
        Magic = 2,
    }

    /// <summary>Server kinds.</summary>
    public enum CST_Type
    {
        CST_Client = 0,
        CST_DBSERVER = 1,
        CST_GateSERVER = 2,
        CST_ChatSERVER = 3,
        CST_MainSERVER = 4,
        CST_LogSERVER = 5,
        CST_ListSERVER = 6,
        CST_SceneSERVER = 7,
        CST_WorldSERVER = 8,
        CST_CrossSERVER = 9,
    }

    /// <summary>Kinds of move report.</summary>
    public enum MoveType
    {
        NORMAL = 1,
        HIT = 2,
        ATTACK = 3,
    }

    /// <summary>How a skill finds its targets.</summary>
    public enum SKILL_ATTACK_TYPE
    {
        NORMAL = 0,
        NORMAL_MUL = 1,
        FIXPOINT = 2,
        FOLLOW = 3,
        SHOT = 4,
    }

    /// <summary>Ways of changing map.</summary>
    public enum ChangeSceneType
    {
        NORMAL = 1,
        TRANSFER = 2,
    }

    /// <summary>Which HP a damage entry changes.</summary>
    public enum HPType
    {
        ALL = 0,
        HP = 1,
    }

    /// <summary>PK modes.</summary>
    public enum PKType
    {
        PEACE = 1,
        TEAM = 2,
        BANGPAI = 3,
        ALL = 4,
        FIGHTCITY = 5,
        ZHENYING = 6,
    }

    /// <summary>Kinds of trigger.</summary>
    [Lua]
    public enum TriggerType
    {
        QIZI = 1,
    }

    /// <summary>Restraints a buff puts on skills.</summary>
    public enum SkillDebuffType
    {
        SILENCE = 0,
        SWIM = 1,
        DONTMOVE = 2,
        DONTJUMP = 3,
    }
}
