/*
 * Exercises GameTool: target search, listing of nearby objects, turning, animator state names and
 * effect reduction. The constructor places a searcher tagged Friend at the origin and records each
 * E_ChangeTarget message in a list. Tests put units on the x axis through Unit, step one frame,
 * then search, so a unit's x value is its signed distance. Settings such as the scene type are
 * written to Globals before the search reads them.
 */
using Qorv.Client.Events;
using Qorv.Testing;
using Vorta.Particles;
using Vorta.Physics;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Events;

public sealed class GameToolTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly List<SceneObject> announced = [];
    private readonly Transform searcher;

    public GameToolTests()
    {
        searcher = new SceneObject("hero") { Tag = "Friend", Layer = GameLayers.MainPlayer }.Transform;
        Messenger.AddListener<SceneObject>(EventName.E_ChangeTarget, announced.Add);
    }

    public void Dispose() => client.Dispose();

    [Theory]
    [InlineData(true, "rival")]
    [InlineData(false, "wolf")]
    public void Players_come_first_only_when_so_set(bool playersFirst, string expected)
    {
        // The rival stands at 15 and the wolf at 5, so choosing the rival proves that the setting
        // outranks distance. With it off, the nearer wolf wins.
        Globals.Instance.bSelectPlayerFirst = playersFirst;
        Unit("rival", GameLayers.Player, 15);
        Unit("wolf", GameLayers.Monster, 5);
        client.Step();

        var chosen = GameTool.FindNearestTargetInRadius(searcher);

        Assert.Equal(expected, chosen?.Name);
        // A successful search announces its choice exactly once, with the same object it returns.
        Assert.Equal([chosen!], announced);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_is_chosen_when_no_monster_or_building_is_in_reach(bool playersFirst)
    {
        Globals.Instance.bSelectPlayerFirst = playersFirst;
        Unit("rival", GameLayers.Player, 12);
        // At 30 the wolf lies outside the starting radius while the rival at 12 is inside, so even
        // with the preference off the player is the fallback.
        Unit("far wolf", GameLayers.Monster, 30);
        client.Step();

        Assert.Equal("rival", GameTool.FindNearestTargetInRadius(searcher)?.Name);
    }

    [Fact]
    public void Of_two_equally_near_candidates_the_later_one_found_wins()
    {
        Unit("first", GameLayers.Monster, 6);
        // 6 and -6 are equally far, so a candidate at the same distance replaces the one held; a
        // strict comparison would return "first".
        Unit("second", GameLayers.Build, -6);
        client.Step();

        Assert.Equal("second", GameTool.FindNearestTargetInRadius(searcher)?.Name);
    }

    [Fact]
    public void Own_side_untagged_and_inactive_units_are_never_chosen_and_nothing_is_announced()
    {
        // Each unit fails for one reason only: the searcher's own tag, no side tag, or being
        // inactive. All three are well within reach.
        Unit("ally", GameLayers.Monster, 3, tag: "Friend");
        Unit("rock", GameLayers.Monster, 4, tag: "Untagged");
        Unit("sleeper", GameLayers.Monster, 5).SetActive(false);
        client.Step();

        Assert.Null(GameTool.FindNearestTargetInRadius(searcher));
        Assert.Empty(announced);
    }

    [Theory]
    [InlineData(SceneType.WildScene, false)]
    [InlineData(SceneType.FBScene, true)]
    public void The_reach_follows_the_scene_type(SceneType type, bool found)
    {
        Globals.Instance.curSceneType = type;
        // 25 lies between the radius of 20 for WildScene and 100 for FBScene, so only the scene
        // type decides.
        Unit("wolf", GameLayers.Monster, 25);
        client.Step();

        Assert.Equal(found, GameTool.FindNearestTargetInRadius(searcher) is not null);
    }

    [Fact]
    public void Nearby_objects_are_listed_by_side_in_the_order_found()
    {
        Unit("npc", GameLayers.Npc, 2, tag: "Friend");
        Unit("rival", GameLayers.Player, 3);
        Unit("wolf", GameLayers.Monster, 4);
        Unit("friend", GameLayers.Player, 5, tag: "Friend");
        client.Step();

        // The rival is in both lists: a player counts for the friendly listing whatever its tag,
        // while the hostile one goes by tag. The names are sorted here, so this line checks
        // membership only; the next one also checks order.
        Assert.Equal(["friend", "npc", "rival"], Names(GameTool.FindNearestObjects(searcher, true, 10)).Order());
        Assert.Equal(["rival", "wolf"], Names(GameTool.FindNearestObjects(searcher, false, 10)));
    }

    [Fact]
    public void Turning_toward_a_point_changes_only_the_yaw()
    {
        // A point straight overhead has no horizontal direction, so the rotation must stay as it
        // was.
        GameTool.LookAtTarget(searcher, 0, 10, 0, smooth: false);
        Assert.Equal(Quaternion.Identity, searcher.Rotation);

        // The height of 3 is dropped before turning, leaving a pure turn toward +X, which is a yaw
        // of 90 degrees without pitch or roll.
        GameTool.LookAtTarget(searcher, 5, 3, 0, smooth: false);
        Assert.Equal(90, searcher.EulerAngles.Y, 3);
        Assert.Equal(0, searcher.EulerAngles.X, 3);
        Assert.Equal(0, searcher.EulerAngles.Z, 3);
    }

    /// <summary>
    /// State names carry their machine as a prefix. They are not built from the enum name alone, as
    /// Hit_FuKong gives Hit_Fukong, and states without an entry give an empty string, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(AniStateType.Skill04, "Skill_Machine.Skill04")]
    [InlineData(AniStateType.Ride_run, "Ride_Machine.Ride_run")]
    [InlineData(AniStateType.Hit_FuKong, "Hit_Machine.Hit_Fukong")]
    [InlineData(AniStateType.Swim, "")]
    [InlineData(AniStateType.Attack05, "")]
    [InlineData(AniStateType.NULL, "")]
    public void Action_states_map_to_full_state_names(AniStateType state, string name) =>
        Assert.Equal(name, GameTool.GetAnimatorStateName(state));

    /// <summary>
    /// The flags are listed with the effect itself first, then its children. At level 0 only the
    /// root, which holds the first particle system, stays active; at level 1 nothing is switched
    /// off.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(1, new[] { true, true, true })]
    public void On_the_lowest_quality_an_effect_keeps_only_its_first_particle_system(int level, bool[] active)
    {
        var effect = new SceneObject("fx");
        effect.AddComponent<ParticleSystem>();
        foreach (var name in new[] { "sparks", "smoke" })
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(effect.Transform);
            child.AddComponent<ParticleSystem>();
        }

        Quality.SetLevel(level);
        GameTool.OptimizeEffect(effect);

        Assert.Equal(active, Children(effect).Prepend(effect).Select(child => child.ActiveSelf).ToArray());
    }

    /// <summary>
    /// The collider is what lets the search find the unit. The hero is made without one, so it does
    /// not turn up in its own searches.
    /// </summary>
    private SceneObject Unit(string name, Layer layer, float x, string tag = "Enmity")
    {
        var unit = new SceneObject(name) { Tag = tag, Layer = layer };
        unit.Transform.Position = new Vector3(x, 0, 0);
        unit.AddComponent<SphereCollider>();
        return unit;
    }

    private static IEnumerable<string> Names(Collider[] colliders) => colliders.Select(collider => collider.SceneObject.Name);

    private static IEnumerable<SceneObject> Children(SceneObject parent) =>
        Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).SceneObject);
}
