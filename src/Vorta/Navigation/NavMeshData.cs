using System.Buffers.Binary;
using Vorta.Assets;

namespace Vorta.Navigation;

/// <summary>
/// A baked navigation mesh: convex polygons over the walkable surface with their neighbours, and the settings it was
/// baked with. The packer writes one into each scene's bundle; <see cref="NavMesh"/> puts it in the world with its
/// scene. Stored as "VNAV", a format version, the settings, then each polygon's corners and, for each edge, the
/// polygon across it (-1 for none), little-endian.
/// </summary>
public sealed class NavMeshData : Asset
{
    /// <summary>The asset kind of a scene's navigation mesh in a bundle.</summary>
    public const string Kind = "navmesh";

    private const int Version = 1;
    private static ReadOnlySpan<byte> Magic => "VNAV"u8;

    private NavMeshData(NavMeshSettings settings, List<Vector3[]> polygons, List<int[]> links)
    {
        Settings = settings;
        Polygons = polygons;
        Links = links;
        Graph = new NavGraph(polygons, links);
    }

    public NavMeshSettings Settings { get; }

    public int PolygonCount => Polygons.Count;

    internal IReadOnlyList<Vector3[]> Polygons { get; }

    internal IReadOnlyList<int[]> Links { get; }

    internal NavGraph Graph { get; }

    /// <summary>
    /// A mesh of convex polygons, each given by its corners counter-clockwise seen from above (either way round is
    /// taken); neighbours are found where edges meet, within the settings' climb in height.
    /// </summary>
    /// <exception cref="ArgumentException">A polygon has fewer than three corners, is not convex or is not finite.</exception>
    public static NavMeshData FromPolygons(NavMeshSettings settings, IEnumerable<IReadOnlyList<Vector3>> polygons)
    {
        if (settings.Problem() is { } problem)
        {
            throw new ArgumentException($"The navigation settings cannot be used: {problem}.", nameof(settings));
        }

        var list = new List<Vector3[]>();
        foreach (var corners in polygons)
        {
            var polygon = corners.ToArray();
            var index = list.Count;
            if (polygon.Length < 3 || Array.Exists(polygon, v => !v.IsFinite()))
            {
                throw new ArgumentException($"Polygon {index} needs at least three finite corners.", nameof(polygons));
            }

            if (NavGeometry.Area2(polygon) < 0)
            {
                Array.Reverse(polygon);
            }

            if (!IsConvex(polygon))
            {
                throw new ArgumentException($"Polygon {index} is not convex, or has no area.", nameof(polygons));
            }

            list.Add(polygon);
        }

        var (linked, links) = PolygonLinker.Link(list, settings.Climb + NavGeometry.Epsilon);
        return new NavMeshData(settings, linked, links);
    }

    /// <exception cref="FormatException">The bytes are not a navigation mesh of this format; the message says why.</exception>
    public static NavMeshData Read(ReadOnlySpan<byte> bytes)
    {
        var reader = new Reader(bytes);
        if (bytes.Length < 8 || !bytes[..4].SequenceEqual(Magic))
        {
            throw new FormatException("it is not a navigation mesh: it does not begin with \"VNAV\"");
        }

        reader.Skip(4);
        var version = reader.Int();
        if (version != Version)
        {
            throw new FormatException($"it is a navigation mesh of format {version}; this engine reads format {Version}");
        }

        var settings = new NavMeshSettings(reader.Float(), reader.Float(), reader.Float(), reader.Float(), reader.Float(), reader.Float());
        if (settings.Problem() is { } problem)
        {
            throw new FormatException($"its settings are broken: {problem}");
        }

        var count = reader.Int();
        if (count < 0 || count > bytes.Length / 16)
        {
            throw new FormatException($"it claims {count} polygons, more than its {bytes.Length} bytes can hold");
        }

        var polygons = new List<Vector3[]>(count);
        var links = new List<int[]>(count);
        for (var p = 0; p < count; p++)
        {
            var corners = reader.Int();
            if (corners is < 3 or > 65536)
            {
                throw new FormatException($"polygon {p} claims {corners} corners");
            }

            var polygon = new Vector3[corners];
            var link = new int[corners];
            for (var i = 0; i < corners; i++)
            {
                polygon[i] = new Vector3(reader.Float(), reader.Float(), reader.Float());
            }

            for (var i = 0; i < corners; i++)
            {
                link[i] = reader.Int();
            }

            polygons.Add(polygon);
            links.Add(link);
        }

        for (var p = 0; p < count; p++)
        {
            foreach (var neighbour in links[p])
            {
                if (neighbour < -1 || neighbour >= count || neighbour == p)
                {
                    throw new FormatException($"polygon {p} names a neighbour {neighbour} that is not another of its {count} polygons");
                }
            }
        }

        if (reader.Left != 0)
        {
            throw new FormatException($"{reader.Left} bytes follow its last polygon");
        }

        return new NavMeshData(settings, polygons, links);
    }

    public byte[] ToBytes()
    {
        var size = 8 + 24 + 4;
        foreach (var polygon in Polygons)
        {
            size += 4 + (polygon.Length * 16);
        }

        var bytes = new byte[size];
        var writer = new Writer(bytes);
        Magic.CopyTo(bytes);
        writer.Skip(4);
        writer.Int(Version);
        foreach (var value in (ReadOnlySpan<float>)[Settings.CellSize, Settings.CellHeight, Settings.SlopeLimit, Settings.Climb, Settings.AgentRadius, Settings.AgentHeight])
        {
            writer.Float(value);
        }

        writer.Int(Polygons.Count);
        for (var p = 0; p < Polygons.Count; p++)
        {
            writer.Int(Polygons[p].Length);
            foreach (var v in Polygons[p])
            {
                writer.Float(v.X);
                writer.Float(v.Y);
                writer.Float(v.Z);
            }

            foreach (var neighbour in Links[p])
            {
                writer.Int(neighbour);
            }
        }

        return bytes;
    }

    /// <summary>The corners of one polygon, counter-clockwise seen from above.</summary>
    public IReadOnlyList<Vector3> GetPolygon(int index) => Polygons[index];

    /// <summary>The polygons across each edge of one polygon (edge i runs from corner i to the next); -1 at a wall.</summary>
    public IReadOnlyList<int> GetNeighbours(int index) => Links[index];

    private static bool IsConvex(Vector3[] polygon)
    {
        if (NavGeometry.Area2(polygon) <= NavGeometry.Epsilon * NavGeometry.Epsilon)
        {
            return false;
        }

        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var c = polygon[(i + 2) % polygon.Length];
            var length = MathF.Sqrt(NavGeometry.DistanceSquared(a, b) * NavGeometry.DistanceSquared(b, c));
            if (NavGeometry.Area2(a, b, c) < -NavGeometry.Epsilon * MathF.Max(length, 1e-6f))
            {
                return false;
            }
        }

        return true;
    }

    private ref struct Reader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        private int at;

        public readonly int Left => bytes.Length - at;

        public void Skip(int count) => at += count;

        public int Int()
        {
            if (Left < 4)
            {
                throw new FormatException("it ends early");
            }

            var value = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
            at += 4;
            return value;
        }

        public float Float()
        {
            var value = BitConverter.Int32BitsToSingle(Int());
            return float.IsFinite(value) ? value : throw new FormatException($"it holds a number that is not finite at byte {at - 4}");
        }
    }

    private ref struct Writer(Span<byte> bytes)
    {
        private readonly Span<byte> bytes = bytes;
        private int at;

        public void Skip(int count) => at += count;

        public void Int(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes[at..], value);
            at += 4;
        }

        public void Float(float value) => Int(BitConverter.SingleToInt32Bits(value));
    }
}
