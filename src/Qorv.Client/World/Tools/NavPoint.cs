using Vorta.Devices;
using Vorta.Rendering;

namespace Qorv.Client.World.Tools;

/// <summary>
/// A point the map builders place in a scene; on the editor platform it shows as a yellow, see-through sphere of
/// radius <see cref="areaRadius"/> at its position. It does nothing else.
/// </summary>
public sealed class NavPoint : Component
{
    /// <summary>The colour of the marker sphere: yellow, 60 % opaque.</summary>
    public static readonly Color MarkerColor = new(1, 1, 0, 0.6f);

    /// <summary>The radius of the marker sphere, in world units.</summary>
    public float areaRadius = 1;

    /// <summary>A group index for the map builders; the game does not read it.</summary>
    public int indexGrounp;

    private SceneObject? marker;

    /// <summary>The marker sphere, while it shows; none off the editor platform.</summary>
    public SceneObject? Marker => marker.Exists() ? marker : null;

    protected override void OnEnable()
    {
        if (Platform.Kind != PlatformKind.Editor)
        {
            return;
        }

        if (!marker.Exists())
        {
            marker = new SceneObject("NavPoint Marker");
            var renderer = marker.AddComponent<MeshRenderer>();
            renderer.Mesh = MarkerShapes.Sphere;
            renderer.SharedMaterial = new Material("Vorta/Transparent") { Name = "NavPoint Marker", Color = MarkerColor, DoubleSided = true };
            marker.Transform.SetParent(Transform, keepWorldPose: false);
        }

        marker.SetActive(true);
        Follow();
    }

    protected override void OnLateFrame()
    {
        if (marker.Exists())
        {
            Follow();
        }
    }

    protected override void OnDisable()
    {
        if (marker.Exists())
        {
            marker.SetActive(false);
        }
    }

    protected override void OnDestroy() => SceneObject.Destroy(marker);

    /// <summary>Keeps the sphere at this object's position with the radius in world units, whatever the parents' scale.</summary>
    private void Follow()
    {
        var scale = Transform.LossyScale;
        marker!.Transform.LocalPosition = Vector3.Zero;
        marker.Transform.LocalScale = new Vector3(
            areaRadius / NonZero(scale.X), areaRadius / NonZero(scale.Y), areaRadius / NonZero(scale.Z));
    }

    private static float NonZero(float value) => MathF.Abs(value) > 1e-6f ? value : 1;
}
