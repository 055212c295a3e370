namespace Vorta.Physics;

/// <summary>The local axis that a capsule's length runs along.</summary>
[Lua]
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}
