/*
 * Turns the ball into a world-space capsule whose two ends coincide, and derives bounds, triangles
 * and placement from that one shape, so they agree; both setters call Reshaped after storing.
 */
namespace Vorta.Physics;

/// <summary>A ball in its object's space; an uneven scale takes its largest part, so that it stays round.</summary>
[Lua]
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    [Lua("center")]
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Reshaped();
        }
    }

    [Lua("radius")]
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Reshaped();
        }
    }

    public override Bounds WorldBounds(Matrix4x4 world) => Ball(world).Bounds;

    public override void AppendTriangles(Matrix4x4 world, List<Vector3> triangles)
    {
        var ball = Ball(world);
        // With both ends at one point, the axis only decides where the poles lie.
        Tessellation.AppendCapsule(triangles, ball.A, ball.B, ball.Radius, Vector3.UnitY);
    }

    internal override void Place(in Matrix4x4 world) => PlaceRound(Ball(world));

    private Capsule Ball(in Matrix4x4 world)
    {
        // Row lengths drop the sign of a mirrored axis: radius 0.5 under scale (1, -3, 2) gives
        // 0.5 * 3 = 1.5.
        var scale = new Vector3(world.X.AsVector3().Length(), world.Y.AsVector3().Length(), world.Z.AsVector3().Length());
        var center = Vector3.Transform(Center, world);
        return new Capsule(center, center, MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
