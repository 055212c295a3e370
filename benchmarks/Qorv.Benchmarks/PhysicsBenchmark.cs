/*
 * A fixed scene of ground, solid obstacles, trigger areas and walkers is built once, then two
 * workloads run on it: whole frames of movement, and a round of rays and overlaps. Figures are
 * yielded lazily, so each is measured only when the caller asks for the next one. The workloads
 * share the scene, so the queries meet the walkers wherever the frames left them. The closing
 * reset is reached only if the caller enumerates to the end.
 */
using Vorta.Physics;
using Vorta.Rendering;

namespace Qorv.Benchmarks;

/// <summary>Characters walking among many colliders and triggers, and rays and overlaps against them.</summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    private const int Characters = 200;
    private const int Obstacles = 1000;
    private const int Areas = 20;
    private const int Queries = 1000;

    public string Name => "physics";

    public IEnumerable<Figure> Run()
    {
        Engine.Reset();
        var clock = new ManualClock();
        Engine.Start(clock);
        // The fixed seed repeats the same layout each run. Obstacles, areas and walkers draw from
        // it in turn, so an extra draw shifts everything placed after it.
        var random = new Random(7);
        var ground = new SceneObject("ground").AddComponent<MeshCollider>();
        ground.Mesh = Ground(100, 20);
        for (var i = 0; i < Obstacles; i++)
        {
            Collider obstacle = (i % 3) switch
            {
                0 => new SceneObject("rock").AddComponent<SphereCollider>(),
                1 => new SceneObject("post").AddComponent<CapsuleCollider>(),
                _ => new SceneObject("crate").AddComponent<BoxCollider>(),
            };
            obstacle.Transform.Position = Point(random, 95, 0.5f);
            obstacle.Transform.Rotation = Rotations.Yaw(random.NextSingle() * 360);
        }

        for (var i = 0; i < Areas; i++)
        {
            var area = new SceneObject("area").AddComponent<BoxCollider>();
            area.Size = new Vector3(6, 3, 6);
            area.IsTrigger = true;
            area.Transform.Position = Point(random, 90, 1.5f);
        }

        var walkers = new CharacterController[Characters];
        var headings = new Vector3[Characters];
        for (var i = 0; i < Characters; i++)
        {
            walkers[i] = new SceneObject("walker").AddComponent<CharacterController>();
            walkers[i].Center = new Vector3(0, 1, 0);
            walkers[i].Transform.Position = Point(random, 90, 0.1f);
            var angle = random.NextSingle() * MathF.Tau;
            // The heading is a velocity of 4 units a second: angle 0 gives (0, 0, 4).
            headings[i] = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 4;
        }

        var hits = new RaycastHit[8];
        var found = new Collider[16];

        void Frame()
        {
            clock.Advance(1.0 / 30);
            Engine.RunFrame();
            for (var i = 0; i < walkers.Length; i++)
            {
                var walker = walkers[i];
                var position = walker.Transform.Position;
                // The whole heading flips once either axis passes 90, which turns walkers back
                // before the ground ends at 100.
                if (MathF.Abs(position.X) > 90 || MathF.Abs(position.Z) > 90)
                {
                    headings[i] = -headings[i];
                }

                // Off the ground, a downward speed of 5 is added; a step of 1/30 s then moves 0.13
                // along and 0.17 down.
                walker.Move((headings[i] + new Vector3(0, walker.IsGrounded ? 0 : -5, 0)) * Time.Delta);
                Vorta.Physics.Physics.Raycast(position + new Vector3(0, 1, 0), -Vector3.UnitY, out _, 5);
            }
        }

        void QueryRound()
        {
            for (var i = 0; i < Queries; i++)
            {
                // Points come from the index, so each round asks the same queries: i = 200 gives x
                // = 20 - 90 = -70 and z = 1400 % 180 - 90 = 50.
                var at = new Vector3(i % 180 - 90, 1, i * 7 % 180 - 90);
                Vorta.Physics.Physics.Raycast(at, new Vector3(1, -0.1f, 0.5f), hits, 20);
                Vorta.Physics.Physics.OverlapSphere(at, 2, found);
            }
        }

        yield return Figure.AtMost(
            $"a frame of {Characters} characters moving and casting a ray down, among {Obstacles:N0} colliders and {Areas} triggers",
            Measure.Milliseconds(Frame), 4, "ms");
        yield return Figure.AtMost("such a frame allocates", Measure.Allocation(Frame), 0, "B");
        yield return Figure.AtMost(
            $"{Queries:N0} rays and {Queries:N0} sphere overlaps among {Obstacles:N0} colliders", Measure.Milliseconds(QueryRound), 5, "ms");
        Engine.Reset();
    }

    /// <summary>
    /// NextSingle lies in [0, 1), so x and z fall in [-reach, reach): a draw of 0.75 with reach 90
    /// gives 45.
    /// </summary>
    private static Vector3 Point(Random random, float reach, float height) =>
        new((random.NextSingle() * 2 - 1) * reach, height, (random.NextSingle() * 2 - 1) * reach);

    /// <summary>A square of ground made of many quads, as terrain is.</summary>
    private static Mesh Ground(float size, int cells)
    {
        var positions = new Vector3[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                // Vertices are stored row by row along x. The float size keeps the division exact
                // enough: size 100, 20 cells and x = 5 give -50.
                positions[z * (cells + 1) + x] = new Vector3(-size + 2 * size * x / cells, 0, -size + 2 * size * z / cells);
            }
        }

        var indices = new List<int>();
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var corner = z * (cells + 1) + x;
                // Two triangles split each quad along one diagonal: with 20 cells, corner 0 gives
                // 0, 21, 22 and 0, 22, 1. Both wind the same way, so keep the order if this
                // changes.
                indices.AddRange([corner, corner + cells + 1, corner + cells + 2, corner, corner + cells + 2, corner + 1]);
            }
        }

        return new Mesh(positions, [.. indices]);
    }
}
