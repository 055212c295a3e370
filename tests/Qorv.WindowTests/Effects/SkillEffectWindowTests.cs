using Qorv.Client.Control;
using Qorv.Client.Control.Effects;
using Qorv.Client.Resources;
using Vorta.Pools;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.WindowTests.Effects;

/// <summary>The sample's skill effects fired by a hero in its home map, as the game camera sees them.</summary>
public sealed class SkillEffectWindowTests : IDisposable
{
    private readonly HomeMapWindow map = new("Qorv skill effects");

    public SkillEffectWindowTests() => map.Look(new Vector3(0, 0, 2));

    public void Dispose() => map.Dispose();

    // The effect list, an action whose first effect fires, seconds after firing to look, and the height and distance ahead of
    // the hero of a point the effect covers then.
    [Theory]
    [InlineData("111101", AniStateType.Skill01, 0.2f, 1, 4)]
    [InlineData("112101", AniStateType.Skill01, 0.15f, 0.1f, -2.5f)]
    [InlineData("113101", AniStateType.Skill03, 0.5f, 1.5f, 5)]
    public void A_fired_skill_effect_lights_the_map_where_it_plays(
        string list, AniStateType state, float after, float y, float z)
    {
        var effects = Hero(list);
        var lit = new Vector3(0, y, z);
        var before = map.Snap($"effects-{list}-before");

        effects.Spawn((int)state, 1, 0);
        for (var i = 0; i < (int)(after * 30) - 2; i++)
        {
            map.Step();
        }

        var shot = map.Snap($"effects-{list}-{state}");
        Assert.Single(ObjectPools.Find(list)!.PrefabPools, effect => effect.Spawned.Count == 1);
        var change = Change(before, shot, lit);
        Assert.True(change > 0.1f, $"{list} {state} changes the picture around {lit} by {change}");
    }

    /// <summary>A hero facing +z with the effect list's pool built as the pool manager builds it.</summary>
    private EffectManager Hero(string list)
    {
        var agent = (EffectAgent)map.World.Asset<Vorta.Assets.DataAsset>("config/effect/" + list);
        var point = new SceneObject(ObjPoolManager.PoolPointName);
        var pool = ObjectPools.Create(list);
        pool.Transform.SetParent(point.Transform, keepWorldPose: false);
        foreach (var entry in agent.effectList)
        {
            foreach (var sub in entry.effectSubData)
            {
                if (sub?.effectObj is { } effect && pool.GetPrefabPool(effect.Name) is null)
                {
                    pool.CreatePrefabPool(effect, ObjPoolManager.EffectOptions);
                }
            }
        }

        var root = map.Place(list, list + "_1", Vector3.Zero, yaw: 0);
        map.Animate(root, list);
        var effects = root.SceneObject.AddComponent<EffectManager>();
        (effects.poolName, effects.effectAgent) = (list, agent);
        map.Step(2);
        return effects;
    }

    /// <summary>How far the colours change, on average, over a small square around where a world point is drawn.</summary>
    private float Change(Texture before, Texture after, Vector3 world)
    {
        var at = map.Camera.WorldToScreenPoint(world);
        var sum = 0f;
        var count = 0;
        for (var dx = -40; dx <= 40; dx += 5)
        {
            for (var dy = -40; dy <= 40; dy += 5)
            {
                var (px, py) = (Math.Clamp(at.X + dx, 0, after.Width - 1), Math.Clamp(at.Y + dy, 0, after.Height - 1));
                var difference = WindowScene.At(after, px, py).ToVector4() - WindowScene.At(before, px, py).ToVector4();
                sum += MathF.Abs(difference.X) + MathF.Abs(difference.Y) + MathF.Abs(difference.Z);
                count++;
            }
        }

        return sum / count;
    }
}
