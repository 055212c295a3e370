using SkiaSharp;

namespace Qorv.SampleArt.Models;

/// <summary>One corner of a flat-shaded triangle, in the model's space; <see cref="Bone"/> moves it when skinned.</summary>
internal readonly record struct Vertex(Vector3 Position, Vector3 Normal, SKColor Paint, Vector2 Uv, Node? Bone);

/// <summary>
/// A low-poly mesh made of simple solids. Every triangle is flat-shaded and faces outward (the engine's convention:
/// a, b, c faces along <c>Cross(b - a, c - a)</c>); triangles are grouped by material, one glTF primitive each.
/// Solids are convex, so each face is turned to point away from the solid's centre.
/// </summary>
internal sealed class MeshBuilder(string name)
{
    private readonly Dictionary<Material, List<Vertex>> parts = [];

    public string Name { get; } = name;

    /// <summary>Three vertices a triangle, by material in the order the materials were first used.</summary>
    public IReadOnlyDictionary<Material, List<Vertex>> Parts => parts;

    public int TriangleCount => parts.Values.Sum(p => p.Count) / 3;

    /// <summary>A box centred on <paramref name="center"/>.</summary>
    public MeshBuilder Box(Brush brush, Vector3 center, Vector3 size)
    {
        var h = size / 2;
        return Rings(brush, [Square(center - new Vector3(0, h.Y, 0), h.X, h.Z), Square(center + new Vector3(0, h.Y, 0), h.X, h.Z)]);
    }

    /// <summary>
    /// A tapered solid from one point to another, with <paramref name="sides"/> sides (4 makes a box) and the given
    /// widths (across x, then z, as seen along the segment) at each end; a zero width at an end makes a point.
    /// </summary>
    public MeshBuilder Limb(Brush brush, Vector3 from, Vector3 to, Vector2 sizeFrom, Vector2 sizeTo, int sides = 4)
    {
        var axis = Vector3.Normalize(to - from);
        var reference = MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        var across = Vector3.Normalize(reference - axis * Vector3.Dot(reference, axis));
        var deep = Vector3.Cross(axis, across);
        return Rings(brush, [Ring(from, across, deep, sizeFrom / 2, sides), Ring(to, across, deep, sizeTo / 2, sides)]);
    }

    /// <summary>A faceted ball (an ellipsoid with the given radii) of a few rings and segments.</summary>
    public MeshBuilder Ball(Brush brush, Vector3 center, Vector3 radii, int rings = 4, int segments = 6)
    {
        var list = new List<Vector3[]> { Point(center - new Vector3(0, radii.Y, 0), segments) };
        for (var i = 1; i < rings; i++)
        {
            var angle = MathF.PI * i / rings - MathF.PI / 2;
            var y = MathF.Sin(angle) * radii.Y;
            var r = MathF.Cos(angle);
            list.Add(Ring(center + new Vector3(0, y, 0), Vector3.UnitX, Vector3.UnitZ, new Vector2(radii.X * r, radii.Z * r), segments));
        }

        list.Add(Point(center + new Vector3(0, radii.Y, 0), segments));
        return Rings(brush, list);
    }

    /// <summary>
    /// A convex outline in the x-y plane pushed <paramref name="depth"/> along z (centred): blades, leaves, plates.
    /// </summary>
    public MeshBuilder Slab(Brush brush, IReadOnlyList<Vector2> outline, float depth)
    {
        var front = outline.Select(p => new Vector3(p.X, p.Y, -depth / 2)).ToArray();
        var back = outline.Select(p => new Vector3(p.X, p.Y, depth / 2)).ToArray();
        return Rings(brush, [front, back]);
    }

    /// <summary>
    /// A convex solid through closed rings of equal size, each ring joined to the next, with the first and last
    /// rings capped. The faces are turned outward from the centre of all the points.
    /// </summary>
    public MeshBuilder Rings(Brush brush, IReadOnlyList<Vector3[]> rings)
    {
        var center = Vector3.Zero;
        var count = 0;
        foreach (var ring in rings)
        {
            foreach (var p in ring)
            {
                center += p;
                count++;
            }
        }

        center /= count;
        for (var r = 0; r + 1 < rings.Count; r++)
        {
            var (a, b) = (rings[r], rings[r + 1]);
            if (a.Length != b.Length)
            {
                throw new ArgumentException($"{Name}: rings {r} and {r + 1} differ in size ({a.Length} and {b.Length})");
            }

            for (var i = 0; i < a.Length; i++)
            {
                var j = (i + 1) % a.Length;
                Facing(brush, center, a[i], a[j], b[j]);
                Facing(brush, center, a[i], b[j], b[i]);
            }
        }

        Cap(brush, center, rings[0]);
        Cap(brush, center, rings[^1]);
        return this;
    }

    /// <summary>A triangle as given: it faces along <c>Cross(b - a, c - a)</c>.</summary>
    public MeshBuilder Triangle(Brush brush, Vector3 a, Vector3 b, Vector3 c)
    {
        var place = brush.ToModel;
        var (pa, pb, pc) = (Vector3.Transform(a, place), Vector3.Transform(b, place), Vector3.Transform(c, place));
        var cross = Vector3.Cross(pb - pa, pc - pa);
        if (cross.LengthSquared() < 1e-14f)
        {
            return this;
        }

        var normal = Vector3.Normalize(cross);
        if (!parts.TryGetValue(brush.Material, out var list))
        {
            parts[brush.Material] = list = [];
        }

        foreach (var p in (ReadOnlySpan<Vector3>)[pa, pb, pc])
        {
            list.Add(new Vertex(p, normal, brush.Paint, new Vector2(p.X, p.Z) * brush.UvScale, brush.Bone));
        }

        return this;
    }

    /// <summary>Two triangles a, b, c and a, c, d.</summary>
    public MeshBuilder Quad(Brush brush, Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        Triangle(brush, a, b, c).Triangle(brush, a, c, d);

    private void Facing(Brush brush, Vector3 center, Vector3 a, Vector3 b, Vector3 c)
    {
        var outward = Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - center) >= 0;
        if (outward)
        {
            Triangle(brush, a, b, c);
        }
        else
        {
            Triangle(brush, a, c, b);
        }
    }

    private void Cap(Brush brush, Vector3 center, Vector3[] ring)
    {
        for (var i = 1; i + 1 < ring.Length; i++)
        {
            Facing(brush, center, ring[0], ring[i], ring[i + 1]);
        }
    }

    private static Vector3[] Square(Vector3 center, float halfX, float halfZ) =>
    [
        center + new Vector3(-halfX, 0, -halfZ), center + new Vector3(halfX, 0, -halfZ),
        center + new Vector3(halfX, 0, halfZ), center + new Vector3(-halfX, 0, halfZ),
    ];

    private static Vector3[] Point(Vector3 at, int count) => Enumerable.Repeat(at, count).ToArray();

    private static Vector3[] Ring(Vector3 center, Vector3 across, Vector3 deep, Vector2 half, int sides)
    {
        var ring = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            // Four sides sit square to the axes, so that a four-sided limb is a plain tapered box.
            var angle = MathF.Tau * i / sides + (sides == 4 ? MathF.PI / 4 : 0);
            var scale = sides == 4 ? MathF.Sqrt(2) : 1;
            ring[i] = center + across * (MathF.Cos(angle) * half.X * scale) + deep * (MathF.Sin(angle) * half.Y * scale);
        }

        return ring;
    }
}
