namespace Vorta.Physics;

/// <summary>
/// A shape on a scene object that rays, overlaps and characters meet. While it is enabled on an active object the
/// queries see it; a trigger is walked through, and tells both objects when a body enters or leaves it.
/// </summary>
[Lua]
public abstract class Collider : Component
{
    private bool isTrigger;

    /// <summary>Walked through by characters, and reports bodies that enter and leave it.</summary>
    [Lua("isTrigger")]
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The world box around the shape at its object's present pose.</summary>
    public Bounds Bounds => WorldBounds(Transform.LocalToWorld);

    /// <summary>The world box around the shape if its object stood at <paramref name="world"/>.</summary>
    public abstract Bounds WorldBounds(Matrix4x4 world);

    /// <summary>
    /// Adds the shape's surface placed by <paramref name="world"/>, three points a triangle, each facing out along
    /// <c>Cross(b - a, c - a)</c>. Needs no scene object, so that tools can bake from a component read from a file.
    /// </summary>
    public abstract void AppendTriangles(Matrix4x4 world, List<Vector3> triangles);

    /// <summary>The surface at the object's present pose.</summary>
    public void AppendTriangles(List<Vector3> triangles) => AppendTriangles(Transform.LocalToWorld, triangles);

    /// <summary>The length of each of the matrix's axes: the scale it applies along x, y and z.</summary>
    private protected static Vector3 ScaleOf(in Matrix4x4 world) =>
        new(world.X.AsVector3().Length(), world.Y.AsVector3().Length(), world.Z.AsVector3().Length());
}
