namespace Vorta.Navigation;

/// <summary>How far a path gets toward where it was asked to go.</summary>
public enum NavPathStatus
{
    /// <summary>It ends on the point asked for.</summary>
    Complete,

    /// <summary>That point cannot be reached; it ends on the reachable point nearest to it.</summary>
    Partial,

    /// <summary>There is no path: the start or the end is not near the mesh.</summary>
    Invalid,
}
