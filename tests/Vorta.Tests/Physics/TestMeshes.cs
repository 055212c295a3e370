using Vorta.Rendering;

namespace Vorta.Tests.Physics;

internal static class TestMeshes
{
    /// <summary>A closed cube from -1 to 1, its fronts facing out along <c>Cross(b - a, c - a)</c>.</summary>
    public static Mesh Cube()
    {
        Vector3[] positions =
        [
            new(-1, -1, -1), new(1, -1, -1), new(1, 1, -1), new(-1, 1, -1),
            new(-1, -1, 1), new(1, -1, 1), new(1, 1, 1), new(-1, 1, 1),
        ];
        int[] indices =
        [
            0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4,
            3, 7, 6, 3, 6, 2, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5,
        ];
        return new Mesh(positions, indices);
    }

    /// <summary>An open square of ground from (-size, 0, -size) to (size, 0, size), facing up.</summary>
    public static Mesh Ground(float size)
    {
        Vector3[] positions = [new(-size, 0, -size), new(size, 0, -size), new(size, 0, size), new(-size, 0, size)];
        return new Mesh(positions, [0, 3, 2, 0, 2, 1]);
    }
}
