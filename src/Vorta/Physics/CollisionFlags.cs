namespace Vorta.Physics;

/// <summary>Which parts of a character touched something during its last move.</summary>
[Flags]
[Lua]
public enum CollisionFlags
{
    None = 0,

    /// <summary>A wall, or a slope too steep to stand on.</summary>
    Sides = 1,

    /// <summary>A ceiling.</summary>
    Above = 2,

    /// <summary>Ground it can stand on.</summary>
    Below = 4,
}
