namespace Vorta.Physics;

/// <summary>A box in its object's space, turned and scaled with the object.</summary>
[Lua]
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>The box's middle in the object's space.</summary>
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

    /// <summary>Its full extent along each local axis, before the object's scale.</summary>
    [Lua("size")]
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Reshaped();
        }
    }

    public override Bounds WorldBounds(Matrix4x4 world) => Bounds.Around(Center, Size).Transformed(world);

    public override void AppendTriangles(Matrix4x4 world, List<Vector3> triangles)
    {
        var box = OrientedBox.Of(Center, Size, world);
        Span<Vector3> corners = stackalloc Vector3[8];
        box.Corners(corners);

        // Each face by the bit its corners share: bit 0 picks the far side in x, bit 1 in y, bit 2 in z.
        for (var axis = 0; axis < 3; axis++)
        {
            var bit = 1 << axis;
            var (u, v) = (1 << ((axis + 1) % 3), 1 << ((axis + 2) % 3));
            for (var side = 0; side <= bit; side += bit)
            {
                var (a, b, c, d) = (corners[side], corners[side | u], corners[side | u | v], corners[side | v]);
                var outward = (a + c) / 2 - box.Center;
                Tessellation.AddFacing(triangles, a, b, c, outward);
                Tessellation.AddFacing(triangles, a, c, d, outward);
            }
        }
    }

    internal override void Place(in Matrix4x4 world)
    {
        Kind = ShapeKind.Box;
        Box = OrientedBox.Of(Center, Size, world);
        PlacedBounds = Box.Bounds;
    }
}
