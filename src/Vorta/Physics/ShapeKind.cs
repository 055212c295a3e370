namespace Vorta.Physics;

/// <summary>How a placed collider is held for the queries.</summary>
internal enum ShapeKind
{
    /// <summary>Nothing to meet: a mesh collider without a mesh.</summary>
    None,

    /// <summary>A capsule; a sphere is one whose two ends are the same point.</summary>
    Round,

    Box,

    Mesh,
}
