using Vorta.Rendering;

namespace Vorta.Physics;

/// <summary>
/// The triangles of a mesh as a surface, placed by its object. A ray meets a triangle only from its front; a closed
/// mesh also holds what lies inside it, an open one is only its surface.
/// </summary>
[Lua]
public sealed class MeshCollider : Collider
{
    /// <summary>The mesh whose triangles make the surface; none makes a collider that nothing meets.</summary>
    public Mesh? Mesh { get; set; }

    public override Bounds WorldBounds(Matrix4x4 world) =>
        Mesh is { Positions.Length: > 0 } mesh ? mesh.Bounds.Transformed(world) : new Bounds(world.Translation, world.Translation);

    public override void AppendTriangles(Matrix4x4 world, List<Vector3> triangles)
    {
        if (Mesh is not { } mesh)
        {
            return;
        }

        // A mirroring placement turns every triangle's front inward: swap two corners to keep it facing out.
        var mirrored = world.GetDeterminant() < 0;
        var (positions, indices) = (mesh.Positions, mesh.Indices);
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
}
