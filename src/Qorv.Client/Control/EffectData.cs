using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control;

/// <summary>The effects that the animation events of one action state spawn, by fire index counted from 1.</summary>
public sealed class EffectData
{
    /// <summary>Named in error messages.</summary>
    public string effectName = "";

    public AniStateType aniStateType;

    public List<EffectSubData?> effectSubData = [];
}
