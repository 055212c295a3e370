/*
 * Draws particle systems in a window and checks, by particle counts and by pixels at projected
 * world points, that they appear where they stand and blend as set. Effect builds each system: it
 * places it, gives it a texture and a fixed seed, applies the test's settings and restarts it. The
 * first test runs four different effects for 42 frames, with SoftDot as their texture and Brighter
 * to find the small sparks. The second emits single still particles, so that the blended colours
 * can be worked out exactly.
 */
using Vorta.Particles;
using Vorta.Rendering;
using static Qorv.WindowTests.WindowScene;

namespace Qorv.WindowTests;

public sealed class ParticleWindowTests : IDisposable
{
    private static readonly Color Night = new(0.03f, 0.04f, 0.08f);

    private readonly WindowScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Fire_sparks_a_ripple_and_smoke_are_drawn_where_their_systems_stand()
    {
        var camera = NewCamera("camera", new Vector3(0, 3, -8), Night);
        camera.Tag = Camera.MainCameraTag;
        // From 3 up and 8 back, a tilt of 18 degrees meets the plane z = 0 at a height of about 3
        // - 8 * tan 18 = 0.4, between the fire and the smoke.
        camera.Transform.EulerAngles = new Vector3(18, 0, 0);
        var dot = SoftDot(32);

        var fire = Effect("fire", new Vector3(-1.6f, -1.5f, 0), dot, system =>
        {
            // Turns the system's forward axis straight up, so the flames rise.
            system.Transform.EulerAngles = new Vector3(-90, 0, 0);
            system.Rate = 80;
            system.StartLifetime = new ParticleRange(0.7f, 1.1f);
            system.StartSpeed = new ParticleRange(1.2f, 2.2f);
            system.StartSize = new ParticleRange(0.5f, 0.8f);
            system.Shape = new ParticleShape { Angle = 12, Radius = 0.25f };
            // The last two digits of each colour are its alpha: full at birth, about 0.75 at 0.4
            // of the lifetime and none at the end, so flames fade out rather than vanish.
            system.ColorOverLifetime =
                [new(0, Color.Parse("#fff0a0ff")), new(0.4f, Color.Parse("#ff6020c0")), new(1, Color.Parse("#60100000"))];
            system.SizeOverLifetime = [new(0, 1), new(1, 0.3f)];
            system.Blend = ParticleBlend.Additive;
        });
        var sparks = Effect("sparks", new Vector3(1.6f, -0.5f, 0), dot, system =>
        {
            // With no steady rate, the sparks come from the burst of 60 alone.
            system.Rate = 0;
            system.Duration = 0.6f;
            system.Bursts = [new ParticleBurst { Count = 60 }];
            system.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 0.1f };
            system.StartSpeed = new ParticleRange(2, 4);
            system.StartLifetime = new ParticleRange(0.8f, 1.2f);
            system.StartSize = 0.08f;
            system.StartColor = Color.Parse("#ffe080");
            system.GravityModifier = 0.4f;
            system.RenderMode = ParticleRenderMode.Stretched;
            system.LengthScale = 2;
            system.SpeedScale = 0.08f;
            system.Space = ParticleSpace.World;
            system.Blend = ParticleBlend.Additive;
        });
        Effect("ripple", new Vector3(0, -2.2f, 1), dot, system =>
        {
            system.Rate = 3;
            // No speed and a radius of 0 keep each ring centred on its system, so it spreads only
            // through its growing size. At three a second, each living one second, about three
            // overlap.
            system.StartSpeed = 0;
            system.StartLifetime = 1;
            system.Shape = new ParticleShape { Radius = 0 };
            system.StartColor = Color.Parse("#60c0ffff");
            system.SizeOverLifetime = [new(0, 0.2f), new(1, 3)];
            system.ColorOverLifetime = [new(0, Color.White), new(1, Color.Clear)];
            system.RenderMode = ParticleRenderMode.Horizontal;
        });
        Effect("smoke", new Vector3(0, 1.5f, 2), dot, system =>
        {
            system.Transform.EulerAngles = new Vector3(-90, 0, 0);
            // Twelve a second, each living three seconds, build up to about 36 puffs.
            system.Rate = 12;
            system.StartSpeed = new ParticleRange(0.3f, 0.6f);
            system.StartLifetime = 3;
            system.StartSize = new ParticleRange(0.6f, 1);
            system.StartColor = Color.Parse("#9098a0");
            system.SizeOverLifetime = [new(0, 0.5f), new(1, 2)];
            // Fades in over the first fifth of the lifetime and out over the rest, so no puff pops
            // in or out.
            system.ColorOverLifetime = [new(0, Color.Clear), new(0.2f, new Color(1, 1, 1, 0.7f)), new(1, Color.Clear)];
            system.VelocityOverLifetime = new Vector3(0.3f, 0, 0);
            system.VelocitySpace = ParticleSpace.World;
            system.Space = ParticleSpace.World;
        });

        Texture shot = null!;
        for (var frame = 0; frame < 12; frame++)
        {
            shot = scene.Frame();
        }

        Save(shot, "particles-early");
        for (var frame = 0; frame < 30; frame++)
        {
            shot = scene.Frame();
        }

        Save(shot, "particles");
        // At 80 a second and a mean life of 0.9 seconds the fire settles near 72 particles, well
        // above this bound.
        Assert.True(fire.ParticleCount > 40);
        Assert.True(sparks.ParticleCount > 0);

        // The probe is 0.6 above the fire's base. Red must lead blue clearly, which the bluish
        // background can't do.
        var flame = At(shot, camera.WorldToScreenPoint(new Vector3(-1.6f, -0.9f, 0)));
        Assert.True(flame.R > 0.6f && flame.R > flame.B + 0.3f, $"the fire is {flame}");
        AssertColor(Night, At(shot, 10, 10), "the bottom left corner");
        // The square reaches 60 pixels each way and is read at every second one, which makes 61 *
        // 61 samples; over 20 of them must be bright.
        Assert.True(Brighter(shot, camera, new Vector3(1.6f, -0.5f, 0), 60) > 20, "the sparks are too few to see");
    }

    [Fact]
    public void Additive_particles_add_their_light_and_alpha_ones_cover_what_is_behind()
    {
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var camera = NewCamera("camera", new Vector3(0, 0, -10), grey);
        camera.Tag = Camera.MainCameraTag;
        var dim = new Color(0.3f, 0, 0);
        // Two particles alike but for their blend. At size 2 they span -2.5 to -0.5 and 0.5 to
        // 2.5, so neither covers the background probe at x = 0.
        foreach (var (name, x, blend) in new[] { ("added", -1.5f, ParticleBlend.Additive), ("covering", 1.5f, ParticleBlend.Alpha) })
        {
            Effect(name, new Vector3(x, 0, 0), Texture.White, system =>
            {
                // Nothing is emitted by itself; the one particle comes from Emit, called after
                // Effect has restarted the system, and stays at the centre.
                system.Rate = 0;
                system.StartSpeed = 0;
                system.StartSize = 2;
                system.StartColor = dim;
                system.Shape = new ParticleShape { Radius = 0 };
                system.Blend = blend;
            }).Emit(1);
        }

        var shot = scene.Frame();
        Save(shot, "particle-blending");

        // Red adds up to 0.5 + 0.3 = 0.8, while green and blue gain nothing and stay at 0.5. The
        // alpha particle is opaque, so only its own colour remains.
        AssertColor(new Color(0.8f, 0.5f, 0.5f), At(shot, camera.WorldToScreenPoint(new Vector3(-1.5f, 0, 0))), "additive");
        AssertColor(dim, At(shot, camera.WorldToScreenPoint(new Vector3(1.5f, 0, 0))), "alpha");
        AssertColor(grey, At(shot, camera.WorldToScreenPoint(new Vector3(0, 2, 0))), "between");
    }

    private static ParticleSystem Effect(string name, Vector3 position, Texture texture, Action<ParticleSystem> settings)
    {
        var system = new SceneObject(name).AddComponent<ParticleSystem>();
        system.Transform.Position = position;
        system.Texture = texture;
        // A fixed seed keeps the random speeds, sizes and lifetimes the same from run to run, so
        // the pixel checks see the same picture.
        system.Seed = 11;
        settings(system);
        // Comes after the settings, so the system starts afresh with them and not with what it had
        // when it was added.
        system.Restart();
        return system;
    }

    /// <summary>White, fading to clear at the rim.</summary>
    private static Texture SoftDot(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measured from pixel centres in units of the radius: near 0 in the middle, 1 at
                // the rim and more in the corners, where the clamp below gives 0.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var alpha = Math.Clamp(1 - d, 0, 1);
                // Four bytes a pixel, row by row. Squaring the alpha steepens the fade: halfway
                // out, 0.5 is stored as 63 rather than 127.
                var at = (y * size + x) * 4;
                (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (255, 255, 255, (byte)(alpha * alpha * 255));
            }
        }

        return new Texture(size, size, pixels) { Name = "soft dot" };
    }

    /// <summary>Pixels clearly brighter than the background within a square around a point.</summary>
    private static int Brighter(Texture shot, Camera camera, Vector3 around, int half)
    {
        var centre = camera.WorldToScreenPoint(around);
        var count = 0;
        for (var y = -half; y <= half; y += 2)
        {
            for (var x = -half; x <= half; x += 2)
            {
                var (px, py) = (centre.X + x, centre.Y + y);
                // The bounds are tested first, so At is never asked for a pixel outside the
                // capture. The background's green is only 0.04, far below the threshold.
                if (px >= 0 && py >= 0 && px < shot.Width && py < shot.Height && At(shot, px, py).G > 0.4f)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
