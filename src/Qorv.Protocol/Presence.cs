namespace scene;

// The generator gives optional fields ShouldSerialize and Reset only; the client and its scripts ask by <field>Specified.

public partial class SceneItemData
{
    /// <summary>Whether <see cref="level"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool levelSpecified
    {
        get => ShouldSerializelevel();
        set
        {
            if (!value)
                Resetlevel();
        }
    }
}

public partial class ObjectMoveData
{
    /// <summary>Whether <see cref="flag"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool flagSpecified
    {
        get => ShouldSerializeflag();
        set
        {
            if (!value)
                Resetflag();
        }
    }
}

public partial class CSObjectMove
{
    /// <summary>Whether <see cref="flag"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool flagSpecified
    {
        get => ShouldSerializeflag();
        set
        {
            if (!value)
                Resetflag();
        }
    }
}

public partial class ObjectDamage
{
    /// <summary>Whether <see cref="attackId"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool attackIdSpecified
    {
        get => ShouldSerializeattackId();
        set
        {
            if (!value)
                ResetattackId();
        }
    }
}

public partial class CSPlayerRelive
{
    /// <summary>Whether <see cref="autoBuy"/> is present; setting false makes it absent, setting true changes nothing.</summary>
    public bool autoBuySpecified
    {
        get => ShouldSerializeautoBuy();
        set
        {
            if (!value)
                ResetautoBuy();
        }
    }
}
