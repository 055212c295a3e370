namespace Vorta.Physics;

/// <summary>The solid that an overlap asks about: a capsule (a sphere when its ends meet) or a box.</summary>
internal readonly struct QueryShape
{
    private QueryShape(bool isBox, Capsule round, OrientedBox box, Bounds bounds) =>
        (IsBox, Round, Box, Bounds) = (isBox, round, box, bounds);

    public bool IsBox { get; }

    public Capsule Round { get; }

    public OrientedBox Box { get; }

    public Bounds Bounds { get; }

    public static QueryShape Of(Capsule round) => new(false, round, default, round.Bounds);

    public static QueryShape Of(OrientedBox box) => new(true, default, box, box.Bounds);
}
