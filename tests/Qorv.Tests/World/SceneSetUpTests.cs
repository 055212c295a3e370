/*
 * Checks the state that the scene manager leaves on the camera, the object roots and the globals,
 * and the choice of a loading background. The camera tests start from Entered, which brings a road
 * to map 1001 and lets it settle, then call the manager directly. The others build their own road,
 * because they change the Lua tables or the player's HP before the first map. Expected numbers
 * come from the map rows, with distances multiplied by 1.25.
 */
using Qorv.Client.Control.Cameras;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Rendering;

namespace Qorv.Tests.World;

/// <summary>What the scene manager sets once a map is entered, and what it draws from the scripts' tables.</summary>
public sealed class SceneSetUpTests
{
    /// <summary>
    /// A saved 0 counts as nothing saved: the pitch falls back to the map's 40 and the yaw to the
    /// map's 0. Other saved values win over the map's.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 40, 0)]
    [InlineData(15, 0, 15, 0)]
    [InlineData(25, 90, 25, 90)]
    public void A_free_camera_starts_from_the_saved_angles_and_a_saved_0_takes_the_maps(float savedX, float savedY, float pitch, float yaw)
    {
        using var road = Entered();
        // Saved before the call below, which reads both angles as it frees the camera.
        Util.SetFloat(CameraRotateAround.PitchKey, savedX);
        Util.SetFloat(CameraRotateAround.YawKey, savedY);

        road.Scenes.SetLockCamera(false);

        var angles = Camera.Main!.Transform.Rotation.ToEuler();
        // Rounded to whole degrees, since the angles have been through a rotation and back.
        Assert.Equal((pitch, yaw), (MathF.Round(angles.X), MathF.Round(angles.Y)));
        var follow = Camera.Main.GetComponent<MyCamera>()!;
        Assert.Equal((10f, Vector3.UnitY, 40f, 200f), (follow.Distance, follow.TargetOffset, Camera.Main.FieldOfView, Camera.Main.FarClip));
    }

    [Fact]
    public void A_locked_camera_eases_to_the_maps_angles_and_follows_from_the_maps_distance()
    {
        using var road = Entered();
        // Turned well away from the map's 40 and 0, so that the easing has a way to go.
        Camera.Main!.Transform.Rotation = Rotations.Euler(10, 120, 0);
        road.Scenes.SetLockCamera(true);
        road.Step(60);

        var follow = Camera.Main.GetComponent<MyCamera>()!;
        Assert.Equal((40f, 0f), (follow.RotateX, follow.RotateY));
        Assert.True(Rotations.Angle(Camera.Main.Transform.Rotation, Rotations.Euler(40, 0, 0)) < 0.5f);
        var player = road.Objects.mainPlayerData.mySelf!.Transform.Position;
        // Worked out from the camera's present rotation, not the target one: the easing may still
        // be a fraction of a degree short, yet the camera must sit exactly ten units behind the
        // point above the player.
        Assert.Equal(player + Vector3.UnitY - (Camera.Main.Transform.Rotation.Rotate(Vector3.UnitZ) * 10), Camera.Main.Transform.Position);
    }

    [Fact]
    public void Hidden_kinds_stay_hidden_through_every_camera_set_up_and_all_three_start_hidden()
    {
        using var road = Entered();
        road.Objects.InitObjectPoint();
        var monster = Layer.Named("Monster");
        var effect = Layer.Named("Effect");
        road.Scenes.SetCamera();
        var mask = Camera.Main!.CullingMask;
        // Monsters and effects are hidden through their layers in the culling mask, players by
        // switching off their root object.
        Assert.Equal((false, false, false, true), (mask.Contains(monster), mask.Contains(effect), road.Objects.playerPoint!.ActiveSelf, mask.Contains(Layer.Default)));

        // The arguments go monster, player, effect, and true hides: after this call players alone
        // stay hidden.
        road.Scenes.HideMonsterOrPlayerOrEffect(false, true, false);
        // Switched on by hand, so that the false below can come from SetCamera alone.
        road.Objects.playerPoint.SetActive(true);
        road.Scenes.SetCamera();

        mask = Camera.Main.CullingMask;
        Assert.Equal((true, true, false), (mask.Contains(monster), mask.Contains(effect), road.Objects.playerPoint.ActiveSelf));
        Assert.False(mask.Contains(Layer.Named("UI")) || mask.Contains(Layer.Named("VUI")) || mask.Contains(Layer.Named("Hidden VUI")));
        Assert.Equal(0u, mask.Bits & Vorta.Ui.UiModelImage.Layers.Bits);
    }

    [Fact]
    public void The_background_is_drawn_against_the_weights_of_the_first_row_that_holds_the_players_level()
    {
        using var road = new SceneRoad();
        // The sample's rows first, then rows put in their place.
        var rows = new (string Row, int Level, int R, string Expected)[]
        {
            // Levels 1 to 30: 5000, 3000, 2000; from 31: 2000, 3000, 5000.
            ("", 1, 0, "LoadingValley"),
            ("", 1, 5000, "LoadingValley"),
            ("", 1, 5100, "LoadingForest"),
            ("", 1, 10000, "LoadingSnow"),
            ("", 40, 10000, "LoadingSnow"),
            ("", 40, 2000, "LoadingValley"),
            // r = 0 takes the first image even when its weight is 0; r = 10000 the last non-zero one.
            ("{ level_min = 1, level_max = 9, weight1 = 0, weight2 = 10000, image1 = 'A', image2 = 'B' }", 1, 0, "A"),
            ("{ level_min = 1, level_max = 9, weight1 = 0, weight2 = 10000, image1 = 'A', image2 = 'B' }", 1, 10000, "B"),
            // Weights short of r, or no row for the level, leave the last background.
            ("{ level_min = 1, level_max = 9, weight1 = 100, image1 = 'A' }", 1, 200, "kept"),
            ("{ level_min = 1, level_max = 9, weight1 = 10000, image1 = 'A' }", 1000, 0, "kept"),
        };
        foreach (var (row, level, r, expected) in rows)
        {
            if (row.Length > 0)
            {
                // The row stays replaced for the cases that follow, which is why those on the
                // sample's own rows come first.
                road.Lua.DoString($"DataTableManager.GetAllData('guochangData')[1] = {row}");
            }

            Globals.Instance.playerLevel = level;
            // A marker value: if it is still there after the draw, no image was chosen.
            road.Scenes.loadBG = "kept";
            // The weights are summed in order and the first sum that reaches r wins. At level 1
            // the sums are 5000, 8000 and 10000, so 5000 still takes the first image, 5100 the
            // second and 10000 the third.
            road.Scenes.GetLoadingBg(r);
            Assert.True(expected == road.Scenes.loadBG, $"{row} at level {level} with r = {r} chose {road.Scenes.loadBG}");
        }
    }

    [Fact]
    public void A_sub_scene_of_the_loaded_map_is_switched_to_without_loading_and_empties_the_queue()
    {
        using var road = new SceneRoad();
        // Map 1004 shares the scene m1001 with map 1001, which is what lets the later switch do
        // without a load.
        road.Lua.DoString("""
            local maps = DataTableManager.GetAllData("mapData")
            maps[1004] = { resource = "m1001", type = 2, addSceneType = 1, addScenes = "", music = "1003",
                rotation_x = 30, rotation_y = 90, distance = 12 }
            """);

        // The first map after login always loads, even a sub-scene.
        road.Enter(1004);
        road.Settle();
        Assert.Equal(["m1001"], road.EnteredMaps);
        road.Enter(1001);
        road.Settle();
        var before = road.Journal.Count;
        // Planted to show that the switch clears the monsters of the old map although no scene is
        // unloaded.
        road.Objects.monsterDic[99] = new SceneObject("1_99");

        road.Enter(1004);
        road.Step(5);

        // Neither E_ChangeScene nor E_StartLoadScene is raised for a switch; the scripts hear two
        // calls instead.
        Assert.Equal(["Lua OnNavMeshEnd", "Lua OnSceneEndNotLoad"], road.Journal.Skip(before));
        Assert.Equal((1004, 1001, "1003"), (road.Scenes.sceneID, road.Scenes.lastSceneID, road.Scenes.lastSound));
        Assert.Equal(EnumType.SceneType.FBScene, Globals.Instance.curSceneType);
        // The manager keeps its own scene type through the switch, while the global one above has
        // become that of the sub-scene.
        Assert.Equal(EnumType.SceneType.WildScene, road.Scenes.sceneType);
        Assert.Empty(road.Scenes.sceneIDQueue);
        Assert.Empty(road.Objects.monsterDic);
        // The row's distance of 12 times 1.25.
        Assert.Equal(15, Camera.Main!.GetComponent<MyCamera>()!.Distance);
        Assert.Null(road.Scenes.loadingView);
    }

    [Fact]
    public void A_main_player_who_enters_dead_shows_as_dead_a_second_later_unless_the_map_changes_first()
    {
        // Each build reports the HP it was given; the check a second after the load end reports it again.
        using var road = new SceneRoad { MainPlayerHp = 0 };
        road.Enter(1001);
        road.StepUntil(() => road.Journal.Contains("E_MainPlayerLoadEnd"));
        // At 30 frames a second, 27 frames are 0.9 seconds, just short of the check; four more
        // pass the full second.
        road.Step(27);
        Assert.Equal(1, Deaths(road));
        road.Step(4);
        Assert.Equal(2, Deaths(road));
        Assert.True(Camera.Main!.GetComponent<Qorv.Client.Control.Screen.GreyScreen>()!.Enabled);

        // A change of map within the second cancels the check; the next map makes its own.
        road.Enter(1002);
        road.StepUntil(() => road.Journal.Count(entry => entry == "E_MainPlayerLoadEnd") == 2);
        road.Step(10);
        road.Enter(1003);
        road.Settle();
        // Two from map 1001, one from the build of 1002, whose check was cancelled, and two from
        // 1003.
        Assert.Equal(2 + 1 + 2, Deaths(road));
        Assert.True(road.Journal.LastIndexOf("Lua UpdateObjectHp 0") > road.Journal.LastIndexOf("E_MainPlayerLoadEnd"));
    }

    /// <summary>
    /// The road's script prints this entry for an HP of 0 alone, so living players do not count.
    /// </summary>
    private static int Deaths(SceneRoad road) => road.Journal.Count(entry => entry == "Lua UpdateObjectHp 0");

    /// <summary>
    /// The caller owns the road and must dispose it.
    /// </summary>
    private static SceneRoad Entered()
    {
        var road = new SceneRoad();
        road.Enter(1001);
        road.Settle();
        return road;
    }
}
