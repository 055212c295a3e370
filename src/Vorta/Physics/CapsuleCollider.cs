namespace Vorta.Physics;

/// <summary>
/// A cylinder with round ends along one local axis. <see cref="Height"/> is its whole length, ends included; the
/// object's scale along that axis stretches the length and the larger of the other two the radius.
/// </summary>
[Lua]
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2;
    private CapsuleDirection direction = CapsuleDirection.Y;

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

    [Lua("height")]
    public float Height
    {
        get => height;
        set
        {
            height = value;
            Reshaped();
        }
    }

    [Lua("direction")]
    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            Reshaped();
        }
    }

    public override Bounds WorldBounds(Matrix4x4 world) => Shape(world).Bounds;

    public override void AppendTriangles(Matrix4x4 world, List<Vector3> triangles) => Shape(world).AppendTriangles(triangles);

    internal override void Place(in Matrix4x4 world) => PlaceRound(Shape(world));

    private Capsule Shape(in Matrix4x4 world) => Capsule.Of(Center, Radius, Height, Direction, world);
}
