namespace Vorta.Rendering;

/// <summary>
/// The quality level, from 0 (the least work) to 5, that the game sets and reads. Lower levels draw less far and,
/// at 0, leave out blob shadows; the game's own choices (fog, glow, shader detail) hang on <see cref="Level"/> too.
/// </summary>
[Lua]
public static class Quality
{
    public const int DefaultLevel = 3;

    private static readonly QualityLevel[] Levels =
    [
        new("Lowest", 0.5f, false),
        new("Low", 0.7f, true),
        new("Medium", 0.85f, true),
        new("High", 1, true),
        new("Very high", 1, true),
        new("Highest", 1, true),
    ];

    private static readonly string[] LevelNames = Array.ConvertAll(Levels, level => level.Name);

    [Lua("level")]
    public static int Level { get; private set; } = DefaultLevel;

    /// <summary>The names of the levels, from 0 up.</summary>
    [Lua("names")]
    public static IReadOnlyList<string> Names => LevelNames;

    public static QualityLevel Current => Levels[Level];

    /// <summary>Sets the level, brought into 0 to 5.</summary>
    /// <param name="applyExpensiveChanges">Accepted for callers that distinguish; no change of level is costly here.</param>
    [Lua]
    public static void SetLevel(int level, bool applyExpensiveChanges = true) =>
        Level = Math.Clamp(level, 0, Levels.Length - 1);

    /// <summary>What a level lets the renderer do.</summary>
    public static QualityLevel At(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];

    internal static void Reset() => Level = DefaultLevel;
}
