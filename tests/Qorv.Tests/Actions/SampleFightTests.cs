/*
 * Runs auto-fight and the hit reaction through a whole object world built on the sample's content,
 * where models arrive over several frames. Each test therefore enters the map and steps the engine
 * until the component it needs exists before touching it. Conditions, not fixed frame counts,
 * drive most of the waiting, and attacks are observed through the same broadcast the client sends
 * for them.
 */
using Qorv.Client.Control.AI;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Client.Objects.Units;
using Qorv.Tests.Objects;
using Vorta.Animation;
using Vorta.Navigation;
using Vorta.Physics;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Actions;

/// <summary>Auto-fight and the hit reaction on the packed sample's own models, clips and animator controllers.</summary>
public sealed class SampleFightTests : IDisposable
{
    private readonly ObjectWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_main_player_starts_with_auto_fight_off_and_once_on_runs_to_the_nearest_enemy_and_fights_it()
    {
        // One flat square, 40 units on a side and centred on the origin, is the walkable ground;
        // it is added before the map is entered.
        NavMesh.Add(NavMeshData.FromPolygons(NavMeshSettings.Default,
            [[new(-20, 0, -20), new(20, 0, -20), new(20, 0, 20), new(-20, 0, 20)]]));
        world.EnterMap();
        world.Client.Engine.StepUntil(() => world.Model(ObjectWorld.MainUid)?.GetComponent<MainPlayerAniController>() is not null);
        var root = world.Objects.mainPlayerData.mySelf!;
        var controller = world.Model(ObjectWorld.MainUid)!.GetComponent<MainPlayerAniController>()!;
        var ai = root.GetComponent<AIManager>()!;
        Assert.False(ai.Enabled);
        Assert.Same(ai, controller.aiManager);

        // The combo attacks as skills 1 to 4, the way the learned-skill list names them.
        for (var i = 0; i < 4; i++)
        {
            // Adding i to Attack01 relies on the four attack states having consecutive enum
            // values: i = 0 gives skill 1 and i = 3 gives skill 4. First throws if the model lacks
            // one of these actions.
            controller.actionList.First(action => action.aniStateType == AniStateType.Attack01 + i).skillID = (ushort)(i + 1);
        }

        controller.LearnSkillIDList([1, 2, 3, 4]);
        var enemy = new SceneObject("goblin") { Tag = "Enmity", Layer = GameLayers.Monster };
        enemy.Transform.Position = root.Transform.Position + new Vector3(6, 0, 0);
        enemy.AddComponent<SphereCollider>();
        var attacks = new List<ushort>();
        Messenger.AddListener<E_ObjectAttackData>(EventName.E_SendPlayerAttack, attack => attacks.Add(attack.skillID));

        controller.SetAuto(true);
        world.Client.Engine.StepUntil(() => attacks.Count >= 3);

        Assert.Same(enemy, ai.curTarget);
        // The enemy was placed 6 units away, so a distance of 2.5 or less shows that the player
        // ran at least 3.5 units towards it.
        Assert.InRange(Vector3.Distance(root.Transform.Position with { Y = 0 }, enemy.Transform.Position with { Y = 0 }), 0, 2.5f);
        Assert.All(attacks, id => Assert.InRange(id, 1, 4));
        // The enemy lies along positive X from the start, which is a yaw of 90 degrees, compared
        // here to one decimal place.
        Assert.Equal(90, root.Transform.EulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(50, 0)]
    [InlineData(0, 31)]
    public void A_hit_reaction_plays_once_for_a_live_player_and_a_dead_one_keeps_its_action(long hp, int action)
    {
        world.EnterMap();
        world.Add(ObjectWorld.Player(2));
        world.BuildAll();
        // The pattern treats a missing model, a missing animator and an uninitialized one alike as
        // not ready yet.
        world.Client.Engine.StepUntil(() => world.Model(2)?.GetComponent<Animator>() is { IsInitialized: true });
        var animator = world.Model(2)!.GetComponent<Animator>()!;
        world.Root(2)!.GetComponent<Player>()!.hp = hp;

        animator.SetInteger("Action", 31);
        world.Client.Engine.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("Hit_Machine.Hit"));
        // One more frame runs after the hit state is entered, before the parameter is read: by
        // then it is back to 0 for the live player and still 31 for the dead one.
        world.Step();

        Assert.Equal(action, animator.GetInteger("Action"));
        if (hp > 0)
        {
            world.Client.Engine.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Idle"));
            // Thirty further frames in idle show that the reaction does not start again.
            world.Step(30);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Idle"));
        }
    }
}
