using Vorta.Rendering;

namespace Qorv.Client.Control.Visuals;

/// <summary>Turns to face the main camera about the vertical, each time it is enabled.</summary>
public sealed class LookAtCamera : Component
{
    protected override void OnEnable()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var target = camera.Transform.Position;
        target.Y = Transform.Position.Y;
        if (Vector3.DistanceSquared(target, Transform.Position) > 1e-10f)
        {
            Transform.LookAt(target);
        }
    }
}
