namespace Qorv.SampleServer.Game;

/// <summary>
/// Where the monsters of a map stand: the same plan on every map, turned about the origin by a map's own angle. All
/// of it lies on the flat ground, and far enough from the spot a role arrives at (within 3 units of the origin on each
/// axis) that nothing hunts a player the moment it enters.
/// </summary>
internal static class MonsterPlacement
{
    /// <summary>Template, place on the ground (x, z) and yaw in degrees, before the map's turn.</summary>
    private static readonly (MonsterTemplate Template, float X, float Z, float Angle)[] Plan =
    [
        (MonsterTemplate.Goblin, 6.3f, 5.2f, 220),
        (MonsterTemplate.Goblin, 7.8f, 3.2f, 250),
        (MonsterTemplate.Goblin, 5.2f, 7.6f, 200),
        (MonsterTemplate.Wolf, -6.3f, 5.2f, 140),
        (MonsterTemplate.Wolf, -7.8f, 3.2f, 110),
        (MonsterTemplate.Wolf, -5.2f, 7.6f, 160),
        (MonsterTemplate.Golem, 0f, -7.5f, 0),
        (MonsterTemplate.Ogre, -7f, -6.5f, 45),
        // Buildings block a wide strip of the ground about them: this one stands at the edge, its face to the middle.
        (MonsterTemplate.Tower, 0f, 9f, 180),
        (MonsterTemplate.Merchant, 3f, -4.5f, 330),
        (MonsterTemplate.Crystal, 4.5f, -6.5f, 0),
        (MonsterTemplate.Crystal, -1.5f, 5.5f, 90),
        (MonsterTemplate.Banner, 8.5f, -3f, 270),
    ];

    /// <summary>The spawns of a map's monsters.</summary>
    public static IEnumerable<(MonsterTemplate Template, Vector3 At, float Angle)> Of(int map)
    {
        // A third of a turn from one map to the next, so that each map's ground looks different.
        var turn = (map - GameWorld.FirstMap) * 120f;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        foreach (var (template, x, z, angle) in Plan)
        {
            yield return (template, Vector3.Transform(new Vector3(x, 0, z), rotation), (angle + turn) % 360f);
        }
    }
}
