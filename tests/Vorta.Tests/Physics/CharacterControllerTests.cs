/*
 * Drives a character controller over simple box and mesh scenes and checks where it ends up, what
 * it reports touching and whether it counts as grounded. The constructor builds the shared ground
 * and hero for each test case, after the engine field is set up, and Dispose shuts the engine
 * down. Most tests add obstacles with Solid, then call Walk, which steps the engine, applies
 * gravity and moves the hero frame by frame. The expected positions follow from speed times time
 * and from the faces of the obstacles, less a radius of 0.5.
 */
using Vorta.Physics;
using Vorta.Testing;

namespace Vorta.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    private const float Gravity = -10;
    private readonly SteppedEngine engine = new();
    private readonly CharacterController hero;

    public CharacterControllerTests()
    {
        // Level ground with its top at height 0, and a character standing on it at the origin.
        Solid("ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        hero = new SceneObject("hero").AddComponent<CharacterController>();
        hero.Center = new Vector3(0, 1, 0);
    }

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(-50)]
    public void Walking_into_a_wall_at_a_slant_stops_at_the_wall_and_slides_along_it(float wallYaw)
    {
        // A wall whose face, turned by the yaw, passes 3 units from the origin; the walk goes in at 45 degrees to it.
        var wall = Solid("wall", Vector3.Zero, new Vector3(40, 4, 1));
        var facing = Rotations.Yaw(wallYaw);
        var inward = facing.Rotate(Vector3.UnitZ);
        var along = facing.Rotate(Vector3.UnitX);
        wall.Transform.Rotation = facing;
        // The wall is 1 thick, so its centre goes half a unit behind the face at 3; raising it by
        // 2 stands the 4-high wall on the ground.
        wall.Transform.Position = inward * 3.5f + new Vector3(0, 2, 0);

        var flags = Walk(Vector3.Normalize(inward + along) * 4, seconds: 3);

        var position = hero.Transform.Position;
        // The centre stops one radius short of the face at 3, with up to 0.1 of gap allowed: 2.4
        // to 2.5.
        Assert.InRange(Vector3.Dot(position, inward), 3 - 0.5f - 0.1f, 3 - 0.5f);
        // At 45 degrees a speed of 4 gives 4 / sqrt(2), about 2.83, along the wall, or 8.5 in 3
        // seconds. At least nine tenths of that, about 7.6, must survive the contact.
        Assert.True(Vector3.Dot(position, along) > 0.9f * 4 * 3 / MathF.Sqrt(2), $"slid only to {position}");
        Assert.InRange(position.Y, 0, 0.1f);
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.True(hero.IsGrounded);
    }

    [Fact]
    public void A_falling_character_lands_and_stands_and_a_ceiling_stops_it_rising()
    {
        hero.Transform.Position = new Vector3(0, 3, 0);
        Walk(Vector3.Zero, seconds: 2);
        Assert.True(hero.IsGrounded);
        Assert.InRange(hero.Transform.Position.Y, 0, 0.1f);
        // A move of zero must still report the ground underfoot, and it sets the velocity to zero
        // because nothing moved.
        Assert.Equal(CollisionFlags.Below, hero.Move(Vector3.Zero));
        Assert.Equal(Vector3.Zero, hero.Velocity);

        Solid("ceiling", new Vector3(0, 3, 0), new Vector3(4, 1, 4));
        var flags = hero.Move(new Vector3(0, 2, 0));
        Assert.True((flags & CollisionFlags.Above) != 0);
        // The ceiling's underside is at 3 - 0.5 = 2.5 and the hero's top is 2 above its position.
        // Unhindered, the move would carry the top to about 4.
        Assert.InRange(hero.Transform.Position.Y + 2, 2.4f, 2.5f);
        Assert.False(hero.IsGrounded);
    }

    [Theory]
    [InlineData(20, true, false)]
    [InlineData(40, true, false)]
    [InlineData(50, false, false)]
    [InlineData(70, false, false)]
    [InlineData(30, true, true)]
    [InlineData(60, false, true)]
    public void The_character_walks_up_slopes_within_its_limit_and_not_steeper_ones(float degrees, bool climbs, bool meshes)
    {
        // A ramp rising toward +z from z = 2, its foot sunk into the ground.
        var ramp = Solid("ramp", Vector3.Zero, new Vector3(10, 1, 30));
        ramp.Transform.Rotation = Rotations.Euler(-degrees, 0, 0);
        var slope = ramp.Transform.Rotation;
        // The offset puts the near top edge of the ramp, (0, 0.5, -15) in its own space, exactly
        // at height 0 and z = 2 whatever the angle.
        ramp.Transform.Position = new Vector3(0, 0, 2) + slope.Rotate(new Vector3(0, -0.5f, 15));
        if (meshes)
        {
            // Ramp and ground are both converted, so that the walk meets triangles only, also
            // where the two join.
            AsMesh(ramp);
            AsMesh(SceneObject.Find("ground")!.GetComponent<BoxCollider>()!);
        }

        Walk(new Vector3(0, 0, 3), seconds: 3);

        var position = hero.Transform.Position;
        if (climbs)
        {
            // The height of the ramp's surface at this z: at 30 degrees and z = 8 it is 6 * 0.577,
            // about 3.46.
            var expected = (position.Z - 2) * MathF.Tan(float.DegreesToRadians(degrees));
            Assert.True(position.Z > 6, $"stopped at {position}");
            Assert.InRange(position.Y, expected - 0.05f, expected + 0.7f);
            Assert.True(hero.IsGrounded);
        }
        else
        {
            Assert.True(position.Y < 0.5f, $"climbed to {position}");
            Assert.True(position.Z < 2.2f, $"walked on to {position}");
        }
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.4f, false)]
    public void The_character_climbs_steps_up_to_its_step_offset(float rise, bool climbs)
    {
        // Half the rise as the centre height puts the top at the rise, and the depth of 20 around
        // z = 12 puts the front at z = 2. A blocked hero therefore stops near 2 - 0.5 = 1.5, while
        // a free one gets to about 6.
        Solid("step", new Vector3(0, rise / 2, 12), new Vector3(10, rise, 20));

        Walk(new Vector3(0, 0, 3), seconds: 2);

        var position = hero.Transform.Position;
        if (climbs)
        {
            Assert.True(position.Z > 4, $"stopped at {position}");
            Assert.InRange(position.Y, rise, rise + 0.1f);
        }
        else
        {
            Assert.InRange(position.Z, 1, 1.5f);
            Assert.InRange(position.Y, 0, 0.1f);
        }
    }

    [Fact]
    public void Other_characters_moving_bodies_and_triggers_do_not_block_it()
    {
        var other = new SceneObject("other").AddComponent<CharacterController>();
        other.Center = new Vector3(0, 1, 0);
        other.Transform.Position = new Vector3(0, 0, 2);
        var cart = new SceneObject("cart");
        cart.AddComponent<MovingBody>();
        cart.AddComponent<SphereCollider>().Radius = 1;
        cart.Transform.Position = new Vector3(0, 1, 4);
        Solid("area", new Vector3(0, 1, 6), new Vector3(3, 3, 1)).IsTrigger = true;

        // At speed 4 for 2 seconds the path is 8 long and crosses all three obstacles, at z = 2, 4
        // and 6. Anything that blocked the hero would leave it short of 7.9.
        Walk(new Vector3(0, 0, 4), seconds: 2);

        Assert.InRange(hero.Transform.Position.Z, 7.9f, 8.1f);
        Assert.Equal(4, hero.Velocity.Z, 3);
        Assert.Equal(new Vector3(0, 0, 2), other.Transform.Position);
    }

    [Fact]
    public void On_open_mesh_ground_the_character_walks_level_and_stays_grounded()
    {
        // The box must go, or it would carry the hero in place of the mesh.
        SceneObject.Find("ground")!.GetComponent<BoxCollider>()!.Enabled = false;
        new SceneObject("terrain").AddComponent<MeshCollider>().Mesh = TestMeshes.Ground(50);

        var flags = Walk(new Vector3(3, 0, 2), seconds: 3);

        // Walk gathers the flags of every frame, so equality means that not one frame reported a
        // side contact, even when crossing from one triangle to the next.
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(hero.IsGrounded);
        Assert.InRange(hero.Transform.Position.Y, 0, 0.1f);
        Assert.Equal(9, hero.Transform.Position.X, 2);
    }

    // The same solid as a closed mesh of its own triangles.
    private static void AsMesh(BoxCollider box)
    {
        var triangles = new List<Vector3>();
        // The identity matrix keeps the corners in the box's own space. The mesh collider joins
        // the same object, whose transform then places them once.
        box.AppendTriangles(Matrix4x4.Identity, triangles);
        box.Enabled = false;
        box.SceneObject.AddComponent<MeshCollider>().Mesh =
            new Vorta.Rendering.Mesh([.. triangles], [.. Enumerable.Range(0, triangles.Count)]);
    }

    /// <summary>
    /// Moves the hero for 30 frames per second asked for, so distances come out as velocity times
    /// seconds only while Time.Delta is 1/30. The result is the union of the flags from every move,
    /// so a single touch shows in it.
    /// </summary>
    private CollisionFlags Walk(Vector3 velocity, float seconds)
    {
        var flags = CollisionFlags.None;
        var fall = 0f;
        for (var frame = 0; frame < seconds * 30; frame++)
        {
            engine.Step();
            // Fall speed builds up while airborne, by about 0.33 a frame, and drops to 0 once the
            // previous move ended grounded. On the ground the hero is thus moved purely sideways.
            fall = hero.IsGrounded ? 0 : fall + Gravity * Time.Delta;
            flags |= hero.Move((velocity + new Vector3(0, fall, 0)) * Time.Delta);
        }

        return flags;
    }

    private static BoxCollider Solid(string name, Vector3 position, Vector3 size)
    {
        var box = new SceneObject(name).AddComponent<BoxCollider>();
        box.Size = size;
        box.Transform.Position = position;
        return box;
    }
}
