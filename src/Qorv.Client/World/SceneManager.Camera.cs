using Qorv.Client.Control.Cameras;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Rendering;
using Vorta.Ui;

namespace Qorv.Client.World;

public sealed partial class SceneManager
{
    /// <summary>The game camera never draws the UI layers, nor the models that model images show: the UI draws itself.</summary>
    public static readonly LayerMask WorldLayers =
        LayerMask.All.Without(LayerMask.Of(Layer.Named("UI"), Layer.Named("VUI"), Layer.Named("Hidden VUI")))
            .Without(UiModelImage.Layers);

    /// <summary>
    /// The camera set-up of the current map: the layers, the lens, then the follow's target, angles and distance from
    /// the map's row. Locked, the camera eases to the map's angles; free, it starts from the angles the player left
    /// it at (a saved 0 takes the map's).
    /// </summary>
    public void SetCamera()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var follow = FollowerOf(camera);
        HideMonsterOrPlayerOrEffect(bShowMonster, bShowPlayer, bShowEffect);
        camera.FarClip = 200;
        camera.FieldOfView = 40;
        camera.Transform.LocalScale = Vector3.One;
        using var row = MapRow(sceneID);
        if (row is null)
        {
            return;
        }

        if (!follow.target.Exists())
        {
            follow.target = mainPlayerObj;
        }

        if (!follow.target.Exists())
        {
            return;
        }

        var (mapX, mapY) = (row.ReadFloat("rotation_x"), row.ReadFloat("rotation_y"));
        if (Globals.Instance.bLockCamera)
        {
            (follow.RotateX, follow.RotateY) = (mapX, mapY);
        }
        else
        {
            var (savedX, savedY) = (Util.GetFloat(CameraRotateAround.PitchKey), Util.GetFloat(CameraRotateAround.YawKey));
            camera.Transform.Rotation = Rotations.Euler(savedX == 0 ? mapX : savedX, savedY == 0 ? mapY : savedY, 0);
        }

        follow.Distance = row.ReadFloat("distance") * CameraDistanceScale;
        follow.TargetOffset = Vector3.UnitY;
    }

    /// <summary>
    /// Hides monsters, other players and effects from the game camera, each when its flag is true, and keeps the
    /// choice for every later camera set-up.
    /// </summary>
    [Lua]
    public void HideMonsterOrPlayerOrEffect(bool hideMonster, bool hidePlayer, bool hideEffect)
    {
        var mask = WorldLayers;
        if (hideMonster)
        {
            mask = mask.Without(GameLayers.Monster);
        }

        ObjectMgr?.ShowPlayerPoint(!hidePlayer);
        if (hideEffect)
        {
            mask = mask.Without(GameLayers.Effect);
        }

        if (Camera.Main is { } camera)
        {
            camera.CullingMask = mask;
        }

        (bShowMonster, bShowPlayer, bShowEffect) = (hideMonster, hidePlayer, hideEffect);
    }

    /// <summary>Locks the camera to the map's angles or frees it, and sets the camera up again.</summary>
    [Lua]
    public void SetLockCamera(bool bLock)
    {
        Globals.Instance.bLockCamera = bLock;
        SetCamera();
    }
}
