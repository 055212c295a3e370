namespace scene;

// The generator gives optional fields ShouldSerialize and Reset only; the client and its scripts ask by <field>Specified.

public partial class ScenePlayerShowData
{
    /// <summary>Whether <see cref="hp"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool hpSpecified
    {
        get => ShouldSerializehp();
        set
        {
            if (!value)
                Resethp();
        }
    }

    /// <summary>Whether <see cref="hpMax"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool hpMaxSpecified
    {
        get => ShouldSerializehpMax();
        set
        {
            if (!value)
                ResethpMax();
        }
    }

    /// <summary>Whether <see cref="titleId"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool titleIdSpecified
    {
        get => ShouldSerializetitleId();
        set
        {
            if (!value)
                ResettitleId();
        }
    }

    /// <summary>Whether <see cref="weaponId"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool weaponIdSpecified
    {
        get => ShouldSerializeweaponId();
        set
        {
            if (!value)
                ResetweaponId();
        }
    }

    /// <summary>Whether <see cref="clothesId"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool clothesIdSpecified
    {
        get => ShouldSerializeclothesId();
        set
        {
            if (!value)
                ResetclothesId();
        }
    }

    /// <summary>Whether <see cref="rideId"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool rideIdSpecified
    {
        get => ShouldSerializerideId();
        set
        {
            if (!value)
                ResetrideId();
        }
    }

    /// <summary>Whether <see cref="wingId"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool wingIdSpecified
    {
        get => ShouldSerializewingId();
        set
        {
            if (!value)
                ResetwingId();
        }
    }

    /// <summary>Whether <see cref="rideLevel"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool rideLevelSpecified
    {
        get => ShouldSerializerideLevel();
        set
        {
            if (!value)
                ResetrideLevel();
        }
    }

    /// <summary>Whether <see cref="bangPaiName"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool bangPaiNameSpecified
    {
        get => ShouldSerializebangPaiName();
        set
        {
            if (!value)
                ResetbangPaiName();
        }
    }

    /// <summary>Whether <see cref="pkState"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool pkStateSpecified
    {
        get => ShouldSerializepkState();
        set
        {
            if (!value)
                ResetpkState();
        }
    }

    /// <summary>Whether <see cref="pkValue"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool pkValueSpecified
    {
        get => ShouldSerializepkValue();
        set
        {
            if (!value)
                ResetpkValue();
        }
    }

    /// <summary>Whether <see cref="speed"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool speedSpecified
    {
        get => ShouldSerializespeed();
        set
        {
            if (!value)
                Resetspeed();
        }
    }

    /// <summary>Whether <see cref="camp"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool campSpecified
    {
        get => ShouldSerializecamp();
        set
        {
            if (!value)
                Resetcamp();
        }
    }

    /// <summary>Whether <see cref="teamName"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool teamNameSpecified
    {
        get => ShouldSerializeteamName();
        set
        {
            if (!value)
                ResetteamName();
        }
    }

    /// <summary>Whether <see cref="shenFaId"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool shenFaIdSpecified
    {
        get => ShouldSerializeshenFaId();
        set
        {
            if (!value)
                ResetshenFaId();
        }
    }

    /// <summary>Whether <see cref="lingYuId"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool lingYuIdSpecified
    {
        get => ShouldSerializelingYuId();
        set
        {
            if (!value)
                ResetlingYuId();
        }
    }

    /// <summary>Whether <see cref="fourGodKey"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool fourGodKeySpecified
    {
        get => ShouldSerializefourGodKey();
        set
        {
            if (!value)
                ResetfourGodKey();
        }
    }

    /// <summary>Whether <see cref="weaponWaken"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool weaponWakenSpecified
    {
        get => ShouldSerializeweaponWaken();
        set
        {
            if (!value)
                ResetweaponWaken();
        }
    }

    /// <summary>Whether <see cref="realm"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool realmSpecified
    {
        get => ShouldSerializerealm();
        set
        {
            if (!value)
                Resetrealm();
        }
    }

    /// <summary>Whether <see cref="spouseName"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool spouseNameSpecified
    {
        get => ShouldSerializespouseName();
        set
        {
            if (!value)
                ResetspouseName();
        }
    }

    /// <summary>Whether <see cref="weddingStatus"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool weddingStatusSpecified
    {
        get => ShouldSerializeweddingStatus();
        set
        {
            if (!value)
                ResetweddingStatus();
        }
    }

    /// <summary>Whether <see cref="modelId"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool modelIdSpecified
    {
        get => ShouldSerializemodelId();
        set
        {
            if (!value)
                ResetmodelId();
        }
    }

    /// <summary>Whether <see cref="vip"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool vipSpecified
    {
        get => ShouldSerializevip();
        set
        {
            if (!value)
                Resetvip();
        }
    }

    /// <summary>Whether <see cref="ringType"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool ringTypeSpecified
    {
        get => ShouldSerializeringType();
        set
        {
            if (!value)
                ResetringType();
        }
    }

    /// <summary>Whether <see cref="faBaoId"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool faBaoIdSpecified
    {
        get => ShouldSerializefaBaoId();
        set
        {
            if (!value)
                ResetfaBaoId();
        }
    }

    /// <summary>Whether <see cref="petId"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool petIdSpecified
    {
        get => ShouldSerializepetId();
        set
        {
            if (!value)
                ResetpetId();
        }
    }

    /// <summary>Whether <see cref="xianTiId"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool xianTiIdSpecified
    {
        get => ShouldSerializexianTiId();
        set
        {
            if (!value)
                ResetxianTiId();
        }
    }

    /// <summary>Whether <see cref="flyPetId"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool flyPetIdSpecified
    {
        get => ShouldSerializeflyPetId();
        set
        {
            if (!value)
                ResetflyPetId();
        }
    }

    /// <summary>Whether <see cref="shenYuKey"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool shenYuKeySpecified
    {
        get => ShouldSerializeshenYuKey();
        set
        {
            if (!value)
                ResetshenYuKey();
        }
    }

    /// <summary>Whether <see cref="isModel"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool isModelSpecified
    {
        get => ShouldSerializeisModel();
        set
        {
            if (!value)
                ResetisModel();
        }
    }

    /// <summary>Whether <see cref="isRobot"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool isRobotSpecified
    {
        get => ShouldSerializeisRobot();
        set
        {
            if (!value)
                ResetisRobot();
        }
    }

    /// <summary>Whether <see cref="jieYiName"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool jieYiNameSpecified
    {
        get => ShouldSerializejieYiName();
        set
        {
            if (!value)
                ResetjieYiName();
        }
    }

    /// <summary>Whether <see cref="zhenYing"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool zhenYingSpecified
    {
        get => ShouldSerializezhenYing();
        set
        {
            if (!value)
                ResetzhenYing();
        }
    }

    /// <summary>Whether <see cref="guanZhi"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool guanZhiSpecified
    {
        get => ShouldSerializeguanZhi();
        set
        {
            if (!value)
                ResetguanZhi();
        }
    }
}
