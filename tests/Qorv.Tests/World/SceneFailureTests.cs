/*
 * Drives a map change that is bound to fail and checks what is left behind. Both tests build a
 * SceneRoad, spoil a row of the Lua tables before the enter message for map 1998 is sent, then
 * step frames. They read the outcome from the journal, the logged errors and the scene manager,
 * and finish by entering a sound map, since a failure must not block the next load.
 */
using Qorv.Client.Framework;
using Vorta.Ui;

namespace Qorv.Tests.World;

/// <summary>Maps that cannot be entered: each is reported, never announced as loaded, and the next map loads.</summary>
public sealed class SceneFailureTests
{
    // Each case breaks one thing the road needs, through the scripts' own tables.
    public static TheoryData<string, string, string> Breaks => new()
    {
        { "no map row", "", "There is no row 1998 in \"mapData\"." },
        {
            "no map scene",
            """DataTableManager.GetAllData("mapData")[1998] = { resource = "m1998", type = 1, addScenes = "" }""",
            "The map scene 'm1998' did not load:"
        },
        {
            "no background package",
            """
            DataTableManager.GetAllData("mapData")[1998] = DataTableManager.GetAllData("mapData")[1001]
            local row = DataTableManager.GetAllData("guochangData")[1]
            row.weight1, row.image1 = 10000, "LoadingNowhere"
            """,
            "The UI package \"LoadingNowhere\" or \"Loading\" of the loading view did not load."
        },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_map_that_cannot_load_is_reported_closes_its_view_and_the_next_map_loads(string why, string script, string error)
    {
        using var road = new SceneRoad();
        road.Lua.DoString(script);
        road.Enter(1998);
        road.StepUntil(() => MessageTipPanel.panel.Exists() && MessageTipPanel.panel!.mainView is { Visible: true });
        // Frames past the message tip, so that a late E_LoadSceneEnd would have time to reach the
        // journal.
        road.Step(40);

        Assert.DoesNotContain("E_LoadSceneEnd", road.Journal);
        Assert.Contains(road.Errors, text => text.Contains(error, StringComparison.Ordinal));
        Assert.Contains(error, MessageTipPanel.panel!.txtContent!.Text, StringComparison.Ordinal);
        Assert.Null(road.Scenes.loadingView);
        Assert.Null(UiRoot.Instance.GetChild("Loading_Main"));
        Assert.False(road.Scenes.bLoadingScene, why);

        // The third case pointed image1 at a missing package with the full weight of 10000;
        // without this line map 1002 would draw it too.
        road.Lua.DoString("""DataTableManager.GetAllData("guochangData")[1].image1 = "LoadingValley" """);
        road.Enter(1002);
        road.Settle();
        Assert.Equal(["m1002"], road.EnteredMaps);
        Assert.Equal(1002, road.Scenes.sceneID);
    }

    [Fact]
    public void A_failed_map_with_another_queued_behind_it_moves_on_to_that_one()
    {
        using var road = new SceneRoad();
        road.Lua.DoString("""DataTableManager.GetAllData("mapData")[1998] = { resource = "m1998", type = 1, addScenes = "" }""");
        road.Enter(1998);
        // No frame runs between the two messages, so 1003 is already waiting when the load of 1998
        // fails.
        road.Enter(1003);
        road.Settle();

        Assert.Equal(["m1003"], road.EnteredMaps);
        Assert.Contains(road.Errors, text => text.Contains("The map scene 'm1998' did not load:", StringComparison.Ordinal));
        // One load end for two maps: the failed one did not announce any.
        Assert.Equal(1, road.Journal.Count(entry => entry == "E_LoadSceneEnd"));
    }
}
