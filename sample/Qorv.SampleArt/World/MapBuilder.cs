using Qorv.SampleArt.Models;
using SkiaSharp;

namespace Qorv.SampleArt.World;

/// <summary>
/// Gathers one map's art while it is laid out: the ground, the props merged into a few meshes by area (so that the
/// renderer can skip what the camera does not see), water, the distant mountains, separately named pieces, and the
/// boxes that block. Everything is placed in world coordinates; <see cref="MapScene"/> turns it into the files.
/// </summary>
internal sealed class MapBuilder
{
    /// <summary>The side of the square areas that props are merged by, in units.</summary>
    public const float AreaSize = 36;

    private readonly Dictionary<(int X, int Z), MeshBuilder> areas = [];
    private readonly Dictionary<int, MeshBuilder> ranges = [];
    private readonly List<Blocker> blockers = [];
    private readonly List<NamedPiece> pieces = [];

    public MapBuilder(string name, int seed, Func<float, float, float> height)
    {
        Name = name;
        Height = height;
        Random = new Random(seed);
        Model = new Model(name);
        Earth = new Material("Earth");
        Props = new Material("Props");
        Water = new Material("Water", Tint: new Vector4(1, 1, 1, 0.8f), Alpha: AlphaMode.Blend, Shader: "Vorta/Water");
        Ground = new MeshBuilder("ground");
        WaterSurface = new MeshBuilder("water");
    }

    public string Name { get; }

    /// <summary>The ground's height at a point of the plane, as the terrain is built from it.</summary>
    public Func<float, float, float> Height { get; }

    /// <summary>The map's one source of chance, so that the same code lays out the same map.</summary>
    public Random Random { get; }

    public Model Model { get; }

    public Material Earth { get; }

    public Material Props { get; }

    public Material Water { get; }

    public MeshBuilder Ground { get; }

    public MeshBuilder WaterSurface { get; }

    public IReadOnlyList<Blocker> Blockers => blockers;

    public IReadOnlyList<NamedPiece> Pieces => pieces;

    /// <summary>Prop meshes by area, in a fixed order.</summary>
    public IEnumerable<MeshBuilder> Areas => areas.OrderBy(a => a.Key.Z).ThenBy(a => a.Key.X).Select(a => a.Value);

    /// <summary>Mountain meshes by direction, in a fixed order.</summary>
    public IEnumerable<MeshBuilder> Ranges => ranges.OrderBy(r => r.Key).Select(r => r.Value);

    public Brush Paint(SKColor color) => new(Props, color);

    public float HeightAt(Vector3 point) => Height(point.X, point.Z);

    /// <summary>A point of the ground under x, z.</summary>
    public Vector3 OnGround(float x, float z) => new(x, Height(x, z), z);

    /// <summary>The props mesh of the area around a point.</summary>
    public MeshBuilder PropsAt(Vector3 point)
    {
        var key = ((int)MathF.Floor(point.X / AreaSize), (int)MathF.Floor(point.Z / AreaSize));
        if (!areas.TryGetValue(key, out var mesh))
        {
            areas[key] = mesh = new MeshBuilder($"props_{Signed(key.Item1)}_{Signed(key.Item2)}");
        }

        return mesh;
    }

    /// <summary>The mountain mesh of the eighth of the horizon a point lies in.</summary>
    public MeshBuilder RangeAt(Vector3 point)
    {
        var octant = (int)MathF.Floor((MathF.Atan2(point.Z, point.X) / MathF.Tau + 1) * 8) % 8;
        if (!ranges.TryGetValue(octant, out var mesh))
        {
            ranges[octant] = mesh = new MeshBuilder($"mountains_{octant}");
        }

        return mesh;
    }

    public void Block(string name, Vector3 center, Vector3 size, float yaw = 0, string layer = MapLayers.Collision) =>
        blockers.Add(new Blocker($"{name}_{blockers.Count(b => b.Name.StartsWith(name + "_", StringComparison.Ordinal)):00}", center, size, yaw, layer));

    /// <summary>A mesh of its own under a path of the scene ("bake/sign"), built in its local space.</summary>
    public MeshBuilder Piece(string path, Vector3 position, float yaw)
    {
        var mesh = new MeshBuilder(path[(path.LastIndexOf('/') + 1)..]);
        pieces.Add(new NamedPiece(path, position, yaw, mesh));
        return mesh;
    }

    private static string Signed(int value) => value < 0 ? $"m{-value}" : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A separately named object of a map with its own mesh, for scripts that look it up by path.</summary>
internal sealed record NamedPiece(string Path, Vector3 Position, float Yaw, MeshBuilder Mesh);
