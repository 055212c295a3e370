namespace Vorta.Mathematics;

/// <summary>A box aligned with the axes.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>Holds no point; including one gives a box of just that point.</summary>
    public static readonly Bounds Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public Vector3 Center => (Min + Max) / 2;

    public Vector3 Size => Max - Min;

    public static Bounds Around(Vector3 center, Vector3 size) => new(center - size / 2, center + size / 2);

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        var bounds = Empty;
        foreach (var point in points)
        {
            bounds = bounds.Including(point);
        }

        return bounds;
    }

    public Bounds Including(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Including(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Bounds Grown(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public bool Overlaps(Bounds other) =>
        Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);

    /// <summary>One of the eight corners; bits 0, 1 and 2 of the index choose the far side in x, y and z.</summary>
    public Vector3 Corner(int index) =>
        new((index & 1) == 0 ? Min.X : Max.X, (index & 2) == 0 ? Min.Y : Max.Y, (index & 4) == 0 ? Min.Z : Max.Z);

    /// <summary>The smallest aligned box that holds this one after the transformation.</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        var size = Size;
        return Around(
            Vector3.Transform(Center, m),
            Vector3.Abs(m.X.AsVector3()) * size.X + Vector3.Abs(m.Y.AsVector3()) * size.Y +
            Vector3.Abs(m.Z.AsVector3()) * size.Z);
    }
}
