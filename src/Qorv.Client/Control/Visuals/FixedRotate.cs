namespace Qorv.Client.Control.Visuals;

/// <summary>Keeps one world rotation, whatever its parent does: a carried treasure that always shows its face.</summary>
public sealed class FixedRotate : Component
{
    private static readonly Quaternion Facing = Rotations.Euler(0, 110, 0);

    protected override void OnLateFrame() => Transform.Rotation = Facing;
}
