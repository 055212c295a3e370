/*
 * Builds closed boxes as triangle lists and puts them together into floors and mazes for
 * navigation baking. Floor is a single Box, and Maze returns a floor followed by one Box for each
 * wall left standing. Maze first decides which neighbouring rooms are joined, storing each opening
 * in a set under the form Key gives it, and only then walks the grid lines to raise the walls that
 * have no opening. Its choices come from one seeded generator, so changing the order of the draws
 * changes the maze a seed gives.
 */
using Vorta.Pack.Navigation;

namespace Vorta.Testing;

/// <summary>Geometry to bake into navigation meshes: solid boxes, a floor, and walled mazes.</summary>
public static class BakeShapes
{
    /// <summary>A box's surface, each triangle facing out, turned about its middle by a rotation.</summary>
    public static BakeShape Box(Vector3 low, Vector3 high, Quaternion? turn = null)
    {
        var middle = (low + high) / 2;
        var half = (high - low) / 2;
        var rotation = turn ?? Quaternion.Identity;
        // Turns 0 or 1 on each axis into -1 or +1 times the half size, then rotates about the
        // middle: without a turn, Corner(0, 0, 0) is low and Corner(1, 1, 1) is high.
        Vector3 Corner(int x, int y, int z) =>
            middle + Vector3.Transform(new Vector3(x * 2 - 1, y * 2 - 1, z * 2 - 1) * half, rotation);
        var triangles = new List<Vector3>();
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            foreach (var (p, q, r) in new[] { (a, b, c), (a, c, d) })
            {
                // The corners may come in either winding: when the triangle's normal points
                // against outward, its last two corners swap, so a caller need only go round the
                // face in order.
                var facing = Vector3.Dot(Vector3.Cross(q - p, r - p), outward) >= 0;
                triangles.AddRange(facing ? [p, q, r] : [p, r, q]);
            }
        }

        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Face(Corner(0, 0, 0), Corner(0, 1, 0), Corner(0, 1, 1), Corner(0, 0, 1), -right);
        Face(Corner(1, 0, 0), Corner(1, 1, 0), Corner(1, 1, 1), Corner(1, 0, 1), right);
        Face(Corner(0, 0, 0), Corner(1, 0, 0), Corner(1, 0, 1), Corner(0, 0, 1), -up);
        Face(Corner(0, 1, 0), Corner(1, 1, 0), Corner(1, 1, 1), Corner(0, 1, 1), up);
        Face(Corner(0, 0, 0), Corner(1, 0, 0), Corner(1, 1, 0), Corner(0, 1, 0), -forward);
        Face(Corner(0, 0, 1), Corner(1, 0, 1), Corner(1, 1, 1), Corner(0, 1, 1), forward);
        return new BakeShape(triangles, IsSolid: true);
    }

    /// <summary>A ground slab whose top is at height 0.</summary>
    public static BakeShape Floor(float minX, float minZ, float maxX, float maxZ) =>
        Box(new Vector3(minX, -0.5f, minZ), new Vector3(maxX, 0, maxZ));

    /// <summary>
    /// A maze of <paramref name="cells"/> by <paramref name="cells"/> rooms of <paramref name="room"/> units, walls
    /// 0.2 thick and 2 high round the rooms, carved as a random spanning tree with a few extra openings for loops.
    /// </summary>
    public static List<BakeShape> Maze(int seed, int cells, float room)
    {
        var random = new Random(seed);
        var open = new HashSet<(int, int, int, int)>();
        var visited = new bool[cells, cells];
        var stack = new Stack<(int X, int Z)>();
        stack.Push((0, 0));
        visited[0, 0] = true;
        while (stack.Count > 0)
        {
            // Peek leaves the room on the stack so that the walk can come back for its other
            // branches; it is popped only once it has no unvisited neighbour.
            var (x, z) = stack.Peek();
            var choices = new List<(int, int)>();
            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var (nx, nz) = (x + dx, z + dz);
                if (nx >= 0 && nz >= 0 && nx < cells && nz < cells && !visited[nx, nz])
                {
                    choices.Add((nx, nz));
                }
            }

            if (choices.Count == 0)
            {
                stack.Pop();
                continue;
            }

            var next = choices[random.Next(choices.Count)];
            visited[next.Item1, next.Item2] = true;
            open.Add(Key(x, z, next.Item1, next.Item2));
            stack.Push(next);
        }

        for (var i = 0; i < cells; i++)
        {
            // With two or more cells, x stops at cells - 2 so that x + 1 is still a room. A pick
            // may be open already and then changes nothing.
            var x = random.Next(cells - 1);
            var z = random.Next(cells);
            open.Add(random.Next(2) == 0 ? Key(x, z, x + 1, z) : Key(z, x, z, x + 1));
        }

        const float Half = 0.1f;
        var size = cells * room;
        var shapes = new List<BakeShape> { Floor(-1, -1, size + 1, size + 1) };
        for (var x = 0; x <= cells; x++)
        {
            for (var z = 0; z < cells; z++)
            {
                // The wall on the line x, between rooms (x - 1, z) and (x, z).
                if (x == 0 || x == cells || !open.Contains(Key(x - 1, z, x, z)))
                {
                    // Both ends run 0.1 past the grid points so that walls meeting at a corner
                    // overlap and leave no gap: with room 4, the wall at x = 1, z = 0 spans 3.9 to
                    // 4.1 in x and -0.1 to 4.1 in z.
                    shapes.Add(Box(new Vector3((x * room) - Half, 0, (z * room) - Half), new Vector3((x * room) + Half, 2, ((z + 1) * room) + Half)));
                }
            }
        }

        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                if (z == 0 || z == cells || !open.Contains(Key(x, z - 1, x, z)))
                {
                    shapes.Add(Box(new Vector3((x * room) - Half, 0, (z * room) - Half), new Vector3(((x + 1) * room) + Half, 2, (z * room) + Half)));
                }
            }
        }

        return shapes;
    }

    /// <summary>
    /// Puts the smaller room first, by x and then by z, so that an opening is found from either
    /// side: Key(1, 0, 0, 0) gives (0, 0, 1, 0).
    /// </summary>
    private static (int, int, int, int) Key(int x, int z, int x2, int z2) =>
        (x, z).CompareTo((x2, z2)) < 0 ? (x, z, x2, z2) : (x2, z2, x, z);
}
