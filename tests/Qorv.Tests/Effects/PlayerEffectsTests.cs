/*
 * Checks which effects players receive when ObjectManager builds them in a running ObjectWorld.
 * The constructor replaces the model rows in Lua before a map is entered, so the players are built
 * from the test's rows. Each test then enters the map, steps until the objects have loaded and
 * inspects the players' roots.
 */
using Qorv.Client.Control.Effects;
using Qorv.Client.Objects;
using Qorv.Tests.Objects;

namespace Qorv.Tests.Effects;

/// <summary>The effects that the object registry gives players as it builds them on the packed sample.</summary>
public sealed class PlayerEffectsTests : IDisposable
{
    private readonly ObjectWorld world = new();

    /// <summary>
    /// The replaced GetData answers only for these three ids in modelData; anything else falls
    /// through to the old function. Model 111201 names list 111101, which shows that the effect
    /// column decides and not the model's id. The empty effect of 113101 stands for a model without
    /// a list.
    /// </summary>
    public PlayerEffectsTests() => world.Lua.DoString("""
        local function player(id, effect)
            local model = tostring(id)
            return { model = model, animation = model .. "_anim", action = model, effect = effect }
        end
        local rows = { [111201] = player(111201, "111101"), [112101] = player(112101, "112101"), [113101] = player(113101, "") }
        local old = DataTableManager.GetData
        DataTableManager.GetData = function(id, name) return name == "modelData" and rows[id] or old(id, name) end
        """);

    public void Dispose() => world.Dispose();

    private ObjectManager Objects => world.Objects;

    [Fact]
    public void Players_get_the_effect_manager_of_their_model_s_effect_list_and_a_model_without_one_gets_none()
    {
        world.EnterMap();
        world.Add(ObjectWorld.Player(2, job: 2));
        world.Add(ObjectWorld.Player(3, job: 3));
        // Player 3 will have no manager to wait for, so its active model marks it as built.
        world.Client.Engine.StepUntil(() => world.Root(ObjectWorld.MainUid)?.GetComponent<EffectManager>() is not null &&
            world.Root(2)?.GetComponent<EffectManager>() is not null && world.Model(3) is { ActiveSelf: true });
        // Thirty more frames give a manager that comes late the chance to appear, or the null
        // check at the end would prove little.
        world.Step(30);

        foreach (var (uid, list) in new[] { (ObjectWorld.MainUid, "111101"), (2L, "112101") })
        {
            var effects = world.Root(uid)!.GetComponent<EffectManager>()!;
            Assert.Equal(list, effects.poolName);
            Assert.NotEmpty(effects.effectList);
        }

        Assert.Null(world.Root(3)!.GetComponent<EffectManager>());
    }

    [Fact]
    public void The_main_player_carries_its_four_one_off_effects_hidden_each_showing_for_its_own_time()
    {
        world.EnterMap();
        var main = Objects.mainPlayerData;
        // The four effects are separate fields, so each one is waited for.
        world.Client.Engine.StepUntil(() => main.shengjiFx is not null && main.renwuFx is not null &&
            main.chuchangFx is not null && main.rideFx is not null);

        foreach (var (fx, seconds) in new[] { (main.shengjiFx!, 3f), (main.renwuFx!, 3f), (main.chuchangFx!, 3f), (main.rideFx!, 2f) })
        {
            Assert.Same(main.mySelf!.Transform, fx.Transform.Parent);
            Assert.False(fx.ActiveSelf);
            fx.SetActive(true);
            // Stops 3 frames before the end, and the next step goes 3 past it: at 30 frames a
            // second, 3 s is checked at frames 87 and 93, and 2 s at 57 and 63.
            world.Step((int)(seconds * 30) - 3);
            Assert.True(fx.ActiveSelf, $"{fx.Name} still shows");
            world.Step(6);
            Assert.False(fx.ActiveSelf, $"{fx.Name} has hidden itself");
        }

        // The appearance effect plays again from its start on each entry.
        Objects.MainPlayerPlayChuchang();
        // The loop above saw this effect hide itself, so being active now can only come from the
        // new call.
        Assert.True(main.chuchangFx!.ActiveSelf);
    }
}
