using Qorv.Client;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.World.Tools;
using Vorta.Devices;
using Vorta.Navigation;
using Vorta.Pack.Navigation;
using Vorta.Physics;
using Vorta.Rendering;
using Vorta.Testing;
using Vorta.Ui;

namespace Qorv.Tests.World;

/// <summary>
/// Tests two scene tools on a bare stepped engine, without the full client of a map change.
/// NavPoint is checked through the marker it makes, on three platforms. SceneTools is checked
/// through a small Lua table standing where the scene editor's script would be: it writes down the
/// calls it gets, and the test reads them after each simulated key or click. Click and Press turn
/// world points and keys into input and step the engine, so results are ready when they return.
/// </summary>
public sealed class SceneToolsTests
{
    [Theory]
    [InlineData(PlatformKind.Editor, true)]
    [InlineData(PlatformKind.Desktop, false)]
    [InlineData(PlatformKind.Phone, false)]
    public void ANavPointShowsAYellowSphereOfItsRadiusOnlyOnTheEditorPlatform(PlatformKind kind, bool shows)
    {
        ClientState.Reset();
        using var engine = new SteppedEngine();
        Platform.Kind = kind;
        var holder = new SceneObject("spawn 3");
        holder.Transform.Position = new Vector3(4, 0, -2);
        // The holder is scaled by 2 to show that the marker does not inherit it: its world scale
        // must be 1.5, not 3.
        holder.Transform.LocalScale = new Vector3(2);
        var point = holder.AddComponent<NavPoint>();
        point.areaRadius = 1.5f;
        engine.Step();

        Assert.Equal(shows, point.Marker is not null);
        // The platforms without a marker are done here.
        if (point.Marker is not { } marker)
        {
            return;
        }

        Assert.Equal(new Vector3(4, 0, -2), marker.Transform.Position);
        Assert.Equal(1.5f, marker.Transform.LossyScale.X, 4);
        var renderer = marker.GetComponent<MeshRenderer>()!;
        Assert.Equal(new Color(1, 1, 0, 0.6f), renderer.SharedMaterial!.Color);

        // The radius follows the field; the sphere goes with the component.
        point.areaRadius = 0.5f;
        // The marker takes up the new radius during a frame, whereas disabling the component below
        // hides it at once.
        engine.Step();
        Assert.Equal(0.5f, marker.Transform.LossyScale.X, 4);
        point.Enabled = false;
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void F2OpensTheSceneEditorAndAClickOnTheGroundGivesItTheMeshPointAndWhatWasHit()
    {
        ClientState.Reset();
        using var engine = new SteppedEngine();
        SceneObject.KeepAcrossLoads(new SceneObject(Facade.GameManagerObjectName));
        AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        var lua = AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!;
        lua.DoString("""
            heard = {}
            SceneEdit = {
                Open = function(arg) heard[#heard + 1] = "open " .. tostring(arg) end,
                RayTest = function(p, hit)
                    heard[#heard + 1] = string.format("ray %.2f %.2f %.2f %s", p.x, p.y, p.z, hit.name)
                end,
            }
            """);
        // Reading also empties the list, so each check sees the calls made since the previous one,
        // and an empty string means there were none.
        string Heard() => lua.DoString<string>("local text = table.concat(heard, ', '); heard = {}; return text");

        NavMesh.Add(NavBaker.Bake([BakeShapes.Floor(-5, -5, 5, 5)], new NavMeshSettings(0.25f, 0.1f, 45, 0.4f, 0.5f, 2)));
        var ground = new SceneObject("ground") { Layer = Layer.Named("Ground") };
        // Half the box's height below zero, so that its top lies at y = 0, level with the baked
        // floor.
        ground.Transform.Position = new Vector3(0, -0.05f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10, 0.1f, 10);
        var wall = new SceneObject("wall") { Layer = GameLayers.Build };
        wall.Transform.Position = new Vector3(-3, 1, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        var camera = new SceneObject("camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);
        new SceneObject("tools").AddComponent<SceneTools>();
        engine.Step();

        // A click on the interface is the interface's.
        var cover = new UiImage();
        // Large enough to lie under the pointer wherever the click lands on the screen.
        cover.SetSize(10000, 10000);
        UiRoot.Instance.AddChild(cover);
        Click(engine, camera, new Vector3(2, 0, 1));
        Assert.Equal("", Heard());
        UiRoot.Instance.RemoveChild(cover, dispose: true);

        Press(engine, KeyCode.F2);
        // The script's Open is called without an argument, and the interface is hidden while the
        // editor is open.
        Assert.Equal("open nil", Heard());
        Assert.False(UiRoot.Instance.Visible);

        // On the ground: the mesh point there. A wall's layer is not clicked: the ray over the wall's top goes on
        // to the ground behind it, a quarter of the way again (the camera is 10 above, the top 2).
        Click(engine, camera, new Vector3(2, 0, 1));
        Assert.Equal("ray 2.00 0.00 1.00 ground", Heard());
        Click(engine, camera, new Vector3(-3, 2, 0));
        // The ray falls from 10 to 2 on its way to the clicked point and needs 10/8 = 1.25 times
        // that way to reach 0: x = -3 * 1.25 = -3.75, z = -10 + 10 * 1.25 = 2.5.
        Assert.Equal("ray -3.75 0.00 2.50 ground", Heard());
        // The navigation mesh is still there, but without a collider to hit no point is reported.
        ground.SetActive(false);
        Click(engine, camera, new Vector3(2, 0, 1));
        Assert.Equal("", Heard());
    }

    /// <summary>
    /// Takes a world point and projects it to the screen, so the ray cast from the pointer passes
    /// through it; what it hits first on a clickable layer may lie further on.
    /// </summary>
    private static void Click(SteppedEngine engine, Camera camera, Vector3 at)
    {
        var screen = camera.WorldToScreenPoint(at);
        Input.SetPointer(new Vector2(screen.X, screen.Y));
        Press(engine, KeyCode.Mouse0);
    }

    /// <summary>
    /// One frame with the key down and one with it up; without the second, a following press of the
    /// same key would not be a new one.
    /// </summary>
    private static void Press(SteppedEngine engine, KeyCode key)
    {
        Input.SetKey(key, true);
        engine.Step();
        Input.SetKey(key, false);
        engine.Step();
    }
}
