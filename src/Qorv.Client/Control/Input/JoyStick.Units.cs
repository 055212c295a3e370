using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects.Units;
using Vorta.Physics;

namespace Qorv.Client.Control.Input;

/// <summary>Taps on units: players and NPCs near the tap, and building-type units, go to the scripts.</summary>
public sealed partial class JoyStick
{
    /// <summary>Units within this distance of the tapped one count as tapped too.</summary>
    public const float ClickUnitRadius = 1;

    private void TapUnit(Collider collider, Layer layer)
    {
        if (layer == GameLayers.Player || layer == GameLayers.Npc)
        {
            var near = GameTool.FindNearestObjects(collider.Transform, true, ClickUnitRadius);
            if (near.Length == 0)
            {
                return;
            }

            // The scripts read the ids and names as arrays counted from 1.
            if (Lua?.GetLuaState() is not { } state)
            {
                return;
            }

            var ids = state.NewTable();
            var names = state.NewTable();
            var count = 0;
            foreach (var found in near)
            {
                if (found.SceneObject.GetComponent<Unit>() is { } unit)
                {
                    // An NPC is known to the scripts by its template.
                    count++;
                    ids.Set(count, unit.objectType == EnumType.ObjectType.NPC ? unit.tempID : unit.uid);
                    names.Set(count, unit.name ?? "");
                }
            }

            Util.CallMethod("MainCtrl.ClickModel", count, ids, names);
            ids.Dispose();
            names.Dispose();
        }
        else if (layer == GameLayers.Build && collider.Transform.Parent?.SceneObject.GetComponent<Unit>() is { } building)
        {
            Util.CallMethod("MainCtrl.ClickSpecialModel", building.objectType, building.tempID, building.uid);
        }
    }
}
