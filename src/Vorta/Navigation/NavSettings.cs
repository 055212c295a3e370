namespace Vorta.Navigation;

/// <summary>
/// How the packer bakes the navigation mesh of the scene this component is in; a scene without one is baked with
/// <see cref="NavMeshSettings.Default"/>. It does nothing while the game runs.
/// </summary>
public sealed class NavSettings : Component
{
    /// <summary>The width of a sample of the walkable surface, in units.</summary>
    public float CellSize { get; set; } = NavMeshSettings.Default.CellSize;

    /// <summary>The height of a sample, in units.</summary>
    public float CellHeight { get; set; } = NavMeshSettings.Default.CellHeight;

    /// <summary>The steepest surface that is walked, in degrees.</summary>
    public float SlopeLimit { get; set; } = NavMeshSettings.Default.SlopeLimit;

    /// <summary>The highest step that is walked up or down, in units.</summary>
    public float Climb { get; set; } = NavMeshSettings.Default.Climb;

    /// <summary>How far the mesh keeps from walls and drops, in units.</summary>
    public float AgentRadius { get; set; } = NavMeshSettings.Default.AgentRadius;

    /// <summary>The room needed above a surface for it to be walked, in units.</summary>
    public float AgentHeight { get; set; } = NavMeshSettings.Default.AgentHeight;

    public NavMeshSettings ToSettings() => new(CellSize, CellHeight, SlopeLimit, Climb, AgentRadius, AgentHeight);
}
