/*
 * Exercises the Util helpers that act on live engine state: cameras, the screen, the UI root,
 * messages, scene objects and buttons. A test sets that state up directly, calls one or two
 * helpers and compares what they leave behind. xUnit builds a new instance of the class for each
 * test, so each gets its own stepped client and disposes it afterwards. Effects that wait for a
 * frame show up only once the test calls Step.
 */
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Devices;
using Vorta.Rendering;
using Vorta.Ui;

namespace Qorv.Tests.Framework;

/// <summary>The utilities the scripts use on scene objects, game state, the display and the UI.</summary>
public sealed class UtilGameAndUiTests : IDisposable
{
    private readonly SteppedClient client = new();

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The rows agree with the job being the third digit of the id and the sex the fourth: 112215
    /// gives 2 and 2, 110105 gives 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(112215, 2, 2)]
    [InlineData(110105, 0, 1)]
    [InlineData(113199, 3, 1)]
    public void A_player_model_id_gives_its_job_and_sex(int modelId, byte job, byte sex) =>
        Assert.Equal((job, sex), (Util.GetJob(modelId), Util.GetSex(modelId)));

    /// <summary>
    /// Qualities 0 to 5 wrap the name and the count in a colour tag. Outside that range both the
    /// tag and the count are dropped, so -1 and 6 give the bare name.
    /// </summary>
    [Theory]
    [InlineData(0, "[color=#bdd3e0]剑 x3[/color]")]
    [InlineData(1, "[color=#4fda6f]剑 x3[/color]")]
    [InlineData(2, "[color=#3ab7ff]剑 x3[/color]")]
    [InlineData(3, "[color=#dc4bf6]剑 x3[/color]")]
    [InlineData(4, "[color=#f6ac4b]剑 x3[/color]")]
    [InlineData(5, "[color=#f64b4b]剑 x3[/color]")]
    [InlineData(6, "剑")]
    [InlineData(-1, "剑")]
    public void An_item_name_takes_the_colour_of_its_quality_and_an_unknown_quality_shows_the_name_alone(
        int quality, string text) => Assert.Equal(text, Util.ItemName(quality, "剑", 3));

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, true)]
    [InlineData(3, true, false)]
    public void The_quality_level_turns_fog_on_above_1_and_the_main_cameras_bloom_on_at_2_only(
        int level, bool fog, bool bloomOn)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Level 2 turns fog and bloom on first, so the rows for 1 and 3 prove that they are
        // switched off again and not merely left at a default.
        Util.SetQualityLevel(2);

        Util.SetQualityLevel(level);

        // The bloom component stays on the camera when it is off, with its threshold, intensity
        // and shader unchanged; only Enabled follows the level.
        var bloom = camera.Bloom!;
        Assert.Equal((level, fog, bloomOn), (Application.QualityLevel, Graphics.Fog, bloom.Enabled));
        Assert.Equal((0.3f, 0.2f, "Hidden/FastBloom"), (bloom.Threshold, bloom.Intensity, bloom.ShaderName));
    }

    [Fact]
    public void The_design_size_changes_only_with_the_match_mode()
    {
        var root = UiRoot.Instance;
        root.SetDesignSize(1080, 1920, ScreenMatchMode.MatchWidth);

        // The mode is the one already set, so the different size is ignored and 1080 by 1920
        // stays.
        Util.SetContentScaleFactor(720, 1280, ScreenMatchMode.MatchWidth);
        Assert.Equal((1080f, 1920f), (root.DesignWidth, root.DesignHeight));

        Util.SetContentScaleFactor(720, 1280, ScreenMatchMode.MatchHeight);
        Assert.Equal((720f, 1280f, ScreenMatchMode.MatchHeight), (root.DesignWidth, root.DesignHeight, root.MatchMode));
    }

    /// <summary>
    /// The screen is twice the root size, so pixel gaps are halved. In the last row the right gap
    /// is 1080 - 10 - 1050 = 20, giving 10, and the top gap is 2160 - 40 - 2040 = 80, giving 40.
    /// The rectangle's y counts from the bottom, so 40 gives a bottom inset of 20.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1080, 2160, 0, 0, 0, 0)]
    [InlineData(0, 0, 1080, 2080, 0, 0, 40, 0)]
    [InlineData(10, 40, 1050, 2040, 5, 10, 40, 20)]
    public void The_safe_area_insets_are_left_right_top_and_bottom_in_root_units(
        float x, float y, float width, float height, float left, float right, float top, float bottom)
    {
        Screen.SetSize(1080, 2160);
        UiRoot.Instance.SetDesignSize(540, 1080, ScreenMatchMode.MatchWidth);
        Screen.SetSafeArea(new Rect(x, y, width, height));

        Assert.Equal(new Vector4(left, right, top, bottom), Util.GetSafeAreaInsets());
    }

    [Fact]
    public void Going_back_to_login_clears_the_battle_flags_and_changes_to_scene_0()
    {
        var heard = new List<string>();
        // The listener reads the flags while the event is being sent, so the test fails if they
        // are cleared only after the scene change is announced.
        Messenger.AddListener<int>(EventName.E_ChangeScene, id => heard.Add($"scene {id} battle {Util.IsInBattle()} pk {Util.IsInPk()}"));
        Messenger.AddListener<int>(EventName.E_SkillButtonDown, id => heard.Add($"skill {id}"));
        (Globals.Instance.bInBattleState, Globals.Instance.bInPkState) = (true, true);

        Util.SkillButtonDown(99);
        Util.ReturnBackLogin();

        Assert.Equal(["skill 99", "scene 0 battle False pk False"], heard);
    }

    [Fact]
    public void Children_are_found_by_path_from_the_object_or_its_parent_and_cleared_at_the_end_of_the_frame()
    {
        var unit = new SceneObject("112215_7");
        var model = new SceneObject("model");
        model.Transform.SetParent(unit.Transform);
        var point = new SceneObject("buffPoint");
        point.Transform.SetParent(model.Transform);

        // Child starts at the object itself and Peer at its parent. The parent of model is unit,
        // so the same path leads both to buffPoint.
        Assert.Same(point, Util.Child(unit, "model/buffPoint"));
        Assert.Same(point, Util.Peer(model, "model/buffPoint"));
        Assert.Null(Util.Child(unit, "ride"));
        // The unit has no parent to search from, so the answer is null rather than an exception.
        Assert.Null(Util.Peer(unit, "model"));

        Util.ClearChild(unit.Transform);
        // Clearing only schedules the removal: the child still exists until the frame ends, so
        // code that runs in the same frame can still meet it.
        Assert.True(model.Exists());
        client.Step();
        Assert.Equal((false, 0), (model.Exists(), unit.Transform.ChildCount));
    }

    [Fact]
    public void A_component_is_added_by_its_class_name_and_an_unknown_name_is_refused_by_name()
    {
        Vorta.Assets.ComponentTypes.Register(typeof(Util).Assembly);
        var panel = new SceneObject("panel");

        Assert.IsType<AppView>(Util.AddCompent(panel, "AppView"));
        // An empty name or a null object gives null quietly; only a name that matches no component
        // type throws.
        Assert.Null(Util.AddCompent(panel, ""));
        Assert.Null(Util.AddCompent(null, "AppView"));
        var error = Assert.Throws<ArgumentException>(() => Util.AddCompent(panel, "NoSuchView"));
        Assert.Contains("'NoSuchView'", error.Message);

        // The panel already holds the AppView added above. Add must leave exactly one on it, and
        // that one must be the component it returns.
        var replaced = Util.Add<AppView>(panel);
        Assert.Same(replaced, panel.GetComponent<AppView>());
        Assert.Single(panel.Components, component => component is AppView);
    }

    [Fact]
    public void A_script_click_on_a_check_button_toggles_it_once_and_its_listeners_hear_it_once()
    {
        var button = new UiButton { Mode = ButtonMode.Check };
        var clicks = 0;
        button.OnClick.Add(() => clicks++);

        Util.ClickCall(button, effect: true);

        // The button starts unselected, so a second toggle would bring Selected back to false. The
        // press effect outlasts the call and is gone five frames later.
        Assert.Equal((true, 1, true), (button.Selected, clicks, button.IsPressed));
        client.Step(5);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_filter_is_set_afresh_only_on_an_object_that_has_one()
    {
        var plain = new UiObject();
        var filtered = new UiObject { Filter = new Vorta.Ui.Drawing.ColorFilter() };
        // The hue shift must leave no trace: the expected matrix comes from a new filter with only
        // brightness, the first argument, and saturation, the third.
        filtered.Filter.AdjustHue(0.5f);
        var expected = new Vorta.Ui.Drawing.ColorFilter();
        expected.AdjustBrightness(0.1f);
        expected.AdjustSaturation(-1);

        Util.ChangGObjectFilter(plain, 0.1f, 0, -1, 0);
        Util.ChangGObjectFilter(filtered, 0.1f, 0, -1, 0);

        Assert.Null(plain.Filter);
        Assert.Equal(expected.Matrix, filtered.Filter.Matrix);
    }
}
