/*
 * Checks how effects are shown on display models in the UI and how clip events fire them on
 * players in the scene. Display models take their effects from a pool named after the model, while
 * players share a pool named after their effect list, so both tests look up the pool by name and
 * inspect its instances. Pools are set up over several frames, so steps must run before anything
 * is spawned.
 */
using Qorv.Client.Control;
using Qorv.Client.Control.Effects;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Vorta.Devices;
using Vorta.Pools;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Effects;

public sealed class DisplayAndEventTests : IDisposable
{
    private readonly EffectStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_display_model_shows_one_effect_at_a_time_at_ui_scale_and_a_second_model_of_its_name_shows_none()
    {
        var agent = stage.Agent("111101");
        var first = Display("hero", agent);
        var second = Display("hero", agent);
        stage.Step(2);

        var pool = ObjectPools.Find("hero_UI")!;
        Assert.Same(first.Transform, pool.Transform.Parent);
        Assert.Equal(new Vector3(0.5f), pool.Transform.LocalScale);
        // Both models ask for the pool name hero_UI; the first one owns it and the second is left
        // without a pool.
        Assert.Null(second.pool);

        first.Spawn((int)AniStateType.Skill01, 1, 1011);
        // The effect is switched on in place, so it is found in the idle list even while it is
        // visible.
        var shown = pool.GetPrefabPool("fx_b")!.Idle.Single();
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(new Vector3(UIEffectManager.ShownScale), shown.Transform.LocalScale);
        Assert.Equal(Layer.Named("UI"), shown.Layer);

        first.Spawn((int)AniStateType.Attack01, 1, 1);
        Assert.False(shown.ActiveSelf);
        var slash = pool.GetPrefabPool("fx_a")!.Idle.Single();
        // The checks at 0.9 s and 1.1 s bracket the moment the effect switches itself off.
        stage.Wait(0.9f);
        Assert.True(slash.ActiveSelf);
        stage.Wait(0.2f);
        Assert.False(slash.ActiveSelf);

        second.Spawn((int)AniStateType.Attack01, 1, 1);
        Assert.Equal(0, second.Transform.ChildCount);
    }

    // Event value, the controller's kind, the "SkillEffect" preference, whether the effect fires.
    [Theory]
    [InlineData(10011, ObjectType.MAINPLAYER, 1, true)]
    [InlineData(10011, ObjectType.PLAYER, 0, true)]
    [InlineData(10011, ObjectType.PLAYER, 1, false)]
    [InlineData(20021, ObjectType.MAINPLAYER, 0, true)]
    [InlineData(11, ObjectType.MAINPLAYER, 0, false)]
    [InlineData(-20021, ObjectType.MAINPLAYER, 0, false)]
    [InlineData(10022, ObjectType.MAINPLAYER, 0, false)]
    public void A_clip_effect_event_fires_the_effect_of_its_action_for_players_who_show_it(
        int value, ObjectType kind, int noEffects, bool fires)
    {
        Globals.Instance.AppName = "qorv";
        // The key is the app name, an underscore and SkillEffect, so it only matches because
        // AppName is set just above. A value of 1 silences other players' effects but not the main
        // player's.
        Preferences.SetInt("qorv_SkillEffect", noEffects);
        Messenger.Broadcast(EventName.E_MainPlayerLoadEnd);
        // The load-end message starts filling the pool, which takes frames, so the test waits
        // until it has at least one prefab.
        stage.Client.Engine.StepUntil(() => ObjectPools.Find("111101") is { PrefabPools.Count: > 0 });
        var root = new SceneObject("111101_8");
        var model = new SceneObject("model");
        model.Transform.SetParent(root.Transform);
        var controller = model.AddComponent<PlayerAniController>();
        controller.objectType = kind;
        controller.SetActionList([Action(AniStateType.Attack01, 1), Action(AniStateType.Skill01, 1011)]);

        // The effect list arrives after the controller, as the object manager builds a player.
        var agent = stage.Agent("111101");
        var effects = root.AddComponent<EffectManager>();
        effects.poolName = "111101";
        effects.effectAgent = agent;
        // These steps let the effect manager take up its pool and list before the event arrives;
        // the event is then sent by hand, without playing a clip.
        stage.Step(2);
        controller.OnEffectEvent(value);

        // Spawned instances are summed over the whole pool, so firing the wrong effect as well
        // would also fail.
        var spawned = ObjectPools.Find("111101")!.PrefabPools.Sum(effect => effect.Spawned.Count);
        Assert.Equal(fires ? 1 : 0, spawned);
    }

    private static UIEffectManager Display(string name, EffectAgent agent)
    {
        var model = new SceneObject(name);
        var display = model.AddComponent<UIEffectManager>();
        display.effectAgent = agent;
        return display;
    }

    private static ActionData Action(AniStateType state, ushort skill) => new() { aniStateType = state, skillID = skill };
}
