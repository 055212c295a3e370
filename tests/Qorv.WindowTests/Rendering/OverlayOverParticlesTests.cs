/*
 * Guards the drawing order between the interface and textured particles: a UiImage has to keep its
 * own colour while a ground marker lives in the world, whichever blend the particles use. Marker
 * builds the ring and the sparks under one parent and emits them at once. Each of two frames is
 * checked for both the ring and the image, since an untouched image proves nothing unless the
 * particles were drawn too.
 */
using Vorta.Particles;
using Vorta.Rendering;
using Vorta.Ui;
using Vorta.Ui.Drawing;
using static Qorv.WindowTests.WindowScene;

namespace Qorv.WindowTests.Rendering;

public sealed class OverlayOverParticlesTests : IDisposable
{
    private static readonly Color Ground = new(0.2f, 0.3f, 0.2f);
    private static readonly Color Panel = new(0.9f, 0.4f, 0.1f);

    private readonly WindowScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(ParticleBlend.Additive)]
    [InlineData(ParticleBlend.Alpha)]
    public void A_ui_image_is_drawn_over_the_world_while_a_ground_marker_lives(ParticleBlend blend)
    {
        var camera = NewCamera("camera", new Vector3(0, 6, -6), Ground);
        // Looking along the negated position aims the camera at the origin, where the marker
        // stands, 45 degrees down.
        camera.Transform.Forward = -camera.Transform.Position;
        var image = new UiImage { Sprite = UiSprite.Whole(Solid(Panel)) };
        UiRoot.Instance.AddChild(image);
        image.SetSize(80, 60);
        image.SetXY(20, 20);

        // As the ground-tap marker: a flat ring under a few billboard sparks, both textured.
        var marker = new SceneObject("marker");
        Marker(marker, "ring", ParticleRenderMode.Horizontal, blend, 1, 2.4f);
        Marker(marker, "sparks", ParticleRenderMode.Billboard, blend, 16, 0.12f);

        for (var frame = 0; frame < 2; frame++)
        {
            var shot = scene.Frame();
            Save(shot, $"overlay-over-{blend}-particles");
            var ring = At(shot, camera.WorldToScreenPoint(Vector3.Zero));
            // The ring's blue is 1 over a ground of 0.2, so it passes 0.5 whether it is added or
            // drawn over.
            Assert.True(ring.B > Ground.B + 0.3f, $"the ring in frame {frame} is {ring}");
            // The image covers 20 to 100 across and 20 to 80 down, so this is its centre, with y
            // turned to count from the bottom.
            AssertColor(Panel, At(shot, 60, Height - 50), $"the image in frame {frame}");
        }
    }

    private static void Marker(SceneObject parent, string name, ParticleRenderMode mode, ParticleBlend blend, int count,
        float size)
    {
        var system = new SceneObject(name).AddComponent<ParticleSystem>();
        // The child takes its pose from the parent, so both systems stand where the marker does.
        system.Transform.SetParent(parent.Transform, keepWorldPose: false);
        system.Texture = Solid(Color.White);
        system.Blend = blend;
        system.RenderMode = mode;
        system.Rate = 0;
        system.StartSpeed = 0.5f;
        // Long enough for the particles to outlive both checked frames.
        system.StartLifetime = 5;
        system.StartSize = size;
        system.StartColor = new Color(0.5f, 0.9f, 1);
        system.Space = ParticleSpace.World;
        system.Restart();
        system.Emit(count);
    }

    private static Texture Solid(Color color)
    {
        // The cast cuts off the fraction: 0.9 becomes 229, a little under the exact 229.5.
        var (r, g, b) = ((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255));
        var pixels = new byte[8 * 8 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        }

        return new Texture(8, 8, pixels) { Name = "solid" };
    }
}
