namespace Vorta.Rendering;

/// <summary>The camera's matrices, and conversions between world, viewport and screen points.</summary>
public sealed partial class Camera
{
    /// <summary>From world space to the camera's (+x right, +y up, +z ahead), for row vectors; scale is ignored.</summary>
    public Matrix4x4 View => Matrix4x4.CreateTranslation(-Transform.Position) *
        Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>
    /// From the camera's space to clip space, for row vectors: x and y from -1 to 1 across the viewport (y up), and
    /// depth from 0 at the near plane to 1 at the far one, all before the division by w.
    /// </summary>
    public Matrix4x4 Projection => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2 * OrthographicSize * Aspect, 2 * OrthographicSize, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
            float.DegreesToRadians(FieldOfView), Aspect, NearClip, FarClip);

    /// <summary>
    /// The world point at a viewport point: x and y from 0 to 1 from the bottom left, z the distance ahead of the
    /// camera.
    /// </summary>
    [Lua]
    public Vector3 ViewportToWorldPoint(Vector3 point)
    {
        var (x, y) = (2 * point.X - 1, 2 * point.Y - 1);
        var halfHeight = Orthographic ? OrthographicSize : MathF.Tan(float.DegreesToRadians(FieldOfView) / 2) * point.Z;
        var local = new Vector3(x * halfHeight * Aspect, y * halfHeight, point.Z);
        return Transform.Position + Transform.Rotation.Rotate(local);
    }

    /// <summary>The viewport point of a world point; its z is the distance ahead of the camera.</summary>
    [Lua]
    public Vector3 WorldToViewportPoint(Vector3 point)
    {
        var local = Quaternion.Conjugate(Transform.Rotation).Rotate(point - Transform.Position);
        var halfHeight = Orthographic ? OrthographicSize : MathF.Tan(float.DegreesToRadians(FieldOfView) / 2) * local.Z;
        return new Vector3(
            local.X / (halfHeight * Aspect) / 2 + 0.5f, local.Y / halfHeight / 2 + 0.5f, local.Z);
    }

    /// <summary>The screen point of a world point, in pixels from the bottom left; z is the distance ahead.</summary>
    [Lua]
    public Vector3 WorldToScreenPoint(Vector3 point)
    {
        var viewport = WorldToViewportPoint(point);
        var (x, y, width, height) = ViewportPixels();
        return new Vector3(x + viewport.X * width, y + viewport.Y * height, viewport.Z);
    }

    /// <summary>The world point at a screen point in pixels from the bottom left, z units ahead of the camera.</summary>
    [Lua]
    public Vector3 ScreenToWorldPoint(Vector3 point) => ViewportToWorldPoint(ScreenToViewport(point));

    [Lua]
    public Vector3 ScreenToViewportPoint(Vector3 point) => ScreenToViewport(point);

    /// <summary>The ray from the near plane through a screen point, in pixels from the bottom left.</summary>
    [Lua]
    public Ray ScreenPointToRay(Vector2 point)
    {
        var viewport = ScreenToViewport(new Vector3(point, NearClip));
        var origin = ViewportToWorldPoint(viewport);
        return new Ray(origin, Orthographic ? Transform.Forward : origin - Transform.Position);
    }

    private Vector3 ScreenToViewport(Vector3 point)
    {
        var (x, y, width, height) = ViewportPixels();
        return new Vector3((point.X - x) / width, (point.Y - y) / height, point.Z);
    }
}
