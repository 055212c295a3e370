using scene;

namespace Qorv.SampleServer.Game;

/// <summary>
/// A player as the fighting sees it, whether a connection's or a wanderer: its hit points, its buffs and when it last
/// gave or took a blow. The world's lock guards it.
/// </summary>
internal abstract class Fighter
{
    /// <summary>Seconds after the last blow that a fighter is out of battle again.</summary>
    public const double BattleSpell = 5;

    public abstract long Uid { get; }

    public abstract int Job { get; }

    public abstract int Level { get; }

    public long Hp { get; set; }

    public abstract long HpMax { get; }

    public bool Dead => Hp <= 0;

    /// <summary>Buff id to the world time it ends.</summary>
    public Dictionary<int, double> Buffs { get; } = [];

    /// <summary>The world time of its last blow given or taken; it stays in battle for a spell after.</summary>
    public double LastBlow { get; set; } = double.NegativeInfinity;

    public bool InBattle { get; set; }

    /// <summary>Hit points a blow of power 1 takes, before criticals.</summary>
    public long Strength => 60 + Level * 4;

    /// <summary>Where it is at a world time, on the way it was last seen going.</summary>
    public abstract Vector3 PositionAt(double now);

    /// <summary>Sends a frame to its connection; a wanderer has none.</summary>
    public virtual void Tell(byte[] frame)
    {
    }

    /// <summary>Stops where it is at a world time, for a blow that fells it or a knock that roots it.</summary>
    public abstract void StopAt(double now);

    public void BuffsOf(List<ObjectBuffData> into, double now)
    {
        foreach (var (buff, end) in Buffs)
        {
            into.Add(CombatFrames.Buff(Uid, SceneFrames.PlayerType, buff, end - now));
        }
    }
}
