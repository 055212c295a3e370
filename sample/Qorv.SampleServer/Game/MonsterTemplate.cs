namespace Qorv.SampleServer.Game;

/// <summary>A buff that a monster's blow may leave on the one it hits: which, for how long and how often.</summary>
internal sealed record BlowBuff(int BuffId, float Seconds, float Chance);

/// <summary>
/// What the server knows of a kind of monster of the sample, keyed by its template id, which the client looks up for
/// the model: how hard it is, how it fights and what it leaves behind. Distances are units, times seconds.
/// </summary>
/// <param name="Type">The object type the client builds it as: 3 fighter, 5 elite, 6 boss, 7 building, 1 NPC, 8 collectable, 9 flag.</param>
/// <param name="Attack">Hit points a blow takes before criticals; 0 for one that never strikes.</param>
/// <param name="Notice">How near a player must come to be chased; 0 for one that never chases.</param>
/// <param name="Reach">How near it must stand to strike.</param>
/// <param name="Period">Seconds from one blow to the next.</param>
/// <param name="SkillId">The skill id its attacks and blows carry.</param>
/// <param name="Respawn">Seconds from its death to its return, as a new object.</param>
internal sealed record MonsterTemplate(
    int Id, int Type, string Name, long Hp, long Attack, float Notice, float Reach, float Period, int SkillId,
    float Respawn, BlowBuff[] BlowBuffs, int[] Drops)
{
    public const int Fighter = 3;
    public const int Elite = 5;
    public const int Boss = 6;
    public const int Building = 7;

    /// <summary>Units a second when it chases or goes home; it wanders at half.</summary>
    public const float Speed = 3f;

    public static readonly MonsterTemplate Goblin = new(2001, Fighter, "哥布林 Goblin", 900, 120, 3.5f, 1.8f, 2f, 4001, 10, [], [5001, 5002]);
    public static readonly MonsterTemplate Wolf = new(2002, Fighter, "灰狼 Grey Wolf", 700, 90, 3.5f, 1.8f, 1.6f, 4002, 10,
        [new BlowBuff(BuffIds.Poison, 6, 0.35f)], [5001, 5002]);
    public static readonly MonsterTemplate Golem = new(2101, Elite, "石像守卫 Stone Golem", 4000, 220, 4f, 2.2f, 2.5f, 4101, 20,
        [new BlowBuff(BuffIds.Silence, 4, 0.3f)], [5001, 5002, 5003]);
    public static readonly MonsterTemplate Ogre = new(2201, Boss, "食人魔王 Ogre King", 15000, 420, 4.5f, 2.8f, 3f, 4201, 30,
        [new BlowBuff(BuffIds.Rooted, 3, 0.3f), new BlowBuff(BuffIds.Blinded, 3, 0.2f)], [5001, 5003, 5004, 5005]);
    public static readonly MonsterTemplate Tower = new(2301, Building, "箭塔 Watchtower", 5000, 0, 0, 0, 0, 0, 20, [], [5001, 5003]);
    public static readonly MonsterTemplate Merchant = new(2401, 1, "商人 Merchant", 1, 0, 0, 0, 0, 0, 0, [], []);
    public static readonly MonsterTemplate Crystal = new(2501, 8, "灵晶 Spirit Crystal", 1, 0, 0, 0, 0, 0, 0, [], []);
    public static readonly MonsterTemplate Banner = new(2601, 9, "战旗 War Banner", 1, 0, 0, 0, 0, 0, 0, [], []);

    /// <summary>Whether players' blows land on it: fighters and buildings, not NPCs, collectables or flags.</summary>
    public bool CanBeHit => Type is >= 2 and <= 7;

    /// <summary>Whether the client shows it as hostile.</summary>
    public bool Enemy => CanBeHit;

    /// <summary>Whether it walks: buildings and the passive kinds stand where they were put.</summary>
    public bool Moves => Type is Fighter or Elite or Boss;

    /// <summary>How long the client shows a dead one before it hides it; it leaves view a little after.</summary>
    public double DeathShow => Type switch
    {
        Elite or Boss => 5,
        Building => 3,
        _ => 2.5,
    };

    /// <summary>Seconds from the attack to its blow: the hit of the client's attack clip, 0.45 s into 0.9 s.</summary>
    public static double BlowDelay => 0.45;
}
