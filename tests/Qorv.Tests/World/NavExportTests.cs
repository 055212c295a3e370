using System.Globalization;
using Qorv.Client;
using Qorv.Client.Framework;
using Qorv.Client.World.Tools;
using Vorta.Navigation;
using Vorta.Pack.Navigation;
using Vorta.Rendering;
using Vorta.Testing;

namespace Qorv.Tests.World;

public sealed class NavExportTests : IDisposable
{
    private static readonly NavMeshSettings Settings = new(CellSize: 0.25f, CellHeight: 0.1f, SlopeLimit: 45, Climb: 0.4f, AgentRadius: 0.5f, AgentHeight: 2);

    /// <summary>
    /// A 10 by 6 floor at height 0 whose far part, from x = 6, is a platform 1.5 high; the mesh keeps half a unit
    /// from the edges and the platform's wall.
    /// </summary>
    private static readonly Lazy<NavMeshData> Ground = new(() => NavBaker.Bake(
        [BakeShapes.Floor(0, 0, 10, 6), BakeShapes.Box(new Vector3(6, 0, 0), new Vector3(10, 1.5f, 6))], Settings));

    private readonly string folder = Directory.CreateTempSubdirectory("nav-export-").FullName;
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Cells 2.5 apart from (-1.5, y, 7): a first row and column off the mesh, then the floor, the floor's edge by the
    /// wall (x = 6, nearer the floor from below) and the platform (x = 8.5).
    /// </summary>
    public static TheoryData<float, int, string, string> Scans => new()
    {
        // From 100 below up: the floor, and the platform's top.
        { 0.25f, 100, "0,0,0,0,0|0,1,1,1,1|0,1,1,1,1", "0,0,0,0,0|0,0,0,0,1.50|0,0,0,0,1.50" },

        // The scan reaches 29 above the start, and a point within 1 of that: the floor 29.5 above is found, the
        // platform 31 above is not.
        { -29.5f, 100, "0,0,0,0,0|0,1,1,1,0|0,1,1,1,0", "0,0,0,0,0|0,0,0,0,0|0,0,0,0,0" },

        // A scan that starts above its top finds nothing.
        { 0.25f, -30, "0,0,0,0,0|0,0,0,0,0|0,0,0,0,0", "0,0,0,0,0|0,0,0,0,0|0,0,0,0,0" },
    };

    [Theory]
    [MemberData(nameof(Scans))]
    public void TheExportWritesTheMaskAndHeightsOfEveryCellOfTheGridUnderAnyCulture(float startY, int depth, string mask, string heights)
    {
        foreach (var name in new[] { "invariant", "comma" })
        {
            using var engine = Start();
            CultureInfo.CurrentCulture = name == "comma" ? CommaCulture() : CultureInfo.InvariantCulture;
            var export = Exporter(new Vector3(-1.5f, startY, 7), depth);

            Assert.True(export.Exp(), name);

            var maskRows = string.Join("],\n[", mask.Split('|'));
            var y = startY.ToString(CultureInfo.InvariantCulture);
            Assert.Equal(
                "{\"startPos\":{\"x\":-1.5,\"y\":" + y + ",\"z\":7},\r\n\"otherData\":{\"height\":3,\"wide\":5,\"accuracy\":2.5},\r\n" +
                "\"mask\":\r\n[[" + maskRows + "]]\n}",
                File.ReadAllText(Path.Combine(folder, "m1001.txt")));
            Assert.Equal("[[" + string.Join("],\n[", heights.Split('|')) + "]]", File.ReadAllText(Path.Combine(folder, "m1001_height.txt")));
            Assert.Equal((byte)'{', File.ReadAllBytes(Path.Combine(folder, "m1001.txt"))[0]);
            Assert.Empty(engine.Errors);
        }
    }

    [Fact]
    public void EveryCellGetsAGreenOrRedMarkerAndTheMarkersAreReusedByTheNextExport()
    {
        using var engine = Start();
        var export = Exporter(new Vector3(-1.5f, 0.25f, 7), 100);
        Assert.True(export.Exp());
        var markers = export.objs.ToArray();
        Assert.Equal(15, markers.Length);
        Assert.True(export.root.Exists());

        // Row 1, column 2 is on the floor; row 0 is off the mesh.
        var floor = markers[(1 * 5) + 2];
        Assert.Equal(new Vector3(3.5f, 0.25f, 4.5f), floor.Transform.Position);
        Assert.Equal(new Vector3(2.5f), floor.Transform.LocalScale);
        Assert.Same(export.root!.Transform, floor.Transform.Parent);
        Assert.Equal(new Color(0, 1, 0, 1), Colour(floor));
        Assert.Equal(new Color(1, 0, 0, 1), Colour(markers[0]));

        // A smaller grid reuses the first markers and leaves the rest off.
        export.height = 1;
        Assert.True(export.Exp());
        Assert.Equal(markers, export.objs);
        Assert.All(markers[..5], marker => Assert.True(marker.ActiveSelf));
        Assert.All(markers[5..], marker => Assert.False(marker.ActiveSelf));
    }

    [Fact]
    public void AGridWithoutRowsWritesOnlyTheHeadOfEachFile()
    {
        using var engine = Start();
        var export = Exporter(new Vector3(0.5f, 0, -12.25f), 100);
        export.height = 0;
        export.accuracy = 1;
        Assert.True(export.Exp());
        Assert.Equal(
            "{\"startPos\":{\"x\":0.5,\"y\":0,\"z\":-12.25},\r\n\"otherData\":{\"height\":0,\"wide\":5,\"accuracy\":1},\r\n\"mask\":\r\n[",
            File.ReadAllText(Path.Combine(folder, "m1001.txt")));
        Assert.Equal("[", File.ReadAllText(Path.Combine(folder, "m1001_height.txt")));
    }

    [Fact]
    public void AnExportFolderThatDoesNotExistIsAnErrorNamingItAndNothingIsWritten()
    {
        using var engine = Start();
        var missing = Path.Combine(folder, "no-such-folder");
        AppConst.NavExportFolder = missing;
        var export = Exporter(new Vector3(-1.5f, 0.25f, 7), 100);

        Assert.False(export.Exp());
        Assert.Contains(engine.Errors, error => error.Contains(missing, StringComparison.Ordinal));
        Assert.False(Directory.Exists(missing));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
        Assert.Empty(export.objs);
    }

    private static CultureInfo CommaCulture()
    {
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        comma.NumberFormat.NegativeSign = "\u2212";
        return comma;
    }

    private static Color Colour(SceneObject marker) => marker.GetComponentInChildren<MeshRenderer>()!.Material.Color;

    private SteppedEngine Start()
    {
        ClientState.Reset();
        var engine = new SteppedEngine();
        NavMesh.Add(Ground.Value);
        AppConst.NavExportFolder = folder;
        return engine;
    }

    private static NavExport Exporter(Vector3 start, int depth)
    {
        var export = new SceneObject("m1001").AddComponent<NavExport>();
        export.leftUpStart = start;
        export.accuracy = 2.5f;
        export.wide = 5;
        export.height = 3;
        export.maxRayHeight = depth;
        return export;
    }
}
