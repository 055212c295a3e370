namespace Qorv.SampleServer.Game;

/// <summary>
/// How a player's skill lands: when after the attack its blow falls (the hit of its clip), how hard, and where: within
/// a reach and an arc in front of the attacker, or all around it.
/// </summary>
/// <param name="Delay">Seconds from the attack to the blow.</param>
/// <param name="Power">The attacker's strength times this is the blow before criticals; 0 for a skill that strikes nothing.</param>
/// <param name="Reach">Units from the attacker.</param>
/// <param name="Arc">Degrees of the wedge in front of it; 360 strikes all around.</param>
/// <param name="Knocks">A monster that lives through the blow is thrown back a little.</param>
/// <param name="CasterBuff">A buff the skill gives its caster, or 0.</param>
/// <param name="Ahead">Units in front of the attacker of the middle of its reach: 0 for a blow about the attacker itself.</param>
internal sealed record PlayerSkill(int Id, double Delay, float Power, float Reach, float Arc, bool Knocks, int CasterBuff = 0, float Ahead = 0)
{
    public const int Jump = 9;

    /// <summary>Seconds from one attack of a player to the next that counts: no chained clip comes sooner.</summary>
    public const double Shortest = 0.25;

    private const float MeleeReach = 3.2f;
    private const float RangedReach = 9f;

    /// <summary>A companion's attack, whatever skill its owner's client names: the first blow of a warrior.</summary>
    public static PlayerSkill OfCompanion(int id) => new(id, 0.32, 1.0f, MeleeReach, 120f, false);

    /// <summary>The skill of a job by id, or null when the job has no such skill.</summary>
    public static PlayerSkill? Of(int job, int id)
    {
        var melee = job == 1;
        var (reach, arc) = melee ? (MeleeReach, 120f) : (RangedReach, 40f);
        switch (id)
        {
            case 1:
                return new(id, 0.32, 1.0f, reach, arc, false);
            case 2:
                return new(id, 0.32, 1.1f, reach, arc, false);
            case 3:
                return new(id, 0.4, 1.2f, reach, arc, false);
            case 4:
                return new(id, 0.55, 1.6f, reach, arc, true);
            case Jump:
                return new(id, 0, 0, 0, 0, false);
        }

        // Skills 1011 to 1013 of job 1, 1111 to 1113 of job 2, 1211 to 1213 of job 3; ultimates 3000, 3100, 3200.
        var own = 1000 + (job - 1) * 100;
        return (id - own) switch
        {
            11 => new(id, 0.54, 2.2f, reach + 0.8f, melee ? 150 : 50, true),
            // Many blows in one, dealt as the clip starts: the client spreads the total over the clip's hits.
            12 => new(id, 0, 3.0f, reach, melee ? 360 : 60, false),
            13 => new(id, 0.72, 2.6f, reach, melee ? 120 : 90, true, melee ? BuffIds.Guard : 0),
            // The warrior's ultimate strikes all about it; the others' fall on a spot well in front, where they aim.
            _ when id == 3000 + (job - 1) * 100 && job is >= 1 and <= 3 => melee
                ? new(id, 0.48, 5f, 5f, 360, true, BuffIds.Might)
                : new(id, job == 2 ? 0.96 : 0.72, 5f, 4.5f, 360, true, BuffIds.Might, Ahead: 7f),
            _ => null,
        };
    }
}
