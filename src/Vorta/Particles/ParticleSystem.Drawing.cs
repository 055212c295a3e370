/*
 * Draws the live particles as camera-facing, stretched or ground-flat quads. For each camera pass
 * Collect gets a mesh from MeshFor, has Build fill it if it is stale, and submits it with the
 * material. Build reads the first ParticleCount entries of the particle array that the simulation
 * fills, so stepping has to come before collecting for a frame to show its latest state. Meshes
 * are kept between frames and go only when their capacity changes or ReleaseMeshes runs.
 */
using Vorta.Rendering;

namespace Vorta.Particles;

public sealed partial class ParticleSystem
{
    // One mesh for each camera that sees the system: quads that face one camera are wrong for another.
    private readonly List<(Camera Camera, Mesh Mesh, int Frame)> meshes = [];
    /// <summary>
    /// Null means it is made on the next read of Material. Setting Texture or Blend resets it to
    /// null, even when it was assigned from outside.
    /// </summary>
    private Material? material;
    private Texture? texture;
    private ParticleBlend blend;

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>Drawn on each quad, times the particle's colour; none draws plain squares.</summary>
    public Texture? Texture
    {
        get => texture;
        set
        {
            texture = value;
            material = null;
        }
    }

    public ParticleBlend Blend
    {
        get => blend;
        set
        {
            blend = value;
            material = null;
        }
    }

    /// <summary>A stretched quad's length in sizes, at rest.</summary>
    public float LengthScale { get; set; } = 2;

    /// <summary>A stretched quad's extra length for each unit a second of speed.</summary>
    public float SpeedScale { get; set; }

    /// <summary>
    /// What the quads are drawn with: a material of the bundles when given, otherwise one made from
    /// <see cref="Texture"/> and <see cref="Blend"/>.
    /// </summary>
    public Material Material
    {
        get => material ??= new Material(blend == ParticleBlend.Additive ? "Vorta/Additive" : "Vorta/Transparent")
        {
            Name = $"{Name} particles",
            Texture = texture,
            DoubleSided = true,
        };
        set => material = value;
    }

    /// <summary>The box in the world that holds the live particles, with room for their quads.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (ParticleCount == 0)
            {
                // With nothing alive the box shrinks to a point at the system, not an empty box
                // without a place.
                return new Bounds(Transform.Position, Transform.Position);
            }

            var box = Bounds.Empty;
            var fastest = 0f;
            for (var i = 0; i < ParticleCount; i++)
            {
                box = box.Including(particles[i].Position);
                fastest = MathF.Max(fastest, particles[i].Velocity.LengthSquared());
            }

            if (Space == ParticleSpace.Local)
            {
                box = box.Transformed(Transform.LocalToWorld);
            }

            // The largest size any particle could have, not the largest alive: a StartSize up to 2
            // with a curve peaking at 1.5 gives 3. Absolute values keep negative sizes from
            // shrinking the box.
            var largest = MathF.Max(MathF.Abs(StartSize.Min), MathF.Abs(StartSize.Max)) * LargestFactor(SizeOverLifetime);
            // A whole size is used though a square's corner is only about 0.71 sizes from its
            // centre, so a turned billboard still fits. Stretched quads add the length that the
            // fastest particle gains from its speed.
            var reach = RenderMode == ParticleRenderMode.Stretched
                ? largest * MathF.Max(LengthScale, 1) + MathF.Sqrt(fastest) * MathF.Abs(SpeedScale)
                : largest;
            return box.Grown(reach);
        }
    }

    internal override void Collect(CameraPass pass)
    {
        if (ParticleCount == 0)
        {
            return;
        }

        var mesh = MeshFor(pass.Camera, out var fresh);
        if (fresh)
        {
            Build(mesh, pass.Camera.Transform);
        }

        // Only a translation, because Build has already applied the system's rotation and scale;
        // passing the full matrix would apply them twice.
        pass.Add(DrawItem.Of(mesh, mesh.Parts[0], Matrix4x4.CreateTranslation(Transform.Position), Material) with
        {
            SortingOrder = SortingOrder,
            Sequence = Sequence,
        });
    }

    /// <summary>
    /// No keys count as 1, as in Curve. Checking the keys alone is enough, since blending between
    /// two never goes beyond them.
    /// </summary>
    private static float LargestFactor(CurveKey[] keys)
    {
        var largest = keys.Length == 0 ? 1 : 0f;
        foreach (var key in keys)
        {
            largest = MathF.Max(largest, MathF.Abs(key.Value));
        }

        return largest;
    }

    /// <summary>This camera's mesh, to be built afresh when this is the first sight of it in the frame.</summary>
    private Mesh MeshFor(Camera camera, out bool fresh)
    {
        var capacity = Math.Max(MaxParticles, 1);
        for (var i = 0; i < meshes.Count; i++)
        {
            var (owner, mesh, frame) = meshes[i];
            // The slot of a camera that no longer exists is taken over, so the list needn't grow
            // as cameras come and go.
            if (owner == camera || !owner.Exists())
            {
                // Each quad has four vertices, so a changed MaxParticles shows up as a different
                // length and calls for new arrays.
                if (mesh.Positions.Length != capacity * 4)
                {
                    mesh.Destroy();
                    mesh = NewMesh(capacity);
                }

                // A second pass by the same camera in one frame reuses the quads. A slot taken
                // over from another camera must be rebuilt, as its quads face elsewhere.
                fresh = frame != Timing.Time.FrameCount || owner != camera;
                meshes[i] = (camera, mesh, Timing.Time.FrameCount);
                return mesh;
            }
        }

        var made = NewMesh(capacity);
        meshes.Add((camera, made, Timing.Time.FrameCount));
        fresh = true;
        return made;
    }

    /// <summary>
    /// Indices are written once for the full capacity, and Build only changes how many are used.
    /// Quad 1, for example, gets 4, 5, 6 and 4, 6, 7.
    /// </summary>
    private Mesh NewMesh(int capacity)
    {
        var indices = new int[capacity * 6];
        for (var quad = 0; quad < capacity; quad++)
        {
            var (at, first) = (quad * 6, quad * 4);
            (indices[at], indices[at + 1], indices[at + 2]) = (first, first + 1, first + 2);
            (indices[at + 3], indices[at + 4], indices[at + 5]) = (first, first + 2, first + 3);
        }

        var mesh = new Mesh(new Vector3[capacity * 4], indices)
        {
            Name = $"{Name} particles",
            Uvs = new Vector2[capacity * 4],
            Colors = new Color[capacity * 4],
        };
        mesh.MarkChanged(Bounds.Empty, 0);
        return mesh;
    }

    /// <summary>Writes a quad for each live particle, relative to the system's world position.</summary>
    private void Build(Mesh mesh, Transform camera)
    {
        var origin = Transform.Position;
        var toWorld = Transform.LocalToWorld;
        var local = Space == ParticleSpace.Local;
        var (right, up, eye) = (camera.Right, camera.Up, camera.Position);
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var sheet = TextureSheet;
        var (columns, rows) = (Math.Max(sheet.Columns, 1), Math.Max(sheet.Rows, 1));
        var cell = new Vector2(1f / columns, 1f / rows);
        var bounds = Bounds.Empty;
        // After MaxParticles is lowered, the particle array is trimmed only at the next birth, so
        // until then more particles may be alive than the mesh can hold.
        var count = Math.Min(ParticleCount, positions.Length / 4);
        for (var i = 0; i < count; i++)
        {
            ref readonly var particle = ref particles[i];
            var progress = particle.Progress;
            var size = particle.StartSize * Curve(SizeOverLifetime, progress);
            // Relative to the system's position, which the draw matrix in Collect adds back.
            var center = (local ? Vector3.Transform(particle.Position, toWorld) : particle.Position) - origin;
            var (across, along) = Axes(particle, center + origin, size, right, up, eye, toWorld);
            var v = i * 4;
            positions[v] = center - across - along;
            positions[v + 1] = center - across + along;
            positions[v + 2] = center + across + along;
            positions[v + 3] = center + across - along;

            // On a sheet of 4 by 2, one cycle, first frame 3 and progress 0.5 give 3 + 4 = 7:
            // column 3, row 1, corner (0.75, 0.5). The remainder wraps the count past the last
            // frame.
            var frame = (particle.FirstFrame + (int)(progress * sheet.Cycles * sheet.FrameCount)) % sheet.FrameCount;
            var corner = new Vector2(frame % columns, frame / columns) * cell;
            uvs[v] = corner + new Vector2(0, cell.Y);
            uvs[v + 1] = corner;
            uvs[v + 2] = corner + new Vector2(cell.X, 0);
            uvs[v + 3] = corner + cell;

            var color = particle.StartColor * Gradient(ColorOverLifetime, progress);
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = color;
            // The two half extents summed are at least the distance to any corner, so this cube
            // holds the quad whichever way it faces.
            var reach = across.Length() + along.Length();
            bounds = bounds.Including(new Bounds(center - new Vector3(reach), center + new Vector3(reach)));
        }

        mesh.MarkChanged(bounds, count * 6);
    }

    /// <summary>Half the quad's width and half its height, as world directions.</summary>
    private (Vector3 Across, Vector3 Along) Axes(
        in Particle particle, Vector3 world, float size, Vector3 right, Vector3 up, Vector3 eye, in Matrix4x4 toWorld)
    {
        var half = size / 2;
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(particle.Rotation));
        switch (RenderMode)
        {
            case ParticleRenderMode.Horizontal:
                {
                    // In local space the quads lie in the system's own x-z plane, so they turn and tilt with it.
                    var (across, along) = (new Vector3(cos, 0, -sin) * half, new Vector3(sin, 0, cos) * half);
                    return Space == ParticleSpace.Local
                        ? (Vector3.TransformNormal(across, toWorld), Vector3.TransformNormal(along, toWorld))
                        : (across, along);
                }

            case ParticleRenderMode.Stretched:
                {
                    var motion = Space == ParticleSpace.Local
                        ? Vector3.TransformNormal(particle.Velocity, toWorld)
                        : particle.Velocity;
                    var speed = motion.Length();
                    // Perpendicular to both the motion and the line of sight, which turns the flat
                    // side to the camera. It vanishes for a particle at rest or moving straight
                    // along that line; such a particle is drawn as a billboard instead.
                    var side = Vector3.Cross(motion, world - eye);
                    if (speed > 1e-5f && side.LengthSquared() > 1e-10f)
                    {
                        // Size 0.5, LengthScale 2, speed 10 and SpeedScale 0.1 give a length of 1
                        // + 1 = 2, so the quad reaches 1 either way from its centre.
                        var length = size * LengthScale + speed * SpeedScale;
                        return (Vector3.Normalize(side) * half, motion / speed * (length / 2));
                    }

                    break;
                }
        }

        return ((right * cos + up * sin) * half, (up * cos - right * sin) * half);
    }

    /// <summary>
    /// Keys must be in ascending time, as the first one at or after the moment ends the search.
    /// Times outside the keys hold the nearest end value. Keys (0, 1) and (0.5, 3) give 2 at 0.25;
    /// two keys at one time make a sudden step.
    /// </summary>
    private static float Curve(CurveKey[] keys, float at)
    {
        if (keys.Length == 0)
        {
            return 1;
        }

        if (at <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (at <= keys[i].Time)
            {
                var (a, b) = (keys[i - 1], keys[i]);
                return b.Time > a.Time ? a.Value + (b.Value - a.Value) * (at - a.Time) / (b.Time - a.Time) : b.Value;
            }
        }

        return keys[^1].Value;
    }

    /// <summary>
    /// Searches as Curve does, with the same need for ordered keys; without keys, white leaves the
    /// birth colour unchanged.
    /// </summary>
    private static Color Gradient(ColorKey[] keys, float at)
    {
        if (keys.Length == 0)
        {
            return Color.White;
        }

        if (at <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (at <= keys[i].Time)
            {
                var (a, b) = (keys[i - 1], keys[i]);
                return b.Time > a.Time ? Color.Lerp(a.Color, b.Color, (at - a.Time) / (b.Time - a.Time)) : b.Color;
            }
        }

        return keys[^1].Color;
    }

    private void ReleaseMeshes()
    {
        foreach (var (_, mesh, _) in meshes)
        {
            mesh.Destroy();
        }

        // Emptying the list keeps MeshFor from handing out a destroyed mesh if the system is drawn
        // again.
        meshes.Clear();
    }
}
