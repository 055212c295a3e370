namespace Vorta.Physics;

/// <summary>A ball in its object's space; an uneven scale takes its largest part, so that it stays round.</summary>
[Lua]
public sealed class SphereCollider : Collider
{
    [Lua("center")]
    public Vector3 Center { get; set; }

    [Lua("radius")]
    public float Radius { get; set; } = 0.5f;

    public override Bounds WorldBounds(Matrix4x4 world)
    {
        var (center, radius) = Place(world);
        return Bounds.Around(center, new Vector3(2 * radius));
    }

    public override void AppendTriangles(Matrix4x4 world, List<Vector3> triangles)
    {
        var (center, radius) = Place(world);
        Tessellation.AppendCapsule(triangles, center, center, radius, Vector3.UnitY);
    }

    internal (Vector3 Center, float Radius) Place(in Matrix4x4 world)
    {
        var scale = ScaleOf(world);
        return (Vector3.Transform(Center, world), Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
