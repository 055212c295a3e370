using Vorta.Physics;

namespace Vorta.Tests.Physics;

/// <summary>
/// Signed distances to the solid colliders, written out plainly from their fields and their objects' poses: the
/// brute-force answer that the indexed queries must agree with.
/// </summary>
internal static class Oracle
{
    /// <summary>Below 0 inside, 0 on the surface, the distance to it outside.</summary>
    public static float Distance(Collider collider, Vector3 point)
    {
        var world = collider.Transform.LocalToWorld;
        var scale = new Vector3(world.X.AsVector3().Length(), world.Y.AsVector3().Length(), world.Z.AsVector3().Length());
        switch (collider)
        {
            case SphereCollider sphere:
                return Vector3.Distance(point, Vector3.Transform(sphere.Center, world)) -
                    sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            case CapsuleCollider capsule:
                {
                    var axis = capsule.Direction switch
                    {
                        CapsuleDirection.X => (world.X.AsVector3(), MathF.Max(scale.Y, scale.Z)),
                        CapsuleDirection.Y => (world.Y.AsVector3(), MathF.Max(scale.X, scale.Z)),
                        _ => (world.Z.AsVector3(), MathF.Max(scale.X, scale.Y)),
                    };
                    var radius = capsule.Radius * axis.Item2;
                    var half = MathF.Max(0, capsule.Height * axis.Item1.Length() / 2 - radius);
                    var middle = Vector3.Transform(capsule.Center, world);
                    var direction = Vector3.Normalize(axis.Item1);
                    var along = Math.Clamp(Vector3.Dot(point - middle, direction), -half, half);
                    return Vector3.Distance(point, middle + direction * along) - radius;
                }

            case BoxCollider box:
                return BoxDistance(point, box.Center, box.Size, world);
            case MeshCollider:
                // The scenes use only the two-unit cube mesh.
                return BoxDistance(point, Vector3.Zero, new Vector3(2), world);
            default:
                throw new ArgumentException(collider.GetType().Name);
        }
    }

    public static float BoxDistance(Vector3 point, Vector3 center, Vector3 size, in Matrix4x4 world)
    {
        if (!Matrix4x4.Invert(world, out _))
        {
            throw new ArgumentException("a flattened box");
        }

        var (x, y, z) = (world.X.AsVector3(), world.Y.AsVector3(), world.Z.AsVector3());
        var offset = point - Vector3.Transform(center, world);
        var local = new Vector3(
            Vector3.Dot(offset, Vector3.Normalize(x)), Vector3.Dot(offset, Vector3.Normalize(y)),
            Vector3.Dot(offset, Vector3.Normalize(z)));
        var half = size / 2 * new Vector3(x.Length(), y.Length(), z.Length());
        var q = Vector3.Abs(local) - half;
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0);
    }

    /// <summary>
    /// How far along a ray the surface is, by stepping the distance to it each time: null when the ray starts inside
    /// or misses, NaN when the answer is too close to call.
    /// </summary>
    public static float? RayDistance(Collider collider, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var start = Distance(collider, origin);
        if (MathF.Abs(start) < 1e-3f)
        {
            return float.NaN;
        }

        if (start < 0)
        {
            return null;
        }

        var (t, least) = (0f, float.PositiveInfinity);
        for (var i = 0; i < 5000 && t <= maxDistance + 1e-3f; i++)
        {
            var d = Distance(collider, origin + direction * t);
            least = MathF.Min(least, d);
            if (d < 1e-5f)
            {
                return MathF.Abs(t - maxDistance) < 1e-3f ? float.NaN : t <= maxDistance ? t : null;
            }

            t += d;
        }

        // A ray that grazes the surface comes close without stepping onto it.
        return least < 1e-2f ? float.NaN : null;
    }
}
