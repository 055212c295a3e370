using Vorta.Navigation;
using Vorta.Pack.Navigation;

namespace Qorv.Benchmarks;

/// <summary>
/// Paths across a baked maze, and frames of agents walking it: each agent that arrives is sent to another room at
/// once, so that planning is part of the frame as it is in play.
/// </summary>
internal sealed class NavigationBenchmark : IBenchmark
{
    private const int Rooms = 10;
    private const float Room = 3;

    public string Name => "navigation";

    public IEnumerable<Figure> Run()
    {
        Engine.Reset();
        var clock = new ManualClock();
        Engine.Start(clock);
        var mesh = NavBaker.Bake(Maze(new Random(5)), NavMeshSettings.Default);
        NavMesh.Add(mesh);
        var random = new Random(9);
        var points = new Vector3[512];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3((random.Next(Rooms) + 0.5f) * Room, 0, (random.Next(Rooms) + 0.5f) * Room);
        }

        var path = new NavPath();
        var next = 0;
        void Paths()
        {
            for (var i = 0; i < 100; i++)
            {
                NavMesh.FindPath(points[next], points[(next + 257) % points.Length], path);
                next = (next + 1) % points.Length;
            }
        }

        yield return Figure.AtMost(
            $"100 paths across a {Rooms} by {Rooms} maze of {mesh.PolygonCount} polygons", Measure.Milliseconds(Paths), 100, "ms");
        yield return Figure.AtMost("100 paths allocate", Measure.Allocation(Paths), 0, "B");

        foreach (var (count, limit) in new[] { (200, 2.0), (800, 10.0) })
        {
            var agents = new NavAgent[count];
            for (var i = 0; i < count; i++)
            {
                agents[i] = new SceneObject("walker") { Transform = { Position = points[i % points.Length] } }.AddComponent<NavAgent>();
            }

            var turn = 100;

            // A second of frames at a time, so that the frames in which agents plan count as often as they come.
            void Second()
            {
                for (var frame = 0; frame < 30; frame++)
                {
                    foreach (var agent in agents)
                    {
                        if (!agent.HasPath)
                        {
                            agent.SetDestination(points[turn]);
                            turn = (turn + 1) % points.Length;
                        }
                    }

                    clock.Advance(1.0 / 30);
                    Engine.RunFrame();
                }
            }

            yield return Figure.AtMost(
                $"a frame of {count} agents walking and planning, over a second", Measure.Milliseconds(Second) / 30, limit, "ms");
            yield return Figure.AtMost($"a second of {count} agents allocates", Measure.Allocation(Second), 0, "B");
            foreach (var agent in agents)
            {
                SceneObject.DestroyNow(agent.SceneObject);
            }
        }

        Engine.Reset();
    }

    /// <summary>Rooms joined by a random spanning tree, with walls 0.2 thick and 2 high.</summary>
    private static List<BakeShape> Maze(Random random)
    {
        var open = new HashSet<(int, int, int, int)>();
        var visited = new bool[Rooms, Rooms];
        var stack = new Stack<(int X, int Z)>();
        stack.Push((0, 0));
        visited[0, 0] = true;
        while (stack.Count > 0)
        {
            var (x, z) = stack.Peek();
            var choices = new List<(int, int)>();
            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var (nx, nz) = (x + dx, z + dz);
                if (nx >= 0 && nz >= 0 && nx < Rooms && nz < Rooms && !visited[nx, nz])
                {
                    choices.Add((nx, nz));
                }
            }

            if (choices.Count == 0)
            {
                stack.Pop();
                continue;
            }

            var (cx, cz) = choices[random.Next(choices.Count)];
            visited[cx, cz] = true;
            open.Add((Math.Min(x, cx), Math.Min(z, cz), Math.Max(x, cx), Math.Max(z, cz)));
            stack.Push((cx, cz));
        }

        var shapes = new List<BakeShape> { Box(new Vector3(-1, -0.5f, -1), new Vector3((Rooms * Room) + 1, 0, (Rooms * Room) + 1)) };
        for (var a = 0; a <= Rooms; a++)
        {
            for (var b = 0; b < Rooms; b++)
            {
                if (a == 0 || a == Rooms || !open.Contains((a - 1, b, a, b)))
                {
                    shapes.Add(Box(new Vector3((a * Room) - 0.1f, 0, b * Room), new Vector3((a * Room) + 0.1f, 2, (b + 1) * Room)));
                }

                if (a == 0 || a == Rooms || !open.Contains((b, a - 1, b, a)))
                {
                    shapes.Add(Box(new Vector3(b * Room, 0, (a * Room) - 0.1f), new Vector3((b + 1) * Room, 2, (a * Room) + 0.1f)));
                }
            }
        }

        return shapes;
    }

    private static BakeShape Box(Vector3 low, Vector3 high)
    {
        var triangles = new List<Vector3>();
        Vector3 Corner(int i) => new((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z);
        var middle = (low + high) / 2;

        // Two triangles a face, turned to face away from the middle.
        foreach (var face in new[] { (0, 2, 6, 4), (1, 3, 7, 5), (0, 1, 5, 4), (2, 3, 7, 6), (0, 1, 3, 2), (4, 5, 7, 6) })
        {
            var (a, b, c, d) = (Corner(face.Item1), Corner(face.Item2), Corner(face.Item3), Corner(face.Item4));
            var outward = ((a + c) / 2) - middle;
            foreach (var (p, q, r) in new[] { (a, b, c), (a, c, d) })
            {
                triangles.AddRange(Vector3.Dot(Vector3.Cross(q - p, r - p), outward) >= 0 ? [p, q, r] : [p, r, q]);
            }
        }

        return new BakeShape(triangles, IsSolid: true);
    }
}
