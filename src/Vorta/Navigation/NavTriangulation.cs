namespace Vorta.Navigation;

/// <summary>
/// The loaded navigation meshes as triangles, for tools: three indices into <see cref="Vertices"/> a triangle, and
/// one area a triangle (0, walkable, everywhere: the meshes have one kind of area).
/// </summary>
public sealed record NavTriangulation(Vector3[] Vertices, int[] Indices, int[] Areas);
