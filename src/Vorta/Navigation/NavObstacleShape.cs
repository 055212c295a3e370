namespace Vorta.Navigation;

/// <summary>The shape of a <see cref="NavObstacle"/> in its object's space.</summary>
public enum NavObstacleShape
{
    /// <summary>A box of <see cref="NavObstacle.Size"/> around <see cref="NavObstacle.Center"/>.</summary>
    Box,

    /// <summary>An upright capsule of <see cref="NavObstacle.Radius"/> and <see cref="NavObstacle.Height"/>.</summary>
    Capsule,
}
