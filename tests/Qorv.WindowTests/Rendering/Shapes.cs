using Vorta.Rendering;

namespace Qorv.WindowTests.Rendering;

/// <summary>Meshes for the drawing tests, built by hand.</summary>
internal static class Shapes
{
    /// <summary>A cube of side 1 about the origin, with a normal for each face.</summary>
    public static Mesh Cube(string name)
    {
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var positions = new List<Vector3>();
        var faceNormals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var normal in normals)
        {
            // Corners a, b, c of a face run so that Cross(b - a, c - a) is its normal: Cross(v, u) is the normal.
            var v = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(normal, v);
            var centre = normal / 2;
            var first = positions.Count;
            positions.AddRange([centre - (u + v) / 2, centre + (v - u) / 2, centre + (u + v) / 2, centre + (u - v) / 2]);
            faceNormals.AddRange([normal, normal, normal, normal]);
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        return new Mesh([.. positions], [.. indices]) { Name = name, Normals = [.. faceNormals] };
    }

    public static MeshRenderer Place(Mesh mesh, Material material, Vector3 position, float size = 1)
    {
        var renderer = new SceneObject(mesh.Name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.Transform.Position = position;
        renderer.Transform.LocalScale = new Vector3(size);
        return renderer;
    }

    public static Material WithShader(string shader, Color color) => new(Shader.Find(shader)!) { Color = color };
}
