/*
 * Turns a capsule's local measurements into a world-space segment and radius, from which its
 * bounding box and surface triangles are then derived.
 */
namespace Vorta.Physics;

/// <summary>A capsule in world space: every point within <see cref="Radius"/> of the segment from A to B.</summary>
internal readonly record struct Capsule(Vector3 A, Vector3 B, float Radius)
{
    /// <summary>
    /// A and B come in no fixed order, since a turned object can point its axis any way, so the
    /// corners are sorted per component.
    /// </summary>
    public Bounds Bounds => new(Vector3.Min(A, B) - new Vector3(Radius), Vector3.Max(A, B) + new Vector3(Radius));

    public static Capsule Of(Vector3 center, float radius, float height, CapsuleDirection direction, in Matrix4x4 world)
    {
        var axis = direction switch
        {
            CapsuleDirection.X => world.X.AsVector3(),
            CapsuleDirection.Y => world.Y.AsVector3(),
            _ => world.Z.AsVector3(),
        };
        var (across1, across2) = direction switch
        {
            CapsuleDirection.X => (world.Y.AsVector3(), world.Z.AsVector3()),
            CapsuleDirection.Y => (world.X.AsVector3(), world.Z.AsVector3()),
            _ => (world.X.AsVector3(), world.Y.AsVector3()),
        };
        var worldRadius = MathF.Abs(radius) * MathF.Max(across1.Length(), across2.Length());
        // Height includes both round ends: radius 0.5 and height 2 at scale 1 give 2 / 2 - 0.5 =
        // 0.5 either side of the middle. A height under the diameter gives 0, leaving a sphere.
        var half = MathF.Max(0, MathF.Abs(height) * axis.Length() / 2 - worldRadius);
        var middle = Vector3.Transform(center, world);
        var along = axis.Normalized() * half;
        return new Capsule(middle - along, middle + along, worldRadius);
    }

    public void AppendTriangles(List<Vector3> triangles)
    {
        var axis = B - A;
        // A sphere has A equal to B, and normalizing that zero axis would give NaN, so up stands
        // in.
        Tessellation.AppendCapsule(triangles, A, B, Radius, axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY);
    }
}
