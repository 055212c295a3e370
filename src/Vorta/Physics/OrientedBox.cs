namespace Vorta.Physics;

/// <summary>A box in world space: a middle, three unit axes and the half extent along each.</summary>
internal readonly record struct OrientedBox(Vector3 Center, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 Half)
{
    public static OrientedBox Of(Vector3 center, Vector3 size, in Matrix4x4 world)
    {
        var (x, y, z) = (world.X.AsVector3(), world.Y.AsVector3(), world.Z.AsVector3());
        var half = Vector3.Abs(size) / 2 * new Vector3(x.Length(), y.Length(), z.Length());
        return new OrientedBox(Vector3.Transform(center, world), Unit(x, Vector3.UnitX), Unit(y, Vector3.UnitY),
            Unit(z, Vector3.UnitZ), half);
    }

    /// <summary>A box turned by a rotation, as the overlap queries take it.</summary>
    public static OrientedBox Of(Vector3 center, Vector3 halfExtents, Quaternion rotation) => new(
        center, rotation.Rotate(Vector3.UnitX), rotation.Rotate(Vector3.UnitY), rotation.Rotate(Vector3.UnitZ),
        Vector3.Abs(halfExtents));

    public Bounds Bounds
    {
        get
        {
            var reach = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
            return new Bounds(Center - reach, Center + reach);
        }
    }

    public Vector3 Axis(int index) => index switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    /// <summary>The eight corners; bits 0, 1 and 2 of the index pick the far side along x, y and z.</summary>
    public void Corners(Span<Vector3> corners)
    {
        for (var i = 0; i < 8; i++)
        {
            corners[i] = Center + AxisX * ((i & 1) == 0 ? -Half.X : Half.X) + AxisY * ((i & 2) == 0 ? -Half.Y : Half.Y) +
                AxisZ * ((i & 4) == 0 ? -Half.Z : Half.Z);
        }
    }

    /// <summary>A point in the box's own frame, measured from its middle.</summary>
    public Vector3 ToLocal(Vector3 point)
    {
        var offset = point - Center;
        return new Vector3(Vector3.Dot(offset, AxisX), Vector3.Dot(offset, AxisY), Vector3.Dot(offset, AxisZ));
    }

    public Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public Vector3 ToWorld(Vector3 local) => Center + ToWorldDirection(local);

    // A flattened axis still needs a direction, so that the box stays a box of no thickness rather than nothing.
    private static Vector3 Unit(Vector3 axis, Vector3 fallback) => axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : fallback;
}
