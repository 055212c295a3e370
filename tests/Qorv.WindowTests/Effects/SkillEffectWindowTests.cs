using Qorv.Client.Control;
using Qorv.Client.Control.Effects;
using Qorv.Client.Resources;
using Qorv.Testing;
using Vorta.Animation;
using Vorta.Desktop;
using Vorta.Pools;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.WindowTests.Effects;

/// <summary>The sample's skill effects fired by a hero in its home map, as the game camera sees them.</summary>
public sealed class SkillEffectWindowTests : IDisposable
{
    private const string Map = "m1001";

    private readonly SteppedClient client = new();
    private readonly DesktopWindow window = new(new WindowSettings("Qorv skill effects", 540, 960) { FramesPerSecond = 0 });
    private readonly SampleWorld world;
    private readonly Camera camera;

    public SkillEffectWindowTests()
    {
        GameContent.RegisterTypes();
        Graphics.Attach();
        world = SampleWorld.Open();
        world.OpenScene(Map);
        SceneLoader.Load(Map);
        client.Step(2);

        // As the game sets its camera up: 40 degrees of view, 40 down, 10 back from the hero.
        camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        (camera.FieldOfView, camera.FarClip, camera.ClearFlags) = (40, 200, CameraClearFlags.Sky);
        camera.Transform.Rotation = Rotations.Euler(40, 0, 0);
        camera.Transform.Position = new Vector3(0, 0, 2) - camera.Transform.Forward * 10;
    }

    public void Dispose()
    {
        window.Dispose();
        client.Dispose();
    }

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
        var before = Snap($"effects-{list}-before");

        effects.Spawn((int)state, 1, 0);
        for (var i = 0; i < (int)(after * 30) - 2; i++)
        {
            client.Step();
        }

        var shot = Snap($"effects-{list}-{state}");
        Assert.Single(ObjectPools.Find(list)!.PrefabPools, effect => effect.Spawned.Count == 1);
        var change = Change(before, shot, lit);
        Assert.True(change > 0.1f, $"{list} {state} changes the picture around {lit} by {change}");
    }

    /// <summary>A hero facing +z with the effect list's pool built as the pool manager builds it.</summary>
    private EffectManager Hero(string list)
    {
        var agent = (EffectAgent)world.Asset<Vorta.Assets.DataAsset>("config/effect/" + list);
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

        var model = list;
        var root = new SceneObject(model + "_1");
        var body = world.Model(model).Instantiate(root.Transform);
        body.Name = "model";
        body.AddComponent<Animator>().Controller = world.Asset<AnimatorOverrideController>($"animatorOverride/character/{model}_anim");
        var effects = root.AddComponent<EffectManager>();
        (effects.poolName, effects.effectAgent) = (list, agent);
        client.Step(2);
        return effects;
    }

    private Texture Snap(string name)
    {
        Texture shot = null!;
        for (var i = 0; i < 2; i++)
        {
            window.ReadInput();
            client.Step();
            shot = window.PresentAndCapture();
        }

        WindowScene.Save(shot, name);
        return shot;
    }

    /// <summary>How far the colours change, on average, over a small square around where a world point is drawn.</summary>
    private float Change(Texture before, Texture after, Vector3 world)
    {
        var at = camera.WorldToScreenPoint(world);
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
