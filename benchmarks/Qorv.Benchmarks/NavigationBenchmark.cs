using Vorta.Navigation;
using Vorta.Pack.Navigation;
using Vorta.Testing;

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
        var mesh = NavBaker.Bake(BakeShapes.Maze(seed: 5, Rooms, Room), NavMeshSettings.Default);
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
}
