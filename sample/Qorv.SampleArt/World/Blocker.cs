namespace Qorv.SampleArt.World;

/// <summary>
/// A box that stops characters and carves the navigation mesh: its centre in the world, its full size, its turn
/// about the vertical in degrees, and the physics layer it sits on.
/// </summary>
internal readonly record struct Blocker(string Name, Vector3 Center, Vector3 Size, float Yaw, string Layer);
