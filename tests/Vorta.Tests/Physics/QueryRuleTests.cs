/*
 * Pins down which colliders the Physics queries report: rays, sphere and box overlaps and the
 * sphere check, run against solid shapes, triggers, closed meshes and open ones. The tests build
 * scene objects and query them straight away without stepping the engine, so the expected results
 * hold only if a query sees a change of pose, shape or enabled state at once. xUnit makes a new
 * instance of the class for each case, so each case starts with its own SteppedEngine and disposes
 * it at the end; the exact lists and distances count on no collider being left over.
 */
using Vorta.Physics;
using Vorta.Testing;

namespace Vorta.Tests.Physics;

using Physics = Vorta.Physics.Physics;

public sealed class QueryRuleTests : IDisposable
{
    private readonly SteppedEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("box")]
    [InlineData("closed mesh")]
    [InlineData("trigger box")]
    public void A_ray_that_starts_inside_a_collider_passes_it_by_and_meets_the_wall_beyond(string shape)
    {
        var inside = new SceneObject("inside");
        Collider collider = shape switch
        {
            "sphere" => inside.AddComponent<SphereCollider>(),
            "capsule" => inside.AddComponent<CapsuleCollider>(),
            "closed mesh" => inside.AddComponent<MeshCollider>(),
            _ => inside.AddComponent<BoxCollider>(),
        };
        (collider as MeshCollider)?.Mesh = TestMeshes.Cube();
        // Only "trigger box" sets this. The asserts are the same for it as for the solid shapes,
        // so a plain query has to report triggers too.
        collider.IsTrigger = shape.StartsWith("trigger");
        var wall = new SceneObject("wall").AddComponent<BoxCollider>();
        wall.Transform.Position = new Vector3(0, 0, 5);

        // At x 0 and y 0.1 the ray crosses the cube mesh's z faces away from the diagonal that
        // their two triangles share.
        Assert.True(Physics.Raycast(new Vector3(0, 0.1f, 0), Vector3.UnitZ, out var hit));
        Assert.Same(wall, hit.Collider);
        // The wall's centre is at z 5 and its default half depth is 0.5, so its near face is 4.5
        // from the origin.
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // From outside, the same collider is the first thing met, and an overlap inside it finds it.
        Assert.True(Physics.Raycast(new Vector3(0, 0.1f, -3), Vector3.UnitZ, out hit));
        Assert.Same(collider, hit.Collider);
        Assert.Contains(collider, Physics.OverlapSphere(new Vector3(0, 0.1f, 0), 0.05f));
    }

    [Fact]
    public void An_open_mesh_is_met_only_from_the_front_of_its_triangles()
    {
        var ground = new SceneObject("ground").AddComponent<MeshCollider>();
        ground.Mesh = TestMeshes.Ground(10);
        ground.Transform.Position = new Vector3(0, 2, 0);

        Assert.True(Physics.Raycast(new Vector3(3, 12, 4), -Vector3.UnitY, out var hit, 20));
        Assert.Equal(new Vector3(3, 2, 4), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // The surface is 7 above the start and the limit is 20, so the miss comes from the side
        // the ray arrives on and not from its length.
        Assert.False(Physics.Raycast(new Vector3(3, -5, 4), Vector3.UnitY, 20));

        // An open surface holds nothing: a ball below it touches it only when it reaches it.
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 1, 0), 0.9f));
        // The ball's centre is 1 below the surface: a radius of 0.9 stops short of it and 1.1
        // reaches through.
        Assert.Single(Physics.OverlapSphere(new Vector3(0, 1, 0), 1.1f));
    }

    [Fact]
    public void Queries_see_a_collider_only_while_it_is_enabled_on_an_active_object_and_list_it_last_when_it_returns()
    {
        var ground = Layer.Named("Ground");
        var colliders = new List<SphereCollider>();
        for (var i = 0; i < 3; i++)
        {
            var sphere = new SceneObject($"ball {i}") { Layer = ground }.AddComponent<SphereCollider>();
            sphere.Transform.Position = new Vector3(i, 0, 0);
            colliders.Add(sphere);
        }

        // Comparing whole lists checks the order as well as the content: colliders come back in
        // the order they were added.
        Assert.Equal(colliders, Physics.OverlapSphere(new Vector3(1, 0, 0), 3, ground));

        colliders[0].SceneObject.SetActive(false);
        colliders[1].Enabled = false;
        Assert.Equal([colliders[2]], Physics.OverlapSphere(new Vector3(1, 0, 0), 3, ground));
        Assert.Empty(Physics.OverlapSphere(new Vector3(1, 0, 0), 3, Layer.Named("Monster")));
        // The ray ends at x -0.4, past ball 0's near side at -0.5 but short of ball 1's at 0.5, so
        // it could only have hit the deactivated ball 0.
        Assert.False(Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, 4.6f));

        // Ball 1 returns before ball 0, the reverse of their creation, so the next list tells
        // order of return from order of creation.
        colliders[1].Enabled = true;
        colliders[0].SceneObject.SetActive(true);
        Assert.Equal([colliders[2], colliders[1], colliders[0]], Physics.OverlapSphere(new Vector3(1, 0, 0), 3, ground));

        SceneObject.DestroyNow(colliders[2].SceneObject);
        Assert.Equal([colliders[1], colliders[0]], Physics.OverlapSphere(new Vector3(1, 0, 0), 3, ground));
    }

    [Fact]
    public void A_box_query_meets_turned_boxes_and_meshes_only_where_they_truly_cross()
    {
        var turned = new SceneObject("turned").AddComponent<BoxCollider>();
        turned.Transform.Rotation = Rotations.Yaw(45);
        var cube = new SceneObject("cube").AddComponent<MeshCollider>();
        cube.Mesh = TestMeshes.Cube();
        cube.Transform.Position = new Vector3(0, 10, 0);

        // The turned box reaches 0.707 along x; its bounds reach as far, but a box beside its corner misses it.
        Assert.Empty(Physics.OverlapBox(new Vector3(0.8f, 0, 0.8f), new Vector3(0.2f), Quaternion.Identity));
        Assert.Equal([turned], Physics.OverlapBox(new Vector3(0.8f, 0, 0), new Vector3(0.2f), Quaternion.Identity));

        // Inside the closed mesh without touching a triangle, and across one of its faces.
        Assert.Equal([cube], Physics.OverlapBox(new Vector3(0, 10, 0), new Vector3(0.3f), Rotations.Yaw(30)));
        // The second argument holds half extents: 1.2 - 0.3 = 0.9 crosses the face at x 1, while
        // 1.4 - 0.3 = 1.1 below stays clear of it.
        Assert.Equal([cube], Physics.OverlapBox(new Vector3(1.2f, 10, 0), new Vector3(0.3f), Quaternion.Identity));
        Assert.Empty(Physics.OverlapBox(new Vector3(1.4f, 10, 0), new Vector3(0.3f), Quaternion.Identity));
    }

    [Fact]
    public void Queries_follow_a_collider_whose_parent_moves_or_whose_shape_changes()
    {
        var parent = new SceneObject("cart");
        var wheel = new SceneObject("wheel").AddComponent<SphereCollider>();
        wheel.Transform.SetParent(parent.Transform);
        Assert.True(Physics.CheckSphere(Vector3.Zero, 0.1f));

        // Only the parent is moved; the wheel's own local position is unchanged, so the query has
        // to take the collider's pose from the hierarchy.
        parent.Transform.Position = new Vector3(20, 0, 0);
        Assert.False(Physics.CheckSphere(Vector3.Zero, 0.1f));
        Assert.True(Physics.Raycast(new Vector3(20, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);

        wheel.Radius = 2;
        Assert.True(Physics.Raycast(new Vector3(20, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal(3, hit.Distance, 4);
        // With radius 2 the wheel reaches down to x 18 and holds this point. With the earlier 0.5
        // it would end at 19.5, out of reach of a probe that ends at 18.6.
        Assert.True(Physics.CheckSphere(new Vector3(18.5f, 0, 0), 0.1f));
    }

    [Fact]
    public void A_negative_radius_is_refused_by_name()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Physics.OverlapSphere(Vector3.Zero, -1));
        Assert.Equal("radius", error.ParamName);
    }
}
