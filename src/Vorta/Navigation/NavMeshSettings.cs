namespace Vorta.Navigation;

/// <summary>
/// How a navigation mesh is baked, in world units and degrees: the grid it is sampled on, and the agent it is made
/// for. The mesh keeps them, so that carving widens obstacles by the same radius.
/// </summary>
/// <param name="CellSize">The width of a sample of the walkable surface; edges of the mesh fall on its grid.</param>
/// <param name="CellHeight">The height of a sample; steps and clearances are counted in it.</param>
/// <param name="SlopeLimit">The steepest surface that is walked, in degrees.</param>
/// <param name="Climb">The highest step that is walked up or down.</param>
/// <param name="AgentRadius">How far the mesh keeps from walls and drops.</param>
/// <param name="AgentHeight">The room needed above a surface for it to be walked.</param>
public sealed record NavMeshSettings(
    float CellSize = 0.25f,
    float CellHeight = 0.1f,
    float SlopeLimit = 45,
    float Climb = 0.4f,
    float AgentRadius = 0.5f,
    float AgentHeight = 2)
{
    public static NavMeshSettings Default { get; } = new();

    /// <summary>The first setting that cannot be baked with, or null when all can.</summary>
    public string? Problem() =>
        !(CellSize > 0.01f) ? $"the cell size {CellSize} is not above 0.01"
        : !(CellHeight > 0.005f) ? $"the cell height {CellHeight} is not above 0.005"
        : !(SlopeLimit is >= 0 and < 90) ? $"the slope limit {SlopeLimit} is not from 0 up to 90 degrees"
        : !(Climb >= 0) ? $"the climb {Climb} is negative"
        : !(AgentRadius >= 0) ? $"the agent radius {AgentRadius} is negative"
        : !(AgentHeight > 0) ? $"the agent height {AgentHeight} is not above 0"
        : null;
}
