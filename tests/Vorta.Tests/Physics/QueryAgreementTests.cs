/*
 * Compares the physics queries with a brute-force scan that asks Oracle for the distance to every
 * enabled collider. Each random seed builds a scene of 40 colliders, and each round fires rays and
 * sphere, capsule and box overlaps before moving, turning, disabling and adding colliders. The
 * list named enabled mirrors the scene and must be kept in the order in which colliders were
 * switched on, because the overlap checks compare order too. Cases too close to call are set aside
 * as unsure instead of being compared.
 */
using CsCheck;
using Vorta.Physics;
using Vorta.Rendering;
using Vorta.Testing;

namespace Vorta.Tests.Physics;

using Physics = Vorta.Physics.Physics;

public sealed class QueryAgreementTests : IDisposable
{
    private static readonly Layer[] Layers = [Layer.Named("Ground"), Layer.Named("Monster"), Layer.Named("Player")];
    private static readonly Mesh Cube = TestMeshes.Cube();
    private readonly SteppedEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Rays_and_overlaps_agree_with_a_scan_of_every_collider_while_colliders_move_and_switch_off()
    {
        // Everything random in a sample comes from its seed, so a failing seed replays the same
        // scene and queries. Samples run on one thread because the engine and the physics queries
        // are reached through static members and share one scene.
        Gen.Int.Sample(seed =>
        {
            // Clears the colliders of the previous sample, which the new list of enabled ones
            // would not know about.
            Engine.Reset();
            Engine.Start(new ManualClock());
            var random = new Random(seed);
            var enabled = new List<Collider>();
            for (var i = 0; i < 40; i++)
            {
                enabled.Add(RandomCollider(random));
            }

            for (var round = 0; round < 4; round++)
            {
                for (var query = 0; query < 25; query++)
                {
                    CheckRay(random, enabled);
                    CheckSphere(random, enabled);
                    CheckCapsule(random, enabled);
                    CheckBox(random, enabled);
                }

                // Teleport some, switch some off and some back on, so that the index must follow.
                foreach (var collider in enabled.ToArray())
                {
                    // Half of the six outcomes leave the collider alone. The loop runs over a
                    // copy, which lets the second case remove from the list itself.
                    switch (random.Next(6))
                    {
                        case 0:
                            collider.Transform.Position = RandomPoint(random, 12);
                            break;
                        case 1:
                            collider.Enabled = false;
                            enabled.Remove(collider);
                            break;
                        case 2:
                            collider.Transform.Rotation = Rotations.Euler(RandomPoint(random, 180));
                            break;
                    }
                }

                // Switching the new collider off and on puts it last in enabling order, which
                // matches adding it at the end of the list.
                var revived = RandomCollider(random);
                revived.Enabled = false;
                revived.Enabled = true;
                enabled.Add(revived);
            }
        }, iter: 20, threads: 1);
    }

    /// <summary>
    /// Sorts the oracle's answers three ways: a number is an expected hit, null is a miss or a
    /// start inside, and NaN marks the collider unsure. The hits from RaycastAll are then checked
    /// against the expected ones for set, distance, surface point, normal and order.
    /// </summary>
    private static void CheckRay(Random random, List<Collider> enabled)
    {
        var origin = RandomPoint(random, 15);
        // The small offset keeps a random point of exactly zero from normalizing to NaN.
        var direction = Vector3.Normalize(RandomPoint(random, 1) + new Vector3(0, 0, 1e-3f));
        var maxDistance = random.NextSingle() * 30;
        var layers = RandomMask(random);

        var expected = new List<(Collider Collider, float Distance)>();
        var unsure = new HashSet<Collider>();
        foreach (var collider in enabled)
        {
            if (!layers.Contains(collider.SceneObject.Layer))
            {
                continue;
            }

            var distance = Oracle.RayDistance(collider, origin, direction, maxDistance);
            if (distance is { } d && float.IsNaN(d))
            {
                unsure.Add(collider);
            }
            else if (distance is { } hit)
            {
                expected.Add((collider, hit));
            }
        }

        var all = Physics.RaycastAll(origin, direction, maxDistance, layers).Where(hit => !unsure.Contains(hit.Collider)).ToList();
        // Names are sorted on both sides because the expected hits are in enabling order and the
        // found ones in order of distance.
        Assert.Equal(
            expected.Select(e => e.Collider.SceneObject.Name).Order(),
            all.Select(hit => hit.Collider.SceneObject.Name).Order());
        foreach (var hit in all)
        {
            Assert.Equal(expected.Single(e => e.Collider == hit.Collider).Distance, hit.Distance, 2e-3f);
            Assert.True(MathF.Abs(Oracle.Distance(hit.Collider, hit.Point)) < 2e-3f, "the hit point lies on the surface");
            Assert.Equal(1, hit.Normal.Length(), 1e-3f);
            Assert.True(Oracle.Distance(hit.Collider, hit.Point + hit.Normal * 0.01f) > 0, "the normal points out");
        }

        Assert.True(all.Zip(all.Skip(1)).All(pair => pair.First.Distance <= pair.Second.Distance), "nearest first");

        // The short array must be filled up to its length and no further. The count is compared
        // with the unfiltered RaycastAll, as unsure colliders may be hit by both calls.
        var buffer = new RaycastHit[3];
        var count = Physics.Raycast(origin, direction, buffer, maxDistance, layers);
        Assert.Equal(Math.Min(3, Physics.RaycastAll(origin, direction, maxDistance, layers).Length), count);

        // An unsure collider might be the nearest hit or the only one, so the single-hit query is
        // judged only when there are none.
        if (unsure.Count == 0)
        {
            var any = Physics.Raycast(origin, direction, out var nearest, maxDistance, layers);
            Assert.Equal(expected.Count > 0, any);
            if (any)
            {
                Assert.Equal(expected.Min(e => e.Distance), nearest.Distance, 2e-3f);
            }
        }
    }

    private static void CheckSphere(Random random, List<Collider> enabled)
    {
        var center = RandomPoint(random, 12);
        var radius = random.NextSingle() * 4;
        var layers = RandomMask(random);
        // The margin is how far the collider lies beyond the sphere: a centre 2.5 from the surface
        // with radius 3 gives -0.5, an overlap. Filtering keeps the enabling order that
        // CheckOverlap relies on.
        var margins = enabled.Where(c => layers.Contains(c.SceneObject.Layer))
            .Select(c => (Collider: c, Margin: Oracle.Distance(c, center) - radius)).ToList();
        CheckOverlap(margins, Physics.OverlapSphere(center, radius, layers), Physics.CheckSphere(center, radius, layers));

        var buffer = new Collider[2];
        var count = Physics.OverlapSphere(center, radius, buffer, layers);
        // The array version must give the first two of the full result, in the same order.
        Assert.Equal(Physics.OverlapSphere(center, radius, layers).Take(2), buffer.Take(count));
    }

    private static void CheckCapsule(Random random, List<Collider> enabled)
    {
        var a = RandomPoint(random, 12);
        var b = a + RandomPoint(random, 4);
        var radius = random.NextSingle() * 2;
        // The segment is sampled at 401 points, both ends included. Sampling can only overstate
        // the least distance, never understate it.
        var layers = RandomMask(random);

        // The distance along a segment to a convex solid has one least value: fine steps find it closely enough.
        var margins = enabled.Where(c => layers.Contains(c.SceneObject.Layer)).Select(c =>
            (Collider: c, Margin: Enumerable.Range(0, 401).Min(i => Oracle.Distance(c, Vector3.Lerp(a, b, i / 400f))) - radius))
            .ToList();
        CheckOverlap(margins, Physics.OverlapCapsule(a, b, radius, layers), Physics.CheckCapsule(a, b, radius, layers));
    }

    private static void CheckBox(Random random, List<Collider> enabled)
    {
        var center = RandomPoint(random, 12);
        // Half extents run from 0.1 to 2.1, so the box is never flat.
        var half = new Vector3(0.1f) + Vector3.Abs(RandomPoint(random, 2));
        var rotation = Rotations.Euler(RandomPoint(random, 180));
        var layers = RandomMask(random);

        // The least distance over a grid of points in the box, which is out by at most half a cell's diagonal.
        const int Steps = 6;
        // With half extents of 1.5 the grid spacing is 0.5 and this is about 0.43. A least
        // distance of 0.5 is then surely a miss, while 0.3 might hide an overlap between grid
        // points and gets margin 0, which CheckOverlap treats as unsure. At or below 0, a grid
        // point lies in the collider and the overlap is certain.
        var cell = (2 * half / Steps).Length() / 2;
        var margins = enabled.Where(c => layers.Contains(c.SceneObject.Layer)).Select(c =>
        {
            var least = float.PositiveInfinity;
            for (var i = 0; i < (Steps + 1) * (Steps + 1) * (Steps + 1); i++)
            {
                // Splits the index into three base-7 digits, one per axis, and scales them to
                // 0..1: 100 becomes (2, 0, 2) / 6. The next line stretches that to the box from
                // -half to half before turning it.
                var grid = new Vector3(i % (Steps + 1), i / (Steps + 1) % (Steps + 1), i / ((Steps + 1) * (Steps + 1))) / Steps;
                least = MathF.Min(least, Oracle.Distance(c, center + rotation.Rotate((grid * 2 - Vector3.One) * half)));
            }

            // Where the grid cannot tell, the collider is left out of the comparison.
            return (Collider: c, Margin: least <= 0 ? least : least > cell ? least : 0);
        }).ToList();
        CheckOverlap(margins, Physics.OverlapBox(center, half, rotation, layers), Physics.CheckBox(center, half, rotation, layers));
    }

    private static void CheckOverlap(List<(Collider Collider, float Margin)> margins, Collider[] found, bool any)
    {
        // Within 0.005 of touching, rounding could tip the answer either way, so these colliders
        // are dropped from both sides.
        var unsure = margins.Where(m => MathF.Abs(m.Margin) < 5e-3f).Select(m => m.Collider).ToHashSet();
        var expected = margins.Where(m => m.Margin <= 0 && !unsure.Contains(m.Collider)).Select(m => m.Collider).ToList();

        // Enabling order: the scene's list keeps colliders in the order they were last switched on.
        Assert.Equal(expected, found.Where(c => !unsure.Contains(c)));
        if (unsure.Count == 0)
        {
            Assert.Equal(expected.Count > 0, any);
        }
    }

    private static Collider RandomCollider(Random random)
    {
        var target = new SceneObject($"c{random.Next():x8}") { Layer = Layers[random.Next(Layers.Length)] };
        target.Transform.Position = RandomPoint(random, 10);
        target.Transform.Rotation = Rotations.Euler(RandomPoint(random, 180));
        // Scales lie between 0.5 and 2, and about half of the objects are scaled unevenly, which
        // tests how round shapes take their radius.
        var scale = 0.5f + random.NextSingle() * 1.5f;
        target.Transform.LocalScale = random.Next(2) == 0 ? new Vector3(scale)
            : new Vector3(scale, 0.5f + random.NextSingle() * 1.5f, 0.5f + random.NextSingle() * 1.5f);
        Collider collider = random.Next(4) switch
        {
            0 => target.AddComponent<SphereCollider>(),
            1 => target.AddComponent<CapsuleCollider>(),
            2 => target.AddComponent<BoxCollider>(),
            _ => target.AddComponent<MeshCollider>(),
        };
        switch (collider)
        {
            case SphereCollider sphere:
                sphere.Center = RandomPoint(random, 1);
                sphere.Radius = 0.2f + random.NextSingle() * 2;
                break;
            case CapsuleCollider capsule:
                capsule.Center = RandomPoint(random, 1);
                capsule.Radius = 0.2f + random.NextSingle();
                // The height can be less than twice the radius, which covers capsules shrunk to a
                // sphere.
                capsule.Height = random.NextSingle() * 5;
                capsule.Direction = (CapsuleDirection)random.Next(3);
                break;
            case BoxCollider box:
                box.Center = RandomPoint(random, 1);
                // Adds up to 0.2 to 4.2 on each axis, so a size is never zero or negative.
                box.Size = new Vector3(0.2f) + RandomPoint(random, 1) * 2 + new Vector3(2);
                break;
            case MeshCollider mesh:
                // Oracle answers for any mesh collider as a cube with sides of 2, so another mesh
                // here would break the comparison.
                mesh.Mesh = Cube;
                break;
        }

        // The oracle ignores this flag, so the queries are expected to report triggers just like
        // solid colliders.
        collider.IsTrigger = random.Next(3) == 0;
        return collider;
    }

    /// <summary>
    /// The two picks may be the same layer, so a mask holds one, two or all layers.
    /// </summary>
    private static LayerMask RandomMask(Random random) =>
        random.Next(3) == 0 ? LayerMask.All : LayerMask.Of(Layers[random.Next(3)], Layers[random.Next(3)]);

    /// <summary>
    /// Picks a point in a cube, with each coordinate between -reach and reach, so its length can
    /// exceed reach.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float reach) =>
        new((random.NextSingle() * 2 - 1) * reach, (random.NextSingle() * 2 - 1) * reach, (random.NextSingle() * 2 - 1) * reach);
}
