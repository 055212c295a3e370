/*
 * Checks small visual components one at a time: each test builds a scene object, adds the
 * component, steps the client by known times and reads the resulting state. Where a component
 * depends on its fields or on the object's scale from the start, the object is kept inactive until
 * they are set.
 */
using Qorv.Client.Control.Visuals;
using Qorv.Testing;
using Vorta.Particles;
using Vorta.Rendering;

namespace Qorv.Tests.Control;

public sealed class VisualScriptTests : IDisposable
{
    private readonly SteppedClient client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void A_looping_delay_hides_its_children_then_shows_them_over_and_over()
    {
        var holder = new SceneObject("holder");
        var child = new SceneObject("flash");
        child.Transform.SetParent(holder.Transform);
        // The holder is inactive while the fields are filled in, so the delay begins with these
        // values rather than its defaults.
        holder.SetActive(false);
        var delay = holder.AddComponent<Delay>();
        (delay.isLoop, delay.delayTime, delay.lifeTime) = (true, 1, 0.5f);
        holder.SetActive(true);

        var shown = new List<bool>();
        for (var i = 0; i < 16; i++)
        {
            // Samples are taken after each quarter second. The children appear on the sample at 1
            // s, are still there at 1.25 s and are gone at 1.5 s, so a cycle is 6 samples and 16
            // samples cover two cycles and four more.
            client.Step(1, 0.25);
            shown.Add(child.ActiveSelf);
        }

        // Hidden for a second, shown for half of one, then the same again.
        bool[] cycle = [false, false, false, true, true, false];
        Assert.Equal([.. cycle, .. cycle, .. cycle[..4]], shown);
    }

    [Fact]
    public void Particle_sizes_scale_from_their_first_values_and_do_not_compound()
    {
        var effect = new SceneObject("fx");
        effect.SetActive(false);
        effect.Transform.LocalScale = new Vector3(2);
        var system = effect.AddComponent<ParticleSystem>();
        (system.StartSize, system.StartSpeed, system.StartRotation, system.GravityModifier) = (2, 4, 8, 1);
        effect.AddComponent<ParticlesSize>().scaleRate = 0.625f;
        effect.SetActive(true);

        client.Step();
        // The factor is the object's scale times the rate, 2 * 0.625 = 1.25, so a size of 2
        // becomes 2.5 and a speed of 4 becomes 5.
        Assert.Equal((2.5f, 5f, 10f, 1.25f), Values(system));

        var sizes = effect.GetComponent<ParticlesSize>()!;
        sizes.ScaleParticleSystem(3);
        // Scaling by 1 after 3 must give the first values again; if the calls multiplied up, the
        // size would not come back to 2.
        sizes.ScaleParticleSystem(1);
        Assert.Equal((2f, 4f, 8f, 1f), Values(system));
    }

    [Fact]
    public void The_shader_level_of_detail_follows_the_quality_level_once_per_change()
    {
        Quality.SetLevel(1);
        new SceneObject("lod").AddComponent<ShaderQuality>();
        client.Step();
        Assert.Equal(200, Shader.GlobalMaximumLod);

        // 999 is a marker that matches no level: it survives the next step only if the component
        // writes on a change of quality and not every frame.
        Shader.GlobalMaximumLod = 999;
        client.Step();
        Assert.Equal(999, Shader.GlobalMaximumLod);

        Quality.SetLevel(3);
        client.Step();
        Assert.Equal(400, Shader.GlobalMaximumLod);
    }

    [Fact]
    public void A_fixed_rotation_holds_whatever_its_parent_does()
    {
        var parent = new SceneObject("treasure point");
        var treasure = new SceneObject("treasure");
        treasure.Transform.SetParent(parent.Transform);
        treasure.AddComponent<FixedRotate>();

        parent.Transform.Rotation = Rotations.Euler(10, 70, 30);
        client.Step();

        Assert.True(Quaternion.Dot(Rotations.Euler(0, 110, 0), treasure.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void A_scrolling_texture_moves_by_its_speed_along_its_direction()
    {
        var water = new SceneObject("water");
        water.AddComponent<MeshRenderer>();
        var scroll = water.AddComponent<UVAnim>();
        (scroll.Direction, scroll.speed) = (new Vector2(1, 0.5f), 0.4f);

        client.Step(4, 0.25);

        // Four steps of 0.25 s make one second, so the offset is the direction times the speed: 1
        // * 0.4 and 0.5 * 0.4.
        Assert.Equal(new Vector2(0.4f, 0.2f), water.GetComponent<MeshRenderer>()!.Material.GetTextureOffset("_Layer1Tex"));
    }

    private static (float, float, float, float) Values(ParticleSystem system) =>
        (system.StartSize.Max, system.StartSpeed.Max, system.StartRotation.Max, system.GravityModifier);
}
