using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Events;

/// <summary>One cooldown: the action state it belongs to, and whole seconds left of the full time.</summary>
public sealed class SkillBase(AniStateType aniStateType, int cdTime, float lastTime)
{
    public AniStateType aniStateType = aniStateType;

    public int cdTime = cdTime;

    public int totalCdTime = cdTime;

    /// <summary>Game time of the last decrement or start.</summary>
    public float lastTime = lastTime;
}
