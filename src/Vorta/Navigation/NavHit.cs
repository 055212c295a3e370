namespace Vorta.Navigation;

/// <summary>A point found on the navigation mesh, how far it is from where the query began, and, for a ray stopped at a wall, the wall's normal on the ground, pointing back onto the mesh.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance, Vector3 Normal, bool Hit);
