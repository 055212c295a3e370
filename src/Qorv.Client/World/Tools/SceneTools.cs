using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Devices;
using Vorta.Navigation;
using Vorta.Physics;
using Vorta.Rendering;
using Vorta.Ui;

namespace Qorv.Client.World.Tools;

/// <summary>
/// Hands the scene to the scripts' scene editor: <see cref="OpenKey"/> hides the whole 2D interface and opens the
/// editor, and a left click on the ground or on an NPC gives it the navigation-mesh point there and what was hit.
/// </summary>
public sealed class SceneTools : Component
{
    /// <summary>The key that opens the scene editor.</summary>
    public const KeyCode OpenKey = KeyCode.F2;

    /// <summary>How far from the camera, in world units, a click reaches.</summary>
    public const float ClickReach = 200;

    /// <summary>How far above the hit point, in world units, the navigation-mesh search is centred.</summary>
    private const float SearchLift = 5;

    /// <summary>How far from that centre, in world units, a navigation-mesh point counts.</summary>
    private const float SearchDistance = 10;

    private static readonly LayerMask Clickable = LayerMask.Of(Layer.Named("Ground"), GameLayers.Npc);

    protected override void OnFrame()
    {
        if (Input.AnyKeyDown && Input.GetKeyDown(OpenKey))
        {
            UiRoot.Instance.Visible = false;
            Util.CallMethod("SceneEdit.Open", null);
        }

        if (!Input.GetMouseButtonDown(0) || UiRoot.Instance.IsPointerOverUi || Camera.Main is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (Physics.Raycast(ray, out var hit, ClickReach, Clickable) &&
            NavMesh.SamplePosition(hit.Point + (Vector3.UnitY * SearchLift), SearchDistance, out var ground))
        {
            Util.CallMethod("SceneEdit.RayTest", ground.Position, hit.SceneObject);
        }
    }
}
