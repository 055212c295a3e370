/*
 * Follows map changes from the enter-scene message to E_EnterScene. The tests send messages
 * through a SceneRoad, step its clock to a chosen moment, and compare the order of its journal
 * with the state of the scene manager, the view and the camera. One test takes a single map, one
 * names maps during a load, and one generates random timings. That last one cannot know the exact
 * journal, so it checks rules that hold for any order of messages.
 */
using CsCheck;
using Qorv.Client.Control.Cameras;
using Vorta.Rendering;
using Vorta.Ui;

namespace Qorv.Tests.World;

/// <summary>
/// The road from an enter-scene message to a map entered, on the packed sample: the loading view, the queue of maps
/// named while one loads, and loads that fail.
/// </summary>
public sealed class SceneLoadingTests
{
    /// <summary>
    /// The whole journal of one undisturbed entry. The main player's load end stands between the
    /// scene's load end and E_EnterScene, so listeners of the latter find the player built.
    /// </summary>
    private static readonly string[] Road =
    [
        "E_ChangeScene 1001", "E_StartLoadScene 1001", "Lua OnStartLoadScene", "E_LoadSceneEnd", "E_MainPlayerLoadEnd",
        "Lua OnLoadSceneEnd", "E_EnterScene",
    ];

    [Fact]
    public void A_map_is_entered_through_the_loading_view_which_closes_after_the_main_player_has_loaded()
    {
        using var road = new SceneRoad();
        road.Enter(1001);
        // The view does not exist right after the message; frames must pass before it can be
        // examined.
        road.StepUntil(() => road.Scenes.loadingView is not null);

        var view = road.Scenes.loadingView!;
        Assert.Same(UiRoot.Instance, view.Parent);
        Assert.Equal(("Loading_Main", 1000), (view.SceneObject.Name, view.SortingOrder));
        Assert.Equal(UiRoot.Instance.Size, view.Size);
        Assert.StartsWith("ui://Loading", ((UiLoader)view.GetChild("bg")!).Url, StringComparison.Ordinal);
        Assert.Matches(@"^\p{IsCJKUnifiedIdeographs}.* [A-Z]", view.GetChild("txtTip")!.Text);
        var (bar, flag) = (road.Scenes.progressBar!, road.Scenes.loadingFlag!);
        // The flag's centre rides on the end of the bar's fill: at 0 it lies on the left edge, so
        // X is minus half the flag's width. At 100 the bar's full width is added.
        Assert.Equal((0d, -flag.Width / 2), (bar.Value, flag.X));

        road.StepUntil(() => road.Journal.Contains("E_LoadSceneEnd"));
        Assert.Equal((100d, bar.Width - (flag.Width / 2)), (bar.Value, flag.X));
        Assert.Equal("m1001", Vorta.Scenes.SceneLoader.Active.Name);
        road.Settle();

        Assert.Equal(Road, road.Journal);
        Assert.Null(road.Scenes.loadingView);
        Assert.Null(UiRoot.Instance.GetChild("Loading_Main"));
        Assert.Equal(["m1001"], road.EnteredMaps);
        Assert.Equal((1001, "1001"), (road.Scenes.sceneID, road.Scenes.lastSound));

        // The game camera follows the main player, ten units back (the map's 8 times 1.25).
        var camera = Camera.Main!;
        var follow = camera.GetComponent<MyCamera>()!;
        Assert.Same(road.Objects.mainPlayerData.mySelf, follow.target);
        Assert.Equal(10, follow.Distance);
        Assert.Same(follow.target!.Transform, camera.GetComponent<CameraRotateAround>()!.target);
        // The distance is measured from a point one unit above the player's position, not from the
        // position itself.
        Assert.Equal(10, Vector3.Distance(camera.Transform.Position, follow.target.Transform.Position + Vector3.UnitY), 3);
        Assert.Empty(road.Errors);
    }

    [Fact]
    public void Maps_named_while_one_loads_load_in_turn_and_the_last_one_named_is_entered_once()
    {
        using var road = new SceneRoad();
        road.Enter(1001);
        road.Enter(1002);
        road.StepUntil(() => road.Journal.Contains("Lua OnStartLoadScene"));
        road.Enter(1003);
        road.Settle();

        // A queued map raises E_StartLoadScene twice: when it is named, and again when its turn
        // comes, this time without E_ChangeScene. So 1002 and 1003 appear twice and 1001 once. The
        // overtaken maps 1001 and 1002 reach the script's start call but not E_LoadSceneEnd.
        Assert.Equal(
            ["E_ChangeScene 1001", "E_StartLoadScene 1001", "E_ChangeScene 1002", "E_StartLoadScene 1002",
                "Lua OnStartLoadScene", "E_ChangeScene 1003", "E_StartLoadScene 1003", "E_StartLoadScene 1002",
                "Lua OnStartLoadScene", "E_StartLoadScene 1003", "Lua OnStartLoadScene", "E_LoadSceneEnd",
                "E_MainPlayerLoadEnd", "Lua OnLoadSceneEnd", "E_EnterScene"],
            road.Journal);
        Assert.Equal(["m1003"], road.EnteredMaps);
        Assert.Empty(road.Scenes.sceneIDQueue);
    }

    [Fact]
    public void Enter_scene_messages_at_any_moments_end_in_the_last_map_named_with_one_main_player_and_the_view_closed()
    {
        // Up to 90 frames pass before each message, three seconds of game time, so messages can
        // fall before, during or after a load. The same map may come up twice running.
        var moment = Gen.Select(Gen.Int[0, 90], Gen.Int[1001, 1003], (frames, map) => (Frames: frames, Map: map));
        // One thread, because the samples share static state such as the UI root, the active scene
        // and the messenger; parallel roads would mix.
        moment.Array[1, 4].Sample(messages =>
        {
            using var road = new SceneRoad();
            foreach (var (frames, map) in messages)
            {
                road.Step(frames);
                road.Enter(map);
            }

            road.Settle();
            var last = messages[^1].Map;
            Assert.Equal(last, road.Scenes.sceneID);
            Assert.Equal("m" + last, Vorta.Scenes.SceneLoader.Active.Name);
            // A player left over from an overtaken load would make this 2.
            Assert.Equal(1, road.MainPlayerCount);
            Assert.Null(road.Scenes.loadingView);
            Assert.Null(UiRoot.Instance.GetChild("Loading_Main"));

            // Every map entered was the loaded map of its moment, its main player loaded first; the last is the one named last.
            Assert.Equal("m" + last, road.EnteredMaps[^1]);
            var journal = road.Journal;
            for (var i = 0; i < journal.Count; i++)
            {
                if (journal[i] == "E_EnterScene")
                {
                    // Each search runs backwards from this E_EnterScene. A load started after the
                    // last load end puts start above loaded and fails; a missing load end or
                    // player end gives -1 and fails as well.
                    var start = journal.FindLastIndex(i, entry => entry.StartsWith("E_StartLoadScene", StringComparison.Ordinal));
                    var loaded = journal.FindLastIndex(i, entry => entry == "E_LoadSceneEnd");
                    var player = journal.FindLastIndex(i, entry => entry == "E_MainPlayerLoadEnd");
                    Assert.True(start < loaded && loaded < player, string.Join(", ", journal));
                }
            }

            Assert.Empty(road.Errors);
        }, iter: 12, threads: 1);
    }
}
