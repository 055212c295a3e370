/*
 * Checks the two screen effects that the scene manager loads and shows when E_BigSkill names their
 * skill id. AddSceneManager has to come first, as nothing answers the message before it. The first
 * request to show loads an effect over later steps, and after that each request acts on the loaded
 * object at once.
 */
using Qorv.Client.Events;
using Qorv.Client.World;
using Qorv.Tests.Objects;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Buffs;

/// <summary>The two full-screen effects of big skills, hung before the main camera.</summary>
public sealed class ScreenMaskTests : IDisposable
{
    private readonly BuffWorld buffs = new();

    public void Dispose() => buffs.Dispose();

    private static void Ask(ushort id, bool show) => Messenger.Broadcast(EventName.E_BigSkill, id, show);

    [Fact]
    public void The_blinding_mask_shows_exactly_while_the_latest_request_says_so_also_while_it_loads()
    {
        var scenes = buffs.AddSceneManager();
        // A request to hide must not load anything, even after thirty steps.
        Ask(SceneManager.ZhimangSkillID, false);
        buffs.World.Step(30);
        Assert.Null(scenes.zhimangObj);

        Ask(SceneManager.ZhimangSkillID, true);
        // Withdrawn while loading: the mask still arrives, but hidden, because the latest request
        // counts.
        Ask(SceneManager.ZhimangSkillID, false);
        buffs.World.Client.Engine.StepUntil(() => scenes.zhimangObj.Exists());
        var mask = scenes.zhimangObj!;
        Assert.False(mask.ActiveSelf);
        Assert.Same(buffs.Camera.Transform, mask.Transform.Parent);
        Assert.Equal((new Vector3(0, 0, 1), Vector3.One), (mask.Transform.LocalPosition, mask.Transform.LocalScale));

        // Repeats are included on purpose: asking twice for the same state must not flip it.
        var cases = new (bool Show, bool Shown)[] { (true, true), (true, true), (false, false), (false, false), (true, true) };
        foreach (var (show, shown) in cases)
        {
            Ask(SceneManager.ZhimangSkillID, show);
            Assert.Equal(shown, mask.ActiveSelf);
        }

        // A blinding buff on the main player puts the mask on and its removal takes it off.
        buffs.Objects.SetMainPlayerMainData(ObjectWorld.MainUid, 1, 1, "我", 1);
        // The cases above end with the mask on, so it is taken off for the buff to prove itself.
        Ask(SceneManager.ZhimangSkillID, false);
        buffs.Objects.AddBuff(BuffWorld.Buff(ObjectWorld.MainUid, BuffWorld.Blind, 10, ObjectType.MAINPLAYER));
        // True without a step, so the mask does not wait for the buff's own effect to load.
        Assert.True(scenes.zhimangObj!.ActiveSelf);
        BuffWorld.Delete(ObjectWorld.MainUid, BuffWorld.Blind);
        Assert.False(scenes.zhimangObj.ActiveSelf);
    }

    [Fact]
    public void The_blizzard_loads_once_and_each_cast_starts_it_over()
    {
        var scenes = buffs.AddSceneManager();
        Ask(SceneManager.BaofengxueSkillID, true);
        // A second cast during the load must not start another, which the child count of 1
        // confirms below.
        Ask(SceneManager.BaofengxueSkillID, true);
        buffs.World.Client.Engine.StepUntil(() => scenes.baofengxueObj.Exists());
        var blizzard = scenes.baofengxueObj!;
        Assert.True(blizzard.ActiveSelf);

        var restarts = 0;
        var probe = blizzard.AddComponent<EnableCounter>();
        // Subscribed after the component is added, so only later enables are counted.
        probe.Restarted += () => restarts++;
        Ask(SceneManager.BaofengxueSkillID, true);
        buffs.World.Step(30);
        Assert.Equal((1, 1), (restarts, blizzard.Transform.Parent!.ChildCount));
        Assert.Same(blizzard, scenes.baofengxueObj);

        // An id that belongs to neither effect loads nothing.
        Ask(12345, true);
        Assert.Null(scenes.zhimangObj);
    }

    /// <summary>
    /// Counts how often its object is switched on again, which is how a restart of the blizzard
    /// shows.
    /// </summary>
    private sealed class EnableCounter : Component
    {
        public event Action? Restarted;

        protected override void OnEnable() => Restarted?.Invoke();
    }
}
