/*
 * Checks that each kind of collider turns into a sound triangle surface under plain, turned and
 * mirrored placements. Make builds the collider, AppendTriangles gives its world-space triangles,
 * and their enclosed volume is compared with the one Volume works out by formula. The same points
 * must lie within the collider's world bounds. No engine or scene object is needed, since the
 * colliders get their placement as a matrix.
 */
using Vorta.Physics;

namespace Vorta.Tests.Physics;

public sealed class ColliderSurfaceTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var shape in new[] { "box", "sphere", "capsule-x", "capsule-y", "capsule-z", "mesh" })
        {
            foreach (var placement in new[] { "identity", "turned", "mirrored" })
            {
                data.Add(shape, placement);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_surface_is_closed_faces_out_and_lies_within_the_bounds(string shape, string placement)
    {
        var collider = Make(shape);
        // The turned case scales unevenly before it rotates and moves. The mirrored one has a
        // negative determinant, which flips the winding, so the collider has to reverse its
        // triangles to keep the fronts outward.
        var world = placement switch
        {
            "identity" => Matrix4x4.Identity,
            "turned" => Matrix4x4.CreateScale(1.5f, 2, 1.5f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f) *
                Matrix4x4.CreateTranslation(5, -2, 7),
            _ => Matrix4x4.CreateScale(-2) * Matrix4x4.CreateTranslation(1, 2, 3),
        };

        var triangles = new List<Vector3>();
        collider.AppendTriangles(world, triangles);

        Assert.NotEmpty(triangles);
        Assert.Equal(0, triangles.Count % 3);

        // A closed surface whose fronts all face out encloses a positive volume: that of the shape, less what the
        // flat facets of a round one cut off. A missing face or one turned inward breaks the sum.
        var enclosed = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            // This is the signed volume of the tetrahedron between the triangle and the world
            // origin. The origin may lie outside the shape: the parts beyond the surface are added
            // by some faces and taken away by others.
            enclosed += Vector3.Dot(triangles[i], Vector3.Cross(triangles[i + 1], triangles[i + 2])) / 6;
        }

        var expected = Volume(collider, world);
        var round = shape is not ("box" or "mesh");
        Assert.InRange(enclosed / expected, round ? 0.9f : 0.999f, 1.001f);

        var bounds = collider.WorldBounds(world).Grown(1e-3f);
        foreach (var point in triangles)
        {
            Assert.True(bounds.Overlaps(new Bounds(point, point)), $"{point} lies outside {bounds}");
        }
    }

    [Fact]
    public void A_component_read_from_a_file_gives_its_surface_without_a_scene_object()
    {
        // Tools bake from colliders that never join a scene.
        var box = new BoxCollider { Center = new Vector3(0, 1, 0), Size = new Vector3(2, 2, 2) };
        var triangles = new List<Vector3>();

        box.AppendTriangles(Matrix4x4.CreateTranslation(10, 0, 0), triangles);

        // Six faces of two triangles with three corners each make 36 points.
        Assert.Equal(36, triangles.Count);
        Assert.Equal(new Bounds(new Vector3(9, 0, -1), new Vector3(11, 2, 1)), box.WorldBounds(Matrix4x4.CreateTranslation(10, 0, 0)));
        Assert.Contains(new Vector3(11, 2, 1), triangles);
    }

    /// <summary>
    /// Any name that isn't listed is taken as a capsule, whose last letter gives the axis:
    /// "capsule-x" parses to X.
    /// </summary>
    private static Collider Make(string shape) => shape switch
    {
        "box" => new BoxCollider { Center = new Vector3(0.5f, 0, 0), Size = new Vector3(1, 2, 3) },
        "sphere" => new SphereCollider { Center = new Vector3(0, 1, 0), Radius = 1.5f },
        "mesh" => new MeshCollider { Mesh = TestMeshes.Cube() },
        _ => new CapsuleCollider
        {
            Radius = 0.5f,
            Height = 3,
            Direction = Enum.Parse<CapsuleDirection>(shape[^1..], ignoreCase: true),
        },
    };

    // Round shapes stay round under an uneven scale: they take its largest part instead of stretching.
    private static float Volume(Collider collider, in Matrix4x4 world)
    {
        // The lengths of the matrix rows are the scale along each axis. They are positive even
        // when mirrored, so a scale of -2 gives 2.
        var scale = new Vector3(world.X.AsVector3().Length(), world.Y.AsVector3().Length(), world.Z.AsVector3().Length());
        switch (collider)
        {
            case SphereCollider sphere:
                var radius = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                return 4 / 3f * MathF.PI * radius * radius * radius;
            case CapsuleCollider capsule:
                // The height follows the scale along the capsule's axis and the radius the larger
                // of the other two. For the turned X capsule, the radius is 0.5 * 2 = 1 and the
                // height 3 * 1.5 = 4.5, which leaves a cylinder 2.5 long.
                var (along, across) = capsule.Direction switch
                {
                    CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
                    CapsuleDirection.Y => (scale.Y, MathF.Max(scale.X, scale.Z)),
                    _ => (scale.Z, MathF.Max(scale.X, scale.Y)),
                };
                var r = capsule.Radius * across;
                // A height below two radii leaves no cylinder, only a sphere.
                var length = MathF.Max(0, capsule.Height * along - 2 * r);
                return MathF.PI * r * r * length + 4 / 3f * MathF.PI * r * r * r;
            case BoxCollider box:
                return box.Size.X * box.Size.Y * box.Size.Z * MathF.Abs(world.GetDeterminant());
            default:
                // The cube mesh has sides of 2, hence 8 before scaling.
                return 8 * MathF.Abs(world.GetDeterminant());
        }
    }
}
