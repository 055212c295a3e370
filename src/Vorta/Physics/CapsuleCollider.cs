namespace Vorta.Physics;

/// <summary>
/// A cylinder with round ends along one local axis. <see cref="Height"/> is its whole length, ends included; the
/// object's scale along that axis stretches the length and the larger of the other two the radius.
/// </summary>
[Lua]
public sealed class CapsuleCollider : Collider
{
    [Lua("center")]
    public Vector3 Center { get; set; }

    [Lua("radius")]
    public float Radius { get; set; } = 0.5f;

    [Lua("height")]
    public float Height { get; set; } = 2;

    [Lua("direction")]
    public CapsuleDirection Direction { get; set; } = CapsuleDirection.Y;

    public override Bounds WorldBounds(Matrix4x4 world) => Place(world).Bounds;

    public override void AppendTriangles(Matrix4x4 world, List<Vector3> triangles) => Place(world).AppendTriangles(triangles);

    internal Capsule Place(in Matrix4x4 world) => Capsule.Of(Center, Radius, Height, Direction, world);
}
