using System.Globalization;
using System.Text;
using Qorv.Client.Framework;
using Vorta.Assets;
using Vorta.Devices;
using Vorta.Navigation;
using Vorta.Rendering;

namespace Qorv.Client.World.Tools;

/// <summary>
/// Samples the navigation mesh under a grid into two text files for the map tools, a walkability mask and a height
/// map, and marks every sampled cell with a green (walkable) or red cube. On the editor platform
/// <see cref="ExportKey"/> runs it.
/// </summary>
public sealed class NavExport : Component
{
    /// <summary>The key that runs <see cref="Exp"/> on the editor platform.</summary>
    public const KeyCode ExportKey = KeyCode.F3;

    /// <summary>The highest step of the vertical scan above the start height; a mesh higher than that plus the search distance is missed.</summary>
    private const int ScanTop = 29;

    /// <summary>How far from each scanned point, in world units, a mesh point counts as a hit.</summary>
    private const float ScanDistance = 1;

    private static readonly Color Walkable = new(0, 1, 0, 1);
    private static readonly Color Blocked = new(1, 0, 0, 1);

    /// <summary>The world position of the grid's first cell, its upper-left corner: columns grow along +x, rows along -z.</summary>
    public Vector3 leftUpStart;

    /// <summary>The cell size in world units.</summary>
    public float accuracy = 1;

    /// <summary>The number of rows.</summary>
    public int height = 30;

    /// <summary>The number of columns.</summary>
    public int wide = 30;

    /// <summary>The parent of the cell markers; a cube is made for it when it is empty.</summary>
    public SceneObject? root;

    /// <summary>The cell markers, reused from one export to the next.</summary>
    public List<SceneObject> objs = [];

    /// <summary>How far below the start height, in world units, the vertical scan begins.</summary>
    public int maxRayHeight = 100;

    /// <summary>
    /// Writes the mask file and then the height file for the current field values; false, with an error logged and
    /// nothing written, when the export folder does not exist.
    /// </summary>
    public bool Exp()
    {
        if (!FolderExists())
        {
            return false;
        }

        return exportPoint(leftUpStart, wide, height, accuracy) && exportHeight(leftUpStart, wide, height, accuracy);
    }

    /// <summary>Marks every cell and writes the mask file, named after this object, into the export folder.</summary>
    public bool exportPoint(Vector3 start, int columns, int rows, float cellSize)
    {
        if (!root.Exists())
        {
            root = new SceneObject("NavExportRoot");
            MarkerShapes.Dress(root, Color.White);
        }

        ClearObjs();
        var text = new StringBuilder();
        text.Append('{');
        text.Append("\"startPos\":{\"x\":").Append(General(start.X)).Append(",\"y\":").Append(General(start.Y))
            .Append(",\"z\":").Append(General(start.Z)).Append("},").Append("\r\n");
        text.Append("\"otherData\":{\"height\":").Append(Integer(rows)).Append(",\"wide\":").Append(Integer(columns))
            .Append(",\"accuracy\":").Append(General(cellSize)).Append("},").Append("\r\n");
        text.Append("\"mask\":\r\n[");
        for (var i = 0; i < rows; i++)
        {
            text.Append('[');
            for (var j = 0; j < columns; j++)
            {
                var hit = Scan(start, cellSize, i, j, maxRayHeight, out _);
                PlaceMarker(new Vector3(start.X + (cellSize * j), start.Y, start.Z - (cellSize * i)), cellSize, hit);
                if (j > 0)
                {
                    text.Append(',');
                }

                text.Append(hit ? '1' : '0');
            }

            text.Append(i < rows - 1 ? "],\n" : "]]\n}");
        }

        return Save(Path.Combine(AppConst.NavExportFolder, SceneObject.Name + ".txt"), text.ToString());
    }

    /// <summary>Writes the height file, named after this object with "_height", into the export folder.</summary>
    public bool exportHeight(Vector3 start, int columns, int rows, float cellSize)
    {
        var text = new StringBuilder();
        text.Append('[');
        for (var i = 0; i < rows; i++)
        {
            text.Append('[');
            for (var j = 0; j < columns; j++)
            {
                var value = Scan(start, cellSize, i, j, maxRayHeight, out var ground) ? ground : 0;
                if (j > 0)
                {
                    text.Append(',');
                }

                text.Append(value == 0 ? "0" : value.ToString("F2", CultureInfo.InvariantCulture));
            }

            text.Append(i < rows - 1 ? "],\n" : "]]");
        }

        return Save(Path.Combine(AppConst.NavExportFolder, SceneObject.Name + "_height.txt"), text.ToString());
    }

    /// <summary>Deactivates every cell marker.</summary>
    public void ClearObjs()
    {
        foreach (var marker in objs)
        {
            if (marker.Exists())
            {
                marker.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Creates or replaces the file at <paramref name="path"/> with the text in UTF-8 without a byte-order mark; false,
    /// with an error logged, when its folder does not exist or the file cannot be written.
    /// </summary>
    public static bool Save(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is null || !Directory.Exists(folder))
        {
            Util.LogError($"NavExport: the export folder '{folder}' does not exist; '{path}' is not written");
            return false;
        }

        try
        {
            File.WriteAllText(path, text, new UTF8Encoding(false));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Util.LogError($"NavExport: cannot write '{path}': {exception.Message}");
            return false;
        }
    }

    protected override void OnFrame()
    {
        if (Platform.Kind == PlatformKind.Editor && Input.GetKeyDown(ExportKey))
        {
            Exp();
        }
    }

    /// <summary>
    /// Looks for the mesh at one cell from <paramref name="depth"/> below the start height up to
    /// <see cref="ScanTop"/> above it, a unit at a time, and stops at the first hit.
    /// </summary>
    private static bool Scan(Vector3 start, float cellSize, int row, int column, int depth, out float ground)
    {
        var x = start.X + (cellSize * column);
        var z = start.Z - (cellSize * row);
        for (var k = -depth; k <= ScanTop; k++)
        {
            if (NavMesh.SamplePosition(new Vector3(x, start.Y + k, z), ScanDistance, out var hit))
            {
                ground = hit.Position.Y;
                return true;
            }
        }

        ground = 0;
        return false;
    }

    private static string General(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static string Integer(int value) => value.ToString(CultureInfo.InvariantCulture);

    private bool FolderExists()
    {
        var folder = AppConst.NavExportFolder;
        if (Directory.Exists(folder))
        {
            return true;
        }

        Util.LogError($"NavExport: the export folder '{folder}' does not exist; nothing is written");
        return false;
    }

    private void PlaceMarker(Vector3 position, float cellSize, bool walkable)
    {
        SceneObject? marker = null;
        foreach (var candidate in objs)
        {
            if (candidate.Exists() && !candidate.ActiveSelf)
            {
                marker = candidate;
                marker.SetActive(true);
                break;
            }
        }

        if (marker is null)
        {
            marker = Vorta.Assets.Resources.Load<Template>("NavTest")?.Instantiate() ?? MarkerShapes.Dress(new SceneObject("NavTest"), Color.White);
            objs.Add(marker);
        }

        var color = walkable ? Walkable : Blocked;
        if (marker.GetComponentInChildren<MeshRenderer>() is { } renderer)
        {
            renderer.Material.SetColor(Material.ColorName, color);
        }

        marker.Transform.SetParent(root!.Transform);
        marker.Transform.LocalScale = new Vector3(cellSize);
        marker.Transform.Position = position;
    }
}
