/*
 * Tests the particle system through its public surface: births, lifetimes, seeds, spaces, control
 * of child systems, drawing and loading from JSON. Time passes only when a test steps the engine,
 * so counts and ages can be worked out beforehand. NewSystem makes a system and restarts it under
 * its settings, and Snapshot copies out the living particles. Tests that look at drawing call
 * Graphics.Attach and add a camera first, then find the system's mesh in the frame by its name,
 * the object's name followed by "particles".
 */
using System.Text;
using Vorta.Assets;
using Vorta.Particles;
using Vorta.Rendering;
using Vorta.Testing;

namespace Vorta.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly SteppedEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Each row adds up to one second, cut evenly, raggedly or with frames long enough to pass
    /// several births at once.
    /// </summary>
    public static TheoryData<double[]> UnevenSeconds => new(
        Enumerable.Repeat(1.0 / 30, 30).ToArray(),
        [0.013, 0.2, 0.05, 0.0071, 0.3, 0.1299, 0.1, 0.2],
        [0.25, 0.25, 0.25, 0.25],
        [0.002, 0.002, 0.33, 0.333, 0.333]);

    [Theory]
    [MemberData(nameof(UnevenSeconds))]
    public void Births_follow_the_rate_and_the_bursts_however_the_second_is_cut_into_frames(double[] frames)
    {
        var system = NewSystem("Sparks", system =>
        {
            system.Rate = 10;
            // Five particles at 0.5 and five more at 0.75, as the two cycles are 0.25 apart.
            system.Bursts = [new ParticleBurst { Time = 0.5f, Count = 5, Cycles = 2, Interval = 0.25f }];
            system.Duration = 1;
            system.Looping = false;
        });

        var elapsed = 0.0;
        foreach (var seconds in frames)
        {
            engine.Step(1, seconds);
            elapsed += seconds;
            // The expected count comes from elapsed time alone. In the second row 0.5701 seconds
            // have passed after five frames, which gives 5 from the rate and 5 from the first
            // burst. The small additions keep rounding in the sum from losing a birth that is due
            // exactly at a frame's end.
            var bursts = (elapsed >= 0.5 - 1e-6 ? 5 : 0) + (elapsed >= 0.75 - 1e-6 ? 5 : 0);
            Assert.Equal((int)Math.Floor(10 * elapsed + 1e-6) + bursts, system.ParticleCount);
        }

        // Ten from the rate and two bursts of five. None has died yet, so the living count equals
        // the births.
        Assert.Equal(20, system.ParticleCount);
        // Emission ends with the duration, but the system goes on playing while its particles
        // live.
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void A_looping_system_fires_its_bursts_every_cycle_after_its_start_delay()
    {
        var system = NewSystem("Pulse", system =>
        {
            system.Rate = 0;
            system.Bursts = [new ParticleBurst { Time = 0, Count = 3 }, new ParticleBurst { Time = 0.5f, Count = 1 }];
            system.Duration = 1;
            system.StartDelay = 0.5f;
        });

        var counts = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            engine.Step(1, 0.25);
            counts.Add(system.ParticleCount);
        }

        // The delay puts the first cycle at 0.5, so the steps ending at 0.5 and 1 bring 3 and 1.
        // The second cycle begins at 1.5 and brings the same again, up to 8 at time 2.
        Assert.Equal([0, 3, 3, 4, 4, 7, 7, 8], counts);
    }

    [Fact]
    public void Particles_live_their_lifetime_and_a_stopped_system_dies_out_after_the_last()
    {
        var system = NewSystem("Puff", system =>
        {
            system.Rate = 0;
            system.Bursts = [new ParticleBurst { Count = 10 }];
            system.StartLifetime = new ParticleRange(0.4f, 0.6f);
        });
        // The burst has to fire before Stop, which ends further births but leaves the living
        // alone.
        engine.Step(1, 0.1);
        system.Stop();

        // The burst is now 0.3 old, less than the shortest lifetime of 0.4, so all ten are still
        // there.
        engine.Step(2, 0.1);
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsAlive());
        Assert.True(system.IsPlaying);
        // At 0.5, midway through the range of lifetimes, some have died and some have not, which
        // shows that each particle draws its own.
        engine.Step(2, 0.1);
        Assert.InRange(system.ParticleCount, 1, 9);
        // At 0.7 even the longest lifetime, 0.6, is over, and with no births to come the system
        // stops playing by itself.
        engine.Step(2, 0.1);

        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
        Assert.False(system.IsPlaying);
        Span<Particle> buffer = new Particle[10];
        Assert.Equal(0, system.GetParticles(buffer));
    }

    [Fact]
    public void A_seed_makes_every_play_the_same_and_a_restart_begins_again()
    {
        var system = NewSystem("Seeded", system =>
        {
            system.Seed = 42;
            system.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 2 };
            system.StartSpeed = new ParticleRange(1, 4);
            system.StartSize = new ParticleRange(0.1f, 0.5f);
            system.GravityModifier = 0.5f;
        });
        var twin = NewSystem("Twin", twin => twin.Seed = 42);
        twin.Shape = system.Shape;
        twin.StartSpeed = system.StartSpeed;
        twin.StartSize = system.StartSize;
        twin.GravityModifier = system.GravityModifier;
        // The twin's settings were changed after NewSystem had started it, so it has to begin
        // again to draw its random numbers under the same settings as the other.
        twin.Restart();

        engine.Step(20);
        var first = Snapshot(system);
        Assert.Equal(first, Snapshot(twin));
        system.Restart();
        engine.Step(20);

        Assert.Equal(first, Snapshot(system));
        // Guards against a false pass: the seed must repeat the whole sequence, not give each
        // particle the same numbers.
        Assert.Equal(6, first.Select(p => p.Position).Distinct().Count());
    }

    [Theory]
    [InlineData(ParticleSpace.Local, 5)]
    [InlineData(ParticleSpace.World, 0)]
    public void Local_particles_move_with_their_system_and_world_ones_stay_where_they_were_born(
        ParticleSpace space, float worldX)
    {
        var system = NewSystem("Trail", system =>
        {
            system.Space = space;
            system.Rate = 0;
            system.StartSpeed = 0;
            system.Shape = new ParticleShape { Radius = 0 };
        });
        // Born at the origin with no speed and no spread, so any later offset in x comes from
        // moving the system.
        system.Emit(1);

        system.Transform.Position = new Vector3(5, 0, 0);
        engine.Step(3);

        var particle = Snapshot(system).Single();
        // A snapshot gives positions in the system's own space, so local ones are taken through
        // its transform before the two cases are compared.
        var world = space == ParticleSpace.Local ? system.Transform.TransformPoint(particle.Position) : particle.Position;
        Assert.Equal(worldX, world.X, 4);
    }

    [Fact]
    public void Play_stop_clear_and_pause_reach_the_systems_below()
    {
        var parent = NewSystem("Burst", _ => { });
        // The child starts with default settings and joins the parent later; the stop below puts
        // both into the same state before Play is tried.
        var child = new SceneObject("Ring").AddComponent<ParticleSystem>();
        child.Transform.SetParent(parent.Transform);
        parent.Stop(clear: true);
        Assert.False(parent.IsPlaying || child.IsPlaying);

        parent.Play();
        engine.Step(10);
        Assert.True(child.IsPlaying);
        Assert.True(child.ParticleCount > 0);

        parent.Pause();
        // Ages grow with time, so equal ages after ten more steps show that the pause reached the
        // child.
        var ages = Snapshot(child).Select(p => p.Age).ToList();
        engine.Step(10);
        Assert.Equal(ages, Snapshot(child).Select(p => p.Age));

        // Only the child is stopped. Clear then empties both, and the parent still counts as alive
        // without particles because it has not been stopped.
        child.Stop(withChildren: false);
        parent.Clear();
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount);
        Assert.True(parent.IsAlive(withChildren: false));
        // With the parent stopped and empty too, the default question, which takes in the
        // children, is answered with no.
        parent.Stop(clear: true);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Reactivating_a_system_that_plays_on_awake_starts_it_afresh()
    {
        var system = NewSystem("Hit", system =>
        {
            system.Looping = false;
            system.Duration = 0.2f;
            system.Rate = 0;
            system.Bursts = [new ParticleBurst { Count = 4 }];
            system.StartLifetime = 10;
        });
        // Twenty steps take the system past its duration of 0.2. The four particles, with a
        // lifetime of 10, are still alive when it is switched off.
        engine.Step(20);
        Assert.False(system.IsEmitting);

        system.SceneObject.SetActive(false);
        system.SceneObject.SetActive(true);
        engine.Step();

        // Had the old particles been kept there would be eight, and had nothing been fired again
        // their ages would be too high. Four young ones mean the system was cleared and restarted.
        Assert.Equal(4, system.ParticleCount);
        Assert.True(Snapshot(system).All(p => p.Age < 0.05f));
    }

    [Fact]
    public void Stepping_and_drawing_a_busy_system_allocates_nothing()
    {
        Graphics.Attach();
        new SceneObject("Main Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 1, -10);
        NewSystem("Busy", system =>
        {
            // The settings switch on many features at once, among them repeated bursts, curves
            // over lifetime, a texture sheet and stretched quads, so that an allocation in any of
            // their paths shows up.
            system.Rate = 300;
            system.MaxParticles = 500;
            system.StartLifetime = new ParticleRange(0.5f, 1.5f);
            system.Bursts = [new ParticleBurst { Count = 50, Cycles = 3, Interval = 0.2f }];
            system.Duration = 1;
            system.GravityModifier = 1;
            system.Space = ParticleSpace.World;
            system.ColorOverLifetime = [new(0, Color.White), new(1, Color.Clear)];
            system.SizeOverLifetime = [new(0, 0.5f), new(1, 2)];
            system.TextureSheet = new TextureSheet { Columns = 4, Rows = 2, RandomStart = true };
            system.RenderMode = ParticleRenderMode.Stretched;
        });
        // Warm-up: buffers may grow and code may be compiled in these steps, so that the measured
        // ones show the steady state.
        engine.Step(40);

        // The counter covers the current thread only, so work done on other threads would not be
        // seen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.Step(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the system really was drawn; otherwise zero bytes could mean that nothing had
        // been done. The array is made after the measurement, so it does not count.
        Assert.Single(Graphics.Frame.Passes[0].Items.ToArray(), item => item.Mesh.Name == "Busy particles");
    }

    [Theory]
    [InlineData(ParticleRenderMode.Billboard)]
    [InlineData(ParticleRenderMode.Stretched)]
    [InlineData(ParticleRenderMode.Horizontal)]
    public void Each_quad_faces_as_its_render_mode_says(ParticleRenderMode mode)
    {
        Graphics.Attach();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.SetLocalPose(new Vector3(0, 6, -8), Rotations.Euler(35, 10, 0));
        var system = NewSystem("Quads", system =>
        {
            system.RenderMode = mode;
            system.Rate = 0;
            system.StartSpeed = 3;
            // Random rotations make sure the checks hold for a quad turned by any angle.
            system.StartRotation = new ParticleRange(0, 360);
            system.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 1 };
            system.LengthScale = 3;
        });
        system.Transform.Position = new Vector3(1, 0, 2);
        system.Emit(6);

        engine.Step();

        var item = Graphics.Frame.Passes[0].Items.ToArray().Single(item => item.Mesh.Name == "Quads particles");
        // Six quads of two triangles, with three indices each.
        Assert.Equal(36, item.Part.IndexCount);
        var particles = Snapshot(system);
        for (var quad = 0; quad < 6; quad++)
        {
            // A quad's four corners lie together. The step from corner 0 to corner 1 runs along it
            // and the step from corner 0 to corner 3 across it, and the checks below depend on
            // that order.
            var corners = item.Mesh.Positions.AsSpan(quad * 4, 4).ToArray();
            var across = corners[3] - corners[0];
            var along = corners[1] - corners[0];
            var facing = Vector3.Normalize(Vector3.Cross(along, across));
            // Pairs quad and particle by index, so the mesh must be built in the order in which
            // GetParticles returns them.
            var velocity = Vector3.Normalize(system.Transform.TransformDirection(particles[quad].Velocity));
            switch (mode)
            {
                case ParticleRenderMode.Billboard:
                    // The absolute value lets the normal point to the camera or away from it; only
                    // the plane matters.
                    Assert.Equal(1, MathF.Abs(Vector3.Dot(facing, camera.Transform.Forward)), 3);
                    Assert.Equal(1, across.Length(), 3);
                    break;
                case ParticleRenderMode.Stretched:
                    Assert.Equal(1, MathF.Abs(Vector3.Dot(Vector3.Normalize(along), velocity)), 3);
                    // The quad's long side follows the velocity, and a size of 1 stretched by
                    // LengthScale 3 gives a length of 3.
                    Assert.Equal(3, along.Length(), 3);
                    break;
                default:
                    Assert.Equal(1, MathF.Abs(facing.Y), 3);
                    break;
            }
        }
    }

    [Theory]
    [InlineData(ParticleSpace.World)]
    [InlineData(ParticleSpace.Local)]
    public void Flat_quads_lie_on_the_ground_in_world_space_and_in_the_systems_own_plane_in_local_space(ParticleSpace space)
    {
        Graphics.Attach();
        new SceneObject("Main Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 5, -10);
        var system = NewSystem("Flat", system =>
        {
            system.RenderMode = ParticleRenderMode.Horizontal;
            system.Space = space;
            system.Rate = 0;
            system.StartSpeed = 0;
            system.Shape = new ParticleShape { Radius = 0 };
        });
        // Tilted and turned, so that the system's own axes differ from the world's and the two
        // spaces cannot pass for each other.
        system.Transform.EulerAngles = new Vector3(-30, 90, 0);
        system.Emit(1);

        engine.Step();

        var mesh = Graphics.Frame.Passes[0].Items.ToArray().Single(item => item.Mesh.Name == "Flat particles").Mesh;
        var (along, across) = (mesh.Positions[1] - mesh.Positions[0], mesh.Positions[3] - mesh.Positions[0]);
        var local = space == ParticleSpace.Local;
        // In world space the quad's edges follow the world's z and x axes despite the tilt; in
        // local space they follow the system's forward and right.
        Assert.Equal(1, Vector3.Dot(Vector3.Normalize(along), local ? system.Transform.Forward : Vector3.UnitZ), 3);
        Assert.Equal(1, Vector3.Dot(Vector3.Normalize(across), local ? system.Transform.Right : Vector3.UnitX), 3);
    }

    [Fact]
    public void A_camera_leaves_out_a_system_whose_particles_are_all_out_of_its_view()
    {
        Graphics.Attach();
        new SceneObject("Main Camera").AddComponent<Camera>();
        var ahead = NewSystem("Ahead", _ => { });
        ahead.Transform.Position = new Vector3(0, 0, 10);
        var behind = NewSystem("Behind", _ => { });
        behind.Transform.Position = new Vector3(0, 0, -10);
        var flown = NewSystem("Flown", system =>
        {
            system.Space = ParticleSpace.World;
            system.Rate = 0;
            system.Bursts = [new ParticleBurst { Count = 5 }];
            system.StartSpeed = 0;
            system.Shape = new ParticleShape { Radius = 0 };
        });
        // Set after NewSystem has restarted the system at the origin. The particles are still born
        // at -10, as births wait for the first step.
        flown.Transform.Position = new Vector3(0, 0, -10);

        engine.Step(5);
        // The system itself is now in front of the camera while its world-space particles stay
        // behind, so it may only be left out if the particles' bounds decide, not the position of
        // its object.
        flown.Transform.Position = new Vector3(0, 0, 10);
        engine.Step();

        var drawn = Graphics.Frame.Passes[0].Items.ToArray().Select(item => item.Mesh.Name).ToList();
        Assert.Equal(["Ahead particles"], drawn);
        // Checks the bounds themselves too, so that the list above cannot be right by chance.
        Assert.True(ahead.Bounds.Max.Z > 10 && behind.Bounds.Max.Z < 0 && flown.Bounds.Max.Z < 0);
    }

    [Fact]
    public void A_template_gives_every_setting_in_readable_json()
    {
        // The reader finds "ParticleSystem" by its registered name, so the assembly has to be
        // registered before the JSON is read.
        ComponentTypes.Register(typeof(ParticleSystem).Assembly);
        var json = """
            {
              "name": "Fire",
              "components": [
                {
                  "type": "ParticleSystem",
                  "Duration": 2, "Looping": false, "StartDelay": 0.25, "Space": "World", "MaxParticles": 64, "Seed": 9,
                  "StartLifetime": { "Min": 0.5, "Max": 1 }, "StartSpeed": 3, "StartSize": 0.4,
                  "StartRotation": { "Min": 0, "Max": 360 }, "StartColor": "#ffaa33", "GravityModifier": -0.2,
                  "Rate": 30, "Bursts": [ { "Time": 0, "Count": 12 } ],
                  "Shape": { "Kind": "Cone", "Angle": 15, "Radius": 0.3 },
                  "ColorOverLifetime": [ { "Time": 0, "Color": "#ffffffff" }, { "Time": 1, "Color": "#ff000000" } ],
                  "SizeOverLifetime": [ { "Time": 0, "Value": 1 }, { "Time": 1, "Value": 0.2 } ],
                  "VelocityOverLifetime": [0, 1, 0], "VelocitySpace": "World",
                  "TextureSheet": { "Columns": 4, "Rows": 4 },
                  "RenderMode": "Stretched", "Blend": "Additive", "LengthScale": 1.5, "SortingOrder": 2
                }
              ]
            }
            """;
        var fire = new Template(ObjectTreeReader.ReadTemplate("Fire.json", Encoding.UTF8.GetBytes(json), null))
            .Instantiate().GetComponent<ParticleSystem>()!;

        // A single number stands for a range with equal ends, so a StartSpeed of 3 reads as 3 to
        // 3, while an object gives Min and Max separately. Enum values are given by name.
        Assert.Equal(
            (2f, false, ParticleSpace.World, 64, 9u, new ParticleRange(0.5f, 1), new ParticleRange(3, 3), 12),
            (fire.Duration, fire.Looping, fire.Space, fire.MaxParticles, fire.Seed, fire.StartLifetime, fire.StartSpeed,
                fire.Bursts[0].Count));
        Assert.Equal((ParticleShapeKind.Cone, 15f, 0.3f), (fire.Shape.Kind, fire.Shape.Angle, fire.Shape.Radius));
        // FrameCount is worked out from the sheet: 4 columns by 4 rows make 16.
        Assert.Equal((0.2f, 16, ParticleBlend.Additive), (fire.SizeOverLifetime[1].Value, fire.TextureSheet.FrameCount, fire.Blend));
        // Text where a size belongs must be refused, with the field's name in the message so that
        // the author can find it.
        Assert.Contains("StartSize", Assert.Throws<ContentException>(() => ObjectTreeReader.ReadTemplate("Bad.json",
            Encoding.UTF8.GetBytes("""{ "name": "Bad", "components": [ { "type": "ParticleSystem", "StartSize": "big" } ] }"""),
            null)).Message);
    }

    /// <summary>
    /// The component is added before it can be configured, so Restart makes it begin again under
    /// the new settings, such as its seed and start delay. Callers that change settings later have
    /// to restart it themselves.
    /// </summary>
    private static ParticleSystem NewSystem(string name, Action<ParticleSystem> settings)
    {
        var system = new SceneObject(name).AddComponent<ParticleSystem>();
        settings(system);
        system.Restart();
        return system;
    }

    /// <summary>
    /// The array is sized by the current count, so it is filled exactly, or empty when nothing
    /// lives.
    /// </summary>
    private static Particle[] Snapshot(ParticleSystem system)
    {
        var particles = new Particle[system.ParticleCount];
        system.GetParticles(particles);
        return particles;
    }
}
