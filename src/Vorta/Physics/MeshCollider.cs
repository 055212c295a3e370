using Vorta.Rendering;

namespace Vorta.Physics;

/// <summary>
/// The triangles of a mesh as a surface, placed by its object. A ray meets a triangle only from its front; a closed
/// mesh also holds what lies inside it, an open one is only its surface.
/// </summary>
[Lua]
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private Mesh? checkedMesh;
    private int checkedVersion = -1;
    private bool isClosed;

    /// <summary>The mesh whose triangles make the surface; none makes a collider that nothing meets.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            Reshaped();
        }
    }

    public override Bounds WorldBounds(Matrix4x4 world) =>
        Mesh is { Positions.Length: > 0 } shape ? shape.Bounds.Transformed(world) : new Bounds(world.Translation, world.Translation);

    public override void AppendTriangles(Matrix4x4 world, List<Vector3> triangles)
    {
        if (Mesh is not { } shape)
        {
            return;
        }

        // A mirroring placement turns every triangle's front inward: swap two corners to keep it facing out.
        var mirrored = world.GetDeterminant() < 0;
        var (positions, indices) = (shape.Positions, shape.Indices);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = Vector3.Transform(positions[indices[i]], world);
            var b = Vector3.Transform(positions[indices[i + 1]], world);
            var c = Vector3.Transform(positions[indices[i + 2]], world);
            triangles.Add(a);
            triangles.Add(mirrored ? c : b);
            triangles.Add(mirrored ? b : c);
        }
    }

    internal override void Place(in Matrix4x4 world)
    {
        if (Mesh is not { Positions.Length: > 0 } shape)
        {
            Kind = ShapeKind.None;
            PlacedBounds = new Bounds(world.Translation, world.Translation);
            return;
        }

        // Whether the surface is closed is a property of the mesh alone: worked out again only when it changes.
        if (!ReferenceEquals(shape, checkedMesh) || shape.Version != checkedVersion)
        {
            (checkedMesh, checkedVersion) = (shape, shape.Version);
            isClosed = MeshShape.IsClosedSurface(shape);
        }

        Surface ??= new MeshShape();
        Surface.Build(shape, world, isClosed);
        Kind = Surface.TriangleCount > 0 ? ShapeKind.Mesh : ShapeKind.None;
        PlacedBounds = Surface.Bounds;
    }
}
