/*
 * Runs a busy scene of triggers, walls, mesh ground and a walking character, and checks that a
 * frame allocates no managed memory. The local function Frame moves things, runs ray, overlap and
 * capsule queries, then steps the engine. It is first run 200 times unmeasured and then 200 times
 * between two readings of the thread's allocation counter.
 */
using Vorta.Physics;
using Vorta.Testing;

namespace Vorta.Tests.Physics;

using Physics = Vorta.Physics.Physics;

public sealed class AllocationTests : IDisposable
{
    private readonly SteppedEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_frame_of_moves_triggers_and_queries_that_fill_arrays_allocates_nothing()
    {
        var ground = new SceneObject("ground").AddComponent<MeshCollider>();
        ground.Mesh = TestMeshes.Ground(50);
        var area = new SceneObject("area").AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector3(4);
        var walls = new List<BoxCollider>();
        for (var i = 0; i < 20; i++)
        {
            var wall = new SceneObject($"wall {i}").AddComponent<BoxCollider>();
            wall.Transform.Position = new Vector3(i * 2 - 20, 0.5f, 6);
            walls.Add(wall);
        }

        var hero = new SceneObject("hero").AddComponent<CharacterController>();
        hero.Center = new Vector3(0, 1, 0);
        var hits = new RaycastHit[4];
        var found = new Collider[4];

        void Frame(int frame)
        {
            // Back and forth through the area and into the walls, so that the triggers fire and the index moves.
            hero.Move(new Vector3(MathF.Sin(frame * 0.1f), -0.1f, MathF.Cos(frame * 0.05f)) * 0.3f);
            walls[frame % walls.Count].Transform.Position += new Vector3(0, 0, 0.01f);
            Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, 20);
            // This ray runs along the row of 20 walls, from x = -30 to 30, so there are more walls
            // in its path than the four places in the array.
            Physics.Raycast(new Vector3(-30, 0.5f, 6), Vector3.UnitX, hits, 60);
            Physics.OverlapSphere(hero.Transform.Position, 3, found);
            Physics.OverlapBox(new Vector3(0, 0.5f, 6), new Vector3(5, 1, 1), Rotations.Yaw(frame), found);
            Physics.CheckCapsule(Vector3.Zero, new Vector3(0, 2, 0), 0.5f);
            engine.Step();
        }

        // One-time costs, such as compiling methods and growing lists, must fall in these frames
        // or they would count against the measured ones.
        for (var frame = 0; frame < 200; frame++)
        {
            Frame(frame);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 200; frame < 400; frame++)
        {
            Frame(frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
