namespace Vorta.Rendering;

/// <summary>The six planes that bound a camera's view, each kept as a normal pointing inwards and a distance.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly Vector4 near;
    private readonly Vector4 far;

    private Frustum(in Matrix4x4 m)
    {
        // For row vectors, clip = v m: each plane is a sum of the matrix's columns.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        (left, right, bottom, top, near, far) = (w + x, w - x, w + y, w - y, z, w - z);
    }

    /// <summary>The camera's view, its far plane brought in to <paramref name="drawDistance"/> of its far clip.</summary>
    public static Frustum Of(Camera camera, float drawDistance)
    {
        var far = MathF.Max(camera.FarClip * drawDistance, camera.NearClip * 1.01f);
        var projection = camera.Orthographic
            ? Matrix4x4.CreateOrthographicLeftHanded(2 * camera.OrthographicSize * camera.Aspect,
                2 * camera.OrthographicSize, camera.NearClip, far)
            : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(float.DegreesToRadians(camera.FieldOfView),
                camera.Aspect, camera.NearClip, far);
        return new Frustum(camera.View * projection);
    }

    public bool Contains(in Bounds box) =>
        Reaches(left, box) && Reaches(right, box) && Reaches(bottom, box) && Reaches(top, box) && Reaches(near, box) &&
        Reaches(far, box);

    /// <summary>Whether the box's corner furthest along the plane's normal is on its inner side.</summary>
    private static bool Reaches(Vector4 plane, in Bounds box)
    {
        var corner = new Vector3(plane.X >= 0 ? box.Max.X : box.Min.X, plane.Y >= 0 ? box.Max.Y : box.Min.Y,
            plane.Z >= 0 ? box.Max.Z : box.Min.Z);
        return plane.X * corner.X + plane.Y * corner.Y + plane.Z * corner.Z + plane.W >= 0;
    }
}
