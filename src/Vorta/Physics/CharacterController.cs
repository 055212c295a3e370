namespace Vorta.Physics;

/// <summary>
/// Moves a character as an upright capsule through the solid colliders: it slides along walls, stands on slopes up
/// to its slope limit and slides off steeper ones, climbs steps up to its step offset, and passes through triggers,
/// other characters and other moving bodies. It is a collider itself, which rays, overlaps and triggers meet.
/// </summary>
[Lua]
public sealed class CharacterController : Collider, ITriggerBody
{
    // Passes of pushing out of what the capsule overlaps, each taking every contact in turn.
    private const int Passes = 4;

    // A ceiling is a surface that faces no more than this far from straight down (the cosine of 45 degrees).
    private const float CeilingCosine = 0.7071f;

    private static readonly List<Collider> Near = [];
    private static readonly List<int> NearTriangles = [];

    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2;

    /// <summary>The capsule's middle in the object's space.</summary>
    [Lua("center")]
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Reshaped();
        }
    }

    [Lua("radius")]
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Reshaped();
        }
    }

    /// <summary>The capsule's whole height, round ends included.</summary>
    [Lua("height")]
    public float Height
    {
        get => height;
        set
        {
            height = value;
            Reshaped();
        }
    }

    /// <summary>The steepest ground, in degrees from level, that the character stands on and walks up.</summary>
    [Lua("slopeLimit")]
    public float SlopeLimit { get; set; } = 45;

    /// <summary>The highest step, in units, that the character climbs without being stopped.</summary>
    [Lua("stepOffset")]
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The gap, in units, kept between the capsule and what it touches.</summary>
    [Lua("skinWidth")]
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Standing on ground after the last move.</summary>
    [Lua("isGrounded")]
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    [Lua("collisionFlags")]
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>How fast the last move went, in units per second of game time.</summary>
    [Lua("velocity")]
    public Vector3 Velocity { get; private set; }

    public override Bounds WorldBounds(Matrix4x4 world) => Shape(world).Bounds;

    public override void AppendTriangles(Matrix4x4 world, List<Vector3> triangles) => Shape(world).AppendTriangles(triangles);

    /// <summary>
    /// Moves by a world offset as far as the solids allow, sliding along what stops it, and returns what it touched.
    /// A disabled controller, or one on an inactive object, does not move.
    /// </summary>
    [Lua]
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsLive || !motion.IsFinite())
        {
            return CollisionFlags.None;
        }

        var transform = Transform;
        var start = transform.Position;
        var capsule = Shape(transform.LocalToWorld);
        var probe = new Probe(this, capsule, start);
        var position = start;
        var flags = Slide(probe, ref position, motion, IsGrounded);

        // Rest contacts count too: a character standing still on the ground is on the ground.
        flags |= probe.Resolve(ref position);
        transform.Position = position;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        Velocity = Time.Delta > 0 ? (position - start) / Time.Delta : Vector3.Zero;
        return flags;
    }

    internal override void Place(in Matrix4x4 world) => PlaceRound(Shape(world));

    private CollisionFlags Slide(in Probe probe, ref Vector3 position, Vector3 motion, bool grounded)
    {
        // Steps short enough that the capsule's core never enters what it meets, so every push has a direction.
        var length = motion.Length();
        var steps = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(probe.Radius * 0.5f, 1e-3f)), 1, 256);
        var step = motion / steps;
        var flags = CollisionFlags.None;
        for (var i = 0; i < steps; i++)
        {
            var before = position;
            position += step;
            var touched = probe.Resolve(ref position);
            var across = step.Flat();
            if ((touched & CollisionFlags.Sides) != 0 && across.LengthSquared() > 1e-12f && StepOffset > 0 &&
                (grounded || (touched & CollisionFlags.Below) != 0) &&
                TryStep(probe, before, across, Vector3.Dot(position - before, across), out var stepped))
            {
                position = stepped;
                touched = CollisionFlags.Below;
            }

            flags |= touched;
            grounded = (touched & CollisionFlags.Below) != 0;
        }

        return flags;
    }

    /// <summary>Up by the step offset, across, and back down: taken when it lands on ground further on.</summary>
    private bool TryStep(in Probe probe, Vector3 before, Vector3 across, float progress, out Vector3 stepped)
    {
        stepped = before + Vector3.UnitY * StepOffset;
        probe.Resolve(ref stepped);
        stepped += across;
        probe.Resolve(ref stepped);
        var landing = CollisionFlags.None;
        var drop = stepped.Y - before.Y + probe.Skin;
        var down = (int)MathF.Ceiling(drop / MathF.Max(probe.Radius * 0.5f, 1e-3f));
        for (var i = 0; i < down && (landing & CollisionFlags.Below) == 0; i++)
        {
            stepped.Y -= drop / down;
            landing = probe.Resolve(ref stepped);
        }

        return (landing & CollisionFlags.Below) != 0 && Vector3.Dot(stepped - before, across) > progress + 1e-4f;
    }

    private Capsule Shape(in Matrix4x4 world)
    {
        // Always upright, whichever way the character faces.
        var scale = new Vector3(world.X.AsVector3().Length(), world.Y.AsVector3().Length(), world.Z.AsVector3().Length());
        var middle = Vector3.Transform(center, world);
        var worldRadius = MathF.Abs(radius) * MathF.Max(scale.X, scale.Z);
        var half = MathF.Max(0, MathF.Abs(height) * scale.Y / 2 - worldRadius);
        return new Capsule(middle - Vector3.UnitY * half, middle + Vector3.UnitY * half, worldRadius);
    }

    /// <summary>The capsule relative to the character's position, and what it is pushed out of.</summary>
    private readonly struct Probe(CharacterController owner, Capsule capsule, Vector3 origin)
    {
        private readonly Vector3 lower = capsule.A - origin;
        private readonly Vector3 upper = capsule.B - origin;
        private readonly float groundCosine = MathF.Cos(float.DegreesToRadians(Math.Clamp(owner.SlopeLimit, 0, 90)));

        public float Radius { get; } = capsule.Radius;

        public float Skin { get; } = MathF.Max(owner.SkinWidth, 1e-3f);

        /// <summary>Pushes the position out of every solid within the skin; returns what was touched.</summary>
        public CollisionFlags Resolve(ref Vector3 position)
        {
            var flags = CollisionFlags.None;
            var keep = Radius + Skin;
            var reach = Radius + 2 * Skin;
            for (var pass = 0; pass < Passes; pass++)
            {
                var (a, b) = (position + lower, position + upper);
                Near.Clear();
                PhysicsWorld.Sync();
                var visitor = new Solids(owner, Near);
                PhysicsWorld.Tree.Query(new Capsule(a, b, reach).Bounds, ref visitor);
                var pushed = false;
                foreach (var collider in Near)
                {
                    if (collider.Kind == ShapeKind.Mesh)
                    {
                        var surface = collider.Surface!;
                        NearTriangles.Clear();
                        surface.Near(new Capsule(position + lower, position + upper, reach).Bounds, NearTriangles);
                        foreach (var triangle in NearTriangles)
                        {
                            surface.Triangle(triangle, out var t0, out var t1, out var t2);
                            var (s, e) = (position + lower, position + upper);
                            var distance = MathF.Sqrt(ShapeMath.SegmentTriangle(s, e, t0, t1, t2, out var onSegment, out var onSurface));
                            var normal = distance > 1e-6f ? (onSegment - onSurface) / distance
                                : Vector3.Cross(t1 - t0, t2 - t0).Normalized();
                            pushed |= Contact(ref position, ref flags, distance, normal, keep, reach);
                        }
                    }
                    else if (Nearest(collider, position + lower, position + upper, out var distance, out var normal))
                    {
                        pushed |= Contact(ref position, ref flags, distance, normal, keep, reach);
                    }
                }

                if (!pushed)
                {
                    break;
                }
            }

            return flags;
        }

        private bool Contact(ref Vector3 position, ref CollisionFlags flags, float distance, Vector3 normal, float keep, float reach)
        {
            if (distance >= reach || normal == Vector3.Zero)
            {
                return false;
            }

            var kind = normal.Y >= groundCosine - 1e-5f ? CollisionFlags.Below
                : normal.Y <= -CeilingCosine ? CollisionFlags.Above : CollisionFlags.Sides;
            flags |= kind;
            var depth = keep - distance;
            if (depth <= 1e-6f)
            {
                return false;
            }

            // Ground pushes straight up, so that standing on a slope does not slide; a wall or a steep slope pushes
            // only across, so that walking into it never lifts; a ceiling pushes along its normal.
            var flat = normal.Flat();
            var across = flat.Length();
            position += kind switch
            {
                CollisionFlags.Below => Vector3.UnitY * (depth / MathF.Max(normal.Y, 1e-3f)),
                CollisionFlags.Sides when across > 1e-3f => flat / across * MathF.Min(depth / across, 4 * depth),
                _ => normal * depth,
            };
            return true;
        }

        /// <summary>The distance from the core segment to a solid's surface, below 0 inside it, and the way out.</summary>
        private static bool Nearest(Collider collider, Vector3 a, Vector3 b, out float distance, out Vector3 normal)
        {
            switch (collider.Kind)
            {
                case ShapeKind.Round:
                    {
                        var round = collider.Round;
                        var core = MathF.Sqrt(ShapeMath.SegmentSegment(a, b, round.A, round.B, out var mine, out var theirs));
                        normal = core > 1e-6f ? (mine - theirs) / core : Vector3.UnitY;
                        distance = core - round.Radius;
                        return true;
                    }

                case ShapeKind.Box:
                    {
                        var box = collider.Box;
                        var gap = MathF.Sqrt(ShapeMath.SegmentBox(a, b, box, out var onSegment, out var onBox));
                        if (gap > 1e-6f)
                        {
                            (distance, normal) = (gap, (onSegment - onBox) / gap);
                            return true;
                        }

                        // The core is inside: out through the nearest face.
                        var local = box.ToLocal(onSegment);
                        var depth = box.Half - Vector3.Abs(local);
                        var axis = depth.X <= depth.Y && depth.X <= depth.Z ? 0 : depth.Y <= depth.Z ? 1 : 2;
                        normal = box.Axis(axis) * (local[axis] >= 0 ? 1 : -1);
                        distance = -depth[axis];
                        return true;
                    }

                default:
                    (distance, normal) = (0, default);
                    return false;
            }
        }
    }

    /// <summary>Gathers the solids a character is stopped by: not triggers, not its own, not other moving bodies.</summary>
    private readonly struct Solids(CharacterController owner, List<Collider> found) : ColliderTree.IVisitor
    {
        public bool Visit(Collider collider)
        {
            if (collider.IsTrigger || collider.Kind == ShapeKind.None || collider.IsOnBody || IsOwn(collider))
            {
                return true;
            }

            found.Add(collider);
            return true;
        }

        private bool IsOwn(Collider collider)
        {
            for (var above = collider.Transform; above is not null; above = above.Parent)
            {
                if (above == owner.Transform)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
