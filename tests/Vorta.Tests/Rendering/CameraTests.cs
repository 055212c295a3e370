/*
 * Checks the camera's arithmetic: its matrices, its conversions between world, viewport and
 * screen, and its choice of a main camera. Tests build cameras through NewCamera after setting the
 * static Screen size, on which pixel rectangles and aspects depend when there is no target
 * texture. Points are sent one way and back, or compared with numbers worked out by hand, and
 * vectors are compared through AssertNear and VectorComparer. The engine field is created before
 * the cameras and disposed after each case.
 */
using Vorta.Devices;
using Vorta.Rendering;
using Vorta.Testing;

namespace Vorta.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly SteppedEngine engine = new();

    public void Dispose() => engine.Dispose();

    public static TheoryData<bool> BothProjections => [false, true];

    [Theory]
    [MemberData(nameof(BothProjections))]
    public void The_matrices_agree_with_the_viewport_conversions_from_any_pose(bool orthographic)
    {
        Screen.SetSize(800, 400);
        var camera = NewCamera(new Vector3(1, 2, -3), new Vector3(20, 30, 10), orthographic);
        Vector3[] points = [new(1, 2, 7), new(-4, 3, 12), new(6, -1, 30), new(2, 9, 3)];

        foreach (var point in points)
        {
            // Vectors are rows here, so the view matrix comes first in the product; swapping the
            // two would apply the projection before the view.
            var clip = Vector4.Transform(new Vector4(point, 1), camera.View * camera.Projection);
            var viewport = camera.WorldToViewportPoint(point);

            // Dividing by W gives -1 to 1 across the view, which is moved to the viewport's 0 to
            // 1. The viewport's Z is not this projected depth but the distance along the view
            // axis.
            Assert.Equal((clip.X / clip.W + 1) / 2, viewport.X, 4);
            Assert.Equal((clip.Y / clip.W + 1) / 2, viewport.Y, 4);
            Assert.Equal(Vector3.Transform(point, camera.View).Z, viewport.Z, 4);
            AssertNear(point, camera.ViewportToWorldPoint(viewport));
        }
    }

    /// <summary>
    /// The numbers follow from a near plane at 0.3 and a far one at 1000. In perspective the half
    /// height at z = 10 is 10 * tan 30° = 5.7735 and the half width twice that, 11.547; depth is
    /// 1000 / 999.7 * (1 - 0.3 / 10) = 0.9703. In the orthographic view depth is linear: (7 - 0.3)
    /// / 999.7 = 0.0067.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 0.3f, 0.5f, 0.5f, 0)]
    [InlineData(false, 0, 0, 1000, 0.5f, 0.5f, 1)]
    [InlineData(false, 0, 5.7735f, 10, 0.5f, 1, 0.9703f)]
    [InlineData(false, -11.547f, 0, 10, 0, 0.5f, 0.9703f)]
    [InlineData(true, 10, 5, 7, 1, 1, 0.0067f)]
    [InlineData(true, -10, -5, 1000, 0, 0, 1)]
    public void An_upright_camera_at_the_origin_sees_the_edges_of_its_view_where_expected(
        bool orthographic, float x, float y, float z, float viewportX, float viewportY, float depth)
    {
        // Twice as wide as high: the orthographic view is 20 by 10 units, the perspective one 60 degrees high.
        Screen.SetSize(800, 400);
        var camera = NewCamera(Vector3.Zero, Vector3.Zero, orthographic);

        var clip = Vector4.Transform(new Vector4(x, y, z, 1), camera.View * camera.Projection);
        var viewport = camera.WorldToViewportPoint(new Vector3(x, y, z));

        Assert.Equal(viewportX, viewport.X, 3);
        Assert.Equal(viewportY, viewport.Y, 3);
        Assert.Equal(depth, clip.Z / clip.W, 3);
    }

    [Theory]
    [MemberData(nameof(BothProjections))]
    public void Screen_points_are_pixels_of_the_viewport_from_the_bottom_left_and_rays_pass_through_them(bool orthographic)
    {
        Screen.SetSize(800, 400);
        var camera = NewCamera(new Vector3(0, 3, -10), new Vector3(15, 0, 0), orthographic);
        // The right half of an 800 by 400 screen is 400 by 400 pixels from x = 400, so the aspect
        // is 1 and the centre lies at (600, 200).
        camera.Viewport = new Rect(0.5f, 0, 0.5f, 1);

        Assert.Equal(new PixelRect(400, 0, 400, 400), camera.PixelRect);
        Assert.Equal(1, camera.Aspect, 5);
        var ahead = camera.Transform.Position + camera.Transform.Forward * 8;
        var centre = camera.WorldToScreenPoint(ahead);
        Assert.Equal(new Vector3(600, 200, 8), centre, new VectorComparer(1e-3f));

        foreach (var point in (Vector3[])[new(2, 1, 4), new(-3, 0, 9), new(0, -2, 1)])
        {
            var screen = camera.WorldToScreenPoint(point);
            AssertNear(point, camera.ScreenToWorldPoint(screen));
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // This is the distance along the ray only for a direction of unit length, so the
            // comparison below depends on that too.
            var along = Vector3.Dot(point - ray.Origin, ray.Direction);
            Assert.True(along > 0, "the ray points away from the point");
            AssertNear(point, ray.At(along));
        }
    }

    [Fact]
    public void A_target_texture_sets_the_pixels_and_aspect_unless_the_aspect_is_fixed()
    {
        Screen.SetSize(800, 400);
        var camera = NewCamera(Vector3.Zero, Vector3.Zero, orthographic: false);
        camera.Target = new RenderTexture(300, 100);
        // The upper half of a 300 by 100 texture is 300 by 50 pixels starting at y = 50, hence an
        // aspect of 6; the screen's size plays no part.
        camera.Viewport = new Rect(0, 0.5f, 1, 0.5f);

        Assert.Equal(new PixelRect(0, 50, 300, 50), camera.PixelRect);
        Assert.Equal(6, camera.Aspect, 5);
        camera.Aspect = 1.5f;
        Assert.Equal(1.5f, camera.Aspect);
        camera.ResetAspect();
        Assert.Equal(6, camera.Aspect, 5);
    }

    [Fact]
    public void The_main_camera_is_the_first_live_one_tagged_MainCamera()
    {
        // This camera has no tag, so it must be passed over although it was created first.
        NewCamera(Vector3.Zero, Vector3.Zero, false);
        var disabled = NewCamera(Vector3.Zero, Vector3.Zero, false);
        disabled.Tag = Camera.MainCameraTag;
        disabled.Enabled = false;
        var first = NewCamera(Vector3.Zero, Vector3.Zero, false);
        first.Tag = Camera.MainCameraTag;
        var second = NewCamera(Vector3.Zero, Vector3.Zero, false);
        second.Tag = Camera.MainCameraTag;

        Assert.Same(first, Camera.Main);
        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        // Destroyed at once, without a frame in between, so the next lookup must already miss it.
        SceneObject.DestroyNow(second.SceneObject);
        Assert.Null(Camera.Main);
        disabled.Enabled = true;
        Assert.Same(disabled, Camera.Main);
    }

    /// <summary>
    /// Clip planes, field of view and orthographic size keep their defaults, and the expected
    /// numbers in these tests rest on them.
    /// </summary>
    internal static Camera NewCamera(Vector3 position, Vector3 angles, bool orthographic)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = angles;
        camera.Orthographic = orthographic;
        return camera;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.Equal(expected, actual, new VectorComparer(1e-3f));

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// The tolerance grows with the length of the first vector but never falls below its plain
        /// value: at 1e-3, (600, 200, 8) may be off by about 0.63 and a vector shorter than 1 by
        /// 0.001.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance * MathF.Max(1, a.Length());

        /// <summary>
        /// Vectors that count as equal must share a hash, and nearby values would hash differently,
        /// so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
