/*
 * Checks what the scene layer passes on once a map is entered, on a SceneRoad that bundles the Lua
 * state, the scene manager and the world's objects. Two tests replace a script function with a
 * recorder, broadcast a Messenger event and read the record back as one string. The third places
 * units around the main player and calls FindNearestObjects as a Tab press would, moving time with
 * road.Step. Each test builds its own road through Entered and disposes it.
 */
using Qorv.Client.Events;
using Qorv.Tests.World;
using Vorta.Physics;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Hud;

/// <summary>What the scene manager hands the main view: cooldowns by button, and tab targeting in the entered map.</summary>
public sealed class SceneRelayTests
{
    [Fact]
    public void A_cooldown_reaches_the_scripts_with_the_button_of_its_state()
    {
        using var road = Entered();
        // Replaces the script's own handler, so the test sees the slot and seconds exactly as they
        // are handed over.
        road.Lua.DoString("""
            cooldowns = {}
            function MainCtrl.OnSkillCD(slot, seconds) cooldowns[#cooldowns + 1] = slot .. ":" .. seconds end
            """);
        (AniStateType State, int Seconds)[] started =
        [
            (AniStateType.Skill01, 5), (AniStateType.Skill02, 8), (AniStateType.Skill03, 12), (AniStateType.Skill04, 20),
            (AniStateType.Skill05, 20), (AniStateType.Skill06, 20), (AniStateType.Skill07, 9), (AniStateType.Jump, 3),
            (AniStateType.Skill00, 1), (AniStateType.Hit, 0), (AniStateType.Attack01, 0),
        ];
        foreach (var (state, seconds) in started)
        {
            Messenger.Broadcast(EventName.E_SkillCD, state, seconds);
        }

        // Skill01 to Skill03 map to slots 1 to 3, Skill04 to Skill06 share slot 4, Skill07 is 5
        // and Jump 99. States without a cooldown button, such as Hit, still arrive, as slot 0.
        Assert.Equal("1:5 2:8 3:12 4:20 4:20 4:20 5:9 99:3 0:1 0:0 0:0",
            road.Lua.DoString<string>("return table.concat(cooldowns, ' ')"));
    }

    [Fact]
    public void The_battle_state_is_kept_for_the_client_and_told_to_the_scripts()
    {
        using var road = Entered();
        road.Lua.DoString("""
            battles = {}
            function Network.OnBattleState(on) battles[#battles + 1] = tostring(on) end
            """);

        Messenger.Broadcast(EventName.E_ReceiveBattleState, true);
        // Read before the second broadcast, as the flag follows each event at once.
        Assert.True(Globals.Instance.bInBattleState);
        Messenger.Broadcast(EventName.E_ReceiveBattleState, false);

        Assert.False(Globals.Instance.bInBattleState);
        Assert.Equal("true false", road.Lua.DoString<string>("return table.concat(battles, ' ')"));
    }

    [Fact]
    public void Tab_steps_through_the_enemies_near_at_its_first_press_and_starts_afresh_when_they_run_out_or_go_stale()
    {
        using var road = Entered();
        var main = road.Objects.mainPlayerData.mySelf!.Transform.Position;
        // ToList creates the units once; a lazy query would make new ones at every enumeration.
        var enemies = new[] { 3f, 6f, 9f }.Select(x => Enemy($"wolf{x}", main + new Vector3(x, 0, 0))).ToList();
        // Nearer than any enemy, so only its tag can keep it out of the results.
        Enemy("ally", main + new Vector3(2, 0, 0), tag: "Friend");
        var announced = new List<SceneObject>();
        Callback<SceneObject> heard = announced.Add;
        Messenger.AddListener(EventName.E_ChangeTarget, heard);
        road.Step();

        // Three presses must give three different enemies; they are compared as sets, so their
        // order is left open.
        var firstRound = Enumerable.Range(0, 3).Select(_ => road.Scenes.FindNearestObjects()).ToList();
        Assert.Equal(enemies.ToHashSet(), firstRound.ToHashSet()!);
        Assert.Equal(firstRound!, announced);

        // A far enemy joins: the running list does not know it, the next list does.
        var late = Enemy("late wolf", main + new Vector3(0, 0, 12));
        road.Step();
        // The first list was used up by its three presses, so this round starts a new one, and
        // four presses must reach all four enemies.
        var secondRound = Enumerable.Range(0, 4).Select(_ => road.Scenes.FindNearestObjects()).ToHashSet();
        Assert.Equal(enemies.Append(late).ToHashSet(), secondRound!);

        // Two seconds without a press: the list is dropped, and the next press builds a new one.
        Assert.NotNull(road.Scenes.FindNearestObjects());
        // The new list had four targets and the press took one.
        Assert.Equal(3, road.Scenes.nearestTargets.Count);
        // Enough steps to pass the two seconds after which the list is dropped.
        road.Step(70);
        Assert.Empty(road.Scenes.nearestTargets);
        Assert.NotNull(road.Scenes.FindNearestObjects());
        Assert.Equal(3, road.Scenes.nearestTargets.Count);
        Messenger.RemoveListener(EventName.E_ChangeTarget, heard);
    }

    /// <summary>
    /// Every unit gets the same layer and collider, so the tag alone tells friend from enemy.
    /// </summary>
    private static SceneObject Enemy(string name, Vector3 at, string tag = "Enmity")
    {
        var unit = new SceneObject(name) { Tag = tag, Layer = GameLayers.Monster };
        unit.Transform.Position = at;
        unit.AddComponent<SphereCollider>();
        return unit;
    }

    /// <summary>
    /// Returns a road whose map is entered and settled; the caller owns it and must dispose it.
    /// </summary>
    private static SceneRoad Entered()
    {
        var road = new SceneRoad();
        road.Enter(1001);
        road.Settle();
        return road;
    }
}
