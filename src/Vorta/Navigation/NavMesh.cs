using Vorta.Assets.Bundles;

namespace Vorta.Navigation;

/// <summary>
/// The navigation meshes in the world and the queries over them: the nearest point on a mesh, a path, a ray along
/// the ground. A scene from a bundle brings the mesh baked for it and takes it away when it unloads, so additive
/// scenes add theirs; code may add one too. Queries look at every mesh; a path stays on the mesh where it starts.
/// </summary>
public static class NavMesh
{
    /// <summary>How far from a mesh, in world units, the start of a path may be.</summary>
    public const float StartDistance = 2;

    /// <summary>How far from a mesh, in world units, the end of a path may be.</summary>
    public const float EndDistance = 2;

    private static readonly List<NavMeshInstance> Meshes = [];
    private static readonly Action ResetAction = Reset;
    private static int[] seen = [];
    private static int seenStamp;

    /// <summary>The meshes in the world, in the order they came.</summary>
    public static IReadOnlyList<NavMeshInstance> Instances => Meshes;

    /// <summary>Counts every change of the meshes in the world: one added, removed or carved.</summary>
    internal static int Version { get; private set; }

    /// <summary>Puts a mesh in the world; with a scene, it goes when that scene unloads.</summary>
    public static NavMeshInstance Add(NavMeshData data, Scene? scene = null)
    {
        Engine.OnReset(ResetAction);
        var instance = new NavMeshInstance(data, scene);
        Meshes.Add(instance);
        Changed();
        return instance;
    }

    public static void Remove(NavMeshInstance instance)
    {
        if (Meshes.Remove(instance))
        {
            instance.IsLoaded = false;
            Changed();
        }
    }

    /// <summary>The point on a mesh nearest to <paramref name="point"/>, if one is within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        if (Locate(point, maxDistance, null, out _, out _, out var nearest))
        {
            hit = new NavHit(nearest, Vector3.Distance(point, nearest), Vector3.UnitY, true);
            return true;
        }

        hit = new NavHit(point, float.PositiveInfinity, default, false);
        return false;
    }

    /// <summary>
    /// Plans a path from near one point to near another into <paramref name="path"/>; false, with the path cleared and
    /// invalid, when either is farther than <see cref="StartDistance"/> or <see cref="EndDistance"/> from a mesh. A
    /// path to a point that cannot be reached is partial: it ends on the reachable point nearest to it.
    /// </summary>
    public static bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        path.ClearCorners();
        return Locate(from, StartDistance, null, out var mesh, out _, out var start) && Plan(mesh!, start, to, path);
    }

    /// <summary>Plans on one mesh from a point near it; the end may be on another mesh, which makes the path partial.</summary>
    internal static bool Plan(NavMeshInstance mesh, Vector3 from, Vector3 to, NavPath path)
    {
        path.ClearCorners();
        if (!Locate(from, StartDistance, mesh, out _, out var startPolygon, out var start) ||
            !Locate(to, EndDistance, null, out var endMesh, out var endPolygon, out var end))
        {
            return false;
        }

        if (endMesh != mesh && !Locate(to, float.PositiveInfinity, mesh, out _, out endPolygon, out end))
        {
            return false;
        }

        path.Mesh = mesh;
        var status = NavQuery.FindPath(mesh.Graph, startPolygon, start, endPolygon, end, path);
        path.Status = endMesh == mesh ? status : NavPathStatus.Partial;
        return true;
    }

    /// <summary>
    /// Follows the ground from near <paramref name="from"/> toward <paramref name="to"/>; true when a wall stops it
    /// first, with the hit at the wall. False also when the start is not near a mesh, with the hit at the start.
    /// </summary>
    public static bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        if (!Locate(from, StartDistance, null, out var mesh, out var polygon, out var start))
        {
            hit = new NavHit(from, 0, default, false);
            return false;
        }

        hit = NavQuery.Raycast(mesh!.Graph, polygon, start, to);
        return hit.Hit;
    }

    /// <summary>The meshes in the world, as carved now, in triangles.</summary>
    public static NavTriangulation Triangulate()
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var mesh in Meshes)
        {
            var graph = mesh.Graph;
            for (var p = 0; p < graph.PolygonCount; p++)
            {
                var first = graph.First[p];
                var count = graph.Count[p];
                var basis = vertices.Count;
                for (var i = 0; i < count; i++)
                {
                    vertices.Add(graph.Vertices[first + i]);
                }

                for (var i = 1; i + 1 < count; i++)
                {
                    // Collinear corners of a long edge make triangles of no area: leave them out.
                    if (NavGeometry.Area2(graph.Vertices[first], graph.Vertices[first + i], graph.Vertices[first + i + 1]) > 1e-7f)
                    {
                        indices.Add(basis);
                        indices.Add(basis + i);
                        indices.Add(basis + i + 1);
                    }
                }
            }
        }

        return new NavTriangulation([.. vertices], [.. indices], new int[indices.Count / 3]);
    }

    /// <summary>
    /// The polygon nearest to a point within a distance, on one mesh or any, and the nearest point on it. Ties go to the
    /// mesh added first and the polygon listed first, so that the answer does not depend on anything else.
    /// </summary>
    internal static bool Locate(
        Vector3 point, float maxDistance, NavMeshInstance? only, out NavMeshInstance? mesh, out int polygon, out Vector3 nearest)
    {
        mesh = null;
        polygon = -1;
        nearest = point;
        var best = maxDistance * maxDistance;
        foreach (var candidate in Meshes)
        {
            if (only is not null && candidate != only)
            {
                continue;
            }

            var graph = candidate.Graph;
            if (seen.Length < graph.PolygonCount)
            {
                seen = new int[Math.Max(graph.PolygonCount, seen.Length * 2)];
            }

            var stamp = ++seenStamp;
            var reach = float.IsFinite(maxDistance) ? maxDistance : 1e9f;
            var (x0, z0, x1, z1) = graph.CellsUnder(point.X - reach, point.Z - reach, point.X + reach, point.Z + reach);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var (from, to) = graph.Cell(x, z);
                    for (var i = from; i < to; i++)
                    {
                        var p = graph.CellItems[i];
                        if (seen[p] == stamp)
                        {
                            continue;
                        }

                        seen[p] = stamp;
                        var low = graph.Low[p];
                        var high = graph.High[p];
                        if (point.Y + reach < low.Y || point.Y - reach > high.Y ||
                            point.X + reach < low.X || point.X - reach > high.X ||
                            point.Z + reach < low.Z || point.Z - reach > high.Z)
                        {
                            continue;
                        }

                        var on = graph.Nearest(p, point);
                        var distance = Vector3.DistanceSquared(on, point);
                        if (distance < best || (distance <= best && mesh is null))
                        {
                            (mesh, polygon, nearest, best) = (candidate, p, on, distance);
                        }
                    }
                }
            }
        }

        return mesh is not null;
    }

    /// <summary>Brings the mesh baked for a scene from a bundle, before the scene's objects are built.</summary>
    internal static void SceneOpening(Scene scene, ISceneSource source)
    {
        if (source is AssetBundle bundle && bundle.LoadAsset<NavMeshData>(scene.Name) is { } data)
        {
            Add(data, scene);
        }
    }

    internal static void SceneClosed(Scene scene)
    {
        for (var i = Meshes.Count - 1; i >= 0; i--)
        {
            if (Meshes[i].Scene == scene)
            {
                Remove(Meshes[i]);
            }
        }
    }

    internal static void Changed() => Version++;

    private static void Reset()
    {
        foreach (var mesh in Meshes)
        {
            mesh.IsLoaded = false;
        }

        Meshes.Clear();
        Version++;
    }
}
