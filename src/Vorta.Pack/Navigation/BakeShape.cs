namespace Vorta.Pack.Navigation;

/// <summary>
/// Geometry that a navigation mesh is baked from: world triangles, three points each, facing out along
/// <c>Cross(b - a, c - a)</c>. A solid shape (a box, sphere or capsule) is filled between its lowest and highest
/// surface in every column, so that nothing inside it is walkable; any other is a bare surface.
/// </summary>
public sealed record BakeShape(IReadOnlyList<Vector3> Triangles, bool IsSolid);
