using Qorv.Client.Framework;

namespace Qorv.Client.World.Spawners;

public sealed partial class SpawnerManager
{
    /// <summary>The "biologyData" row of a spawn template: its model, story id, scale, name and portal.</summary>
    private sealed record Biology(int model_id, int jingtou_id, int scale, string name, int portal_id)
    {
        /// <summary>The scale is stored in ten-thousandths.</summary>
        public float Scale => scale / 10000f;

        public static Biology? Read(DataTableManager? tables, int tempID)
        {
            using var row = tables?.GetData(tempID, "biologyData");
            return row is null
                ? null
                : new Biology(row.ReadInt("model_id"), row.ReadInt("jingtou_id"), row.ReadInt("scale"), row.ReadText("name"), row.ReadInt("portal_id"));
        }
    }

    /// <summary>The "modelData" row of a model id: the asset under "model/" and its animator override.</summary>
    private sealed record ModelRow(string model, string animation)
    {
        public static ModelRow? Read(DataTableManager? tables, int modelID)
        {
            using var row = tables?.GetData(modelID, "modelData");
            return row is null ? null : new ModelRow(row.ReadText("model"), row.ReadText("animation"));
        }
    }

    /// <summary>The "portalData" row of a portal: where it leads, in thousandths of a unit on the wire.</summary>
    private sealed record Portal(int map_id, Vector3 pos, string name)
    {
        public static Portal? Read(DataTableManager? tables, int portalID)
        {
            using var row = tables?.GetData(portalID, "portalData");
            return row is null
                ? null
                : new Portal(row.ReadInt("map_id"),
                    new Vector3(row.ReadInt("pos_x"), row.ReadInt("pos_y"), row.ReadInt("pos_z")) / 1000f, row.ReadText("name"));
        }
    }
}
