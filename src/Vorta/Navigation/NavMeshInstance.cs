namespace Vorta.Navigation;

/// <summary>A navigation mesh placed in the world, with the scene it came with; carving obstacles cut its polygons.</summary>
public sealed class NavMeshInstance
{
    internal NavMeshInstance(NavMeshData data, Scene? scene)
    {
        Data = data;
        Scene = scene;
        Graph = data.Graph;
    }

    public NavMeshData Data { get; }

    /// <summary>The scene it is dropped with, or null for one added by code, which stays until removed.</summary>
    public Scene? Scene { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The polygons as carved now.</summary>
    internal NavGraph Graph { get; set; }

    /// <summary>Counts the carvings, so that agents plan again on a changed mesh.</summary>
    internal int Version { get; set; }
}
