/*
 * Tests scene loading, object lookup, parenting, the JSON readers and templates. The constructor
 * adds three in-memory scenes and registers the assemblies that hold Probe and NamedProbe, which
 * lets the "type" names in the JSON resolve. A load requested through SceneLoader takes effect in
 * a later engine.Step, so tests step before they look for its objects. The reader and template
 * tests work on JSON text without a step.
 */
using System.Text;
using Vorta.Assets;
using Vorta.Testing;

namespace Vorta.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly SteppedEngine engine = new();

    public SceneLoadingTests()
    {
        Probe.Journal.Clear();
        // "Broken" is well-formed JSON with a component type that is not registered, so the scene
        // is found but fails when it is read. "Main Camera" has a tag but no Camera component.
        SceneLoader.AddSource(new MemoryScenes()
            .Add("First", """
                { "objects": [
                    { "name": "Main Camera", "tag": "MainCamera" },
                    { "name": "Keeper", "components": [ { "type": "Probe" } ] },
                    { "name": "Holder", "children": [ { "name": "Hidden", "active": false } ] } ] }
                """)
            .Add("Second", """{ "objects": [ { "name": "Marker", "position": [1, 2, 3] } ] }""")
            .Add("Broken", """{ "objects": [ { "name": "A", "components": [ { "type": "Missing" } ] } ] }"""));
        ComponentTypes.Register(typeof(Probe).Assembly);
        ComponentTypes.Register(typeof(NamedProbe).Assembly);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_load_never_finishes_in_the_call_that_starts_it_and_opens_in_the_next_frame()
    {
        var opened = new List<string>();
        SceneLoader.SceneLoaded += (scene, _) => opened.Add(scene.Name);

        var load = SceneLoader.LoadAsync("First");
        Assert.False(load.IsDone);
        Assert.Null(SceneObject.Find("Keeper"));

        // One step opens the scene ahead of the frame hooks, so Keeper gets OnFirstFrame, OnFrame
        // and OnLateFrame in that same frame.
        engine.Step();
        Assert.True(load.IsDone);
        Assert.Equal(["First"], opened);
        Assert.Equal("First", SceneLoader.Active.Name);
        Assert.Equal(["Keeper.OnCreate", "Keeper.OnEnable", "Keeper.OnFirstFrame", "Keeper.OnFrame", "Keeper.OnLateFrame"],
            Probe.Journal);
    }

    [Fact]
    public void Every_loaded_handler_runs_and_a_load_that_one_asks_for_opens_in_the_next_frame()
    {
        var opened = new List<string>();
        // Subscribed first, so the other handler has to run after a throw. It throws for both
        // scenes, hence the two logged errors.
        SceneLoader.SceneLoaded += (_, _) => throw new InvalidOperationException("broken handler");
        SceneLoader.SceneLoaded += (scene, _) =>
        {
            opened.Add(scene.Name);
            if (scene.Name == "First")
            {
                // Guarded by the name, so that opening "Second" does not request it again.
                SceneLoader.Load("Second", SceneLoadMode.Additive);
            }
        };

        SceneLoader.Load("First");
        engine.Step();
        Assert.Equal(["First"], opened);
        Assert.Null(SceneObject.Find("Marker"));

        engine.Step();
        Assert.Equal(["First", "Second"], opened);
        Assert.Equal(2, engine.Errors.Count(error => error.Contains("broken handler")));
    }

    [Fact]
    public void An_operation_begun_by_a_completion_callback_advances_from_the_next_frame()
    {
        Steps? second = null;
        var first = new Steps();
        // The callback runs during the step that completes first. Steps begins itself in its
        // constructor, so second is already under way then, yet its Advances stays 0 until the
        // next step.
        first.Completed += _ => second = new Steps();

        engine.Step();
        Assert.True(first.IsDone);
        Assert.Equal(0, second!.Advances);

        engine.Step();
        Assert.True(second.IsDone);
    }

    [Fact]
    public void A_single_load_destroys_everything_not_kept_and_a_kept_object_survives()
    {
        SceneLoader.Load("First");
        engine.Step();
        var keeper = SceneObject.Find("Keeper")!;
        var camera = SceneObject.FindWithTag("MainCamera")!;
        SceneObject.KeepAcrossLoads(keeper);

        SceneLoader.Load("Second");
        engine.Step();

        Assert.False(camera.Exists());
        Assert.True(keeper.Exists());
        // Keeping moves the object into the persistent scene, which SceneLoader.Count leaves out:
        // after the load the count is 1, for "Second".
        Assert.Same(SceneLoader.Persistent, keeper.Scene);
        Assert.Equal(new Vector3(1, 2, 3), SceneObject.Find("Marker")!.Transform.Position);
        Assert.Equal(1, SceneLoader.Count);
    }

    [Fact]
    public void An_additive_load_keeps_the_scenes_already_loaded()
    {
        SceneLoader.Load("First");
        engine.Step();
        SceneLoader.Load("Second", SceneLoadMode.Additive);
        engine.Step();

        Assert.NotNull(SceneObject.Find("Keeper"));
        Assert.NotNull(SceneObject.Find("Marker"));
        Assert.Equal("First", SceneLoader.Active.Name);
        Assert.Equal(2, SceneLoader.Count);
    }

    [Fact]
    public void A_held_load_stops_at_nine_tenths_until_allowed()
    {
        var load = SceneLoader.LoadAsync("Second");
        load.AllowActivation = false;

        // An unheld load opens in one step, so five show that the hold is what keeps Progress at
        // 0.9.
        engine.Step(5);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Null(SceneObject.Find("Marker"));

        load.AllowActivation = true;
        engine.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1, load.Progress);
        Assert.NotNull(SceneObject.Find("Marker"));
    }

    /// <summary>
    /// SceneObject.Find skips the inactive object both by bare name and by path. Transform.Find
    /// returns it, so a hidden child is reached by finding its active parent first.
    /// </summary>
    [Fact]
    public void Finding_by_path_sees_inactive_objects_and_finding_by_name_does_not()
    {
        SceneLoader.Load("First");
        engine.Step();

        Assert.Null(SceneObject.Find("Hidden"));
        Assert.Null(SceneObject.Find("Holder/Hidden"));
        Assert.NotNull(SceneObject.Find("Holder")!.Transform.Find("Hidden"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("Nobody")]
    [InlineData("Holder/Nobody")]
    public void Finding_what_is_not_there_gives_null(string nameOrPath)
    {
        SceneLoader.Load("First");
        engine.Step();

        Assert.Null(SceneObject.Find(nameOrPath));
    }

    /// <summary>
    /// The messages quote the name, which is thus still readable after destruction. The refused
    /// calls must leave nothing half done: other has no parent, and gone is not among the
    /// persistent roots.
    /// </summary>
    [Fact]
    public void A_destroyed_object_can_neither_be_reparented_nor_take_children_nor_be_kept()
    {
        var gone = new SceneObject("gone");
        var other = new SceneObject("other");
        SceneObject.DestroyNow(gone);

        Assert.Contains("'gone'", Assert.Throws<InvalidOperationException>(() => other.Transform.SetParent(gone.Transform)).Message);
        Assert.Contains("'gone'", Assert.Throws<InvalidOperationException>(() => gone.Transform.SetParent(other.Transform)).Message);
        Assert.Contains("'gone'", Assert.Throws<InvalidOperationException>(() => SceneObject.KeepAcrossLoads(gone)).Message);
        Assert.Null(other.Transform.Parent);
        Assert.DoesNotContain(gone, SceneLoader.Persistent.Roots);
    }

    [Fact]
    public void A_scene_that_cannot_be_read_is_not_opened_and_the_scene_that_is_there_stays()
    {
        SceneLoader.Load("First");
        engine.Step();

        // A scene that fails to read does not throw here: the load ends as done, with a null Scene
        // and the reason in Error. The scene already open keeps its objects and stays active.
        var load = SceneLoader.LoadAsync("Broken");
        engine.Step();

        Assert.True(load.IsDone);
        Assert.Null(load.Scene);
        Assert.Contains("Missing", load.Error);
        Assert.NotNull(SceneObject.Find("Keeper"));
        Assert.Equal("First", SceneLoader.Active.Name);
    }

    /// <summary>
    /// Unlike "Broken", an unknown name fails in the call itself, before a step.
    /// </summary>
    [Fact]
    public void An_unknown_scene_is_refused_at_once()
    {
        var error = Assert.Throws<ArgumentException>(() => SceneLoader.Load("Nowhere"));
        Assert.Contains("Nowhere", error.Message);
    }

    /// <summary>
    /// The field is the path from the root to the faulty key, with zero-based indexes, such as
    /// objects[0].children[0].name for a child without a name. It is empty when the text does not
    /// parse, as there is no field to point to. The first case relies on Probe being registered;
    /// otherwise its type would be the problem, as in the second.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Probe", "speed": 1 } ] } ] }""",
        "objects[0].components[0].speed", "Probe has no field 'speed'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Missing" } ] } ] }""",
        "objects[0].components[0].type", "no component type 'Missing'")]
    [InlineData("""{ "objects": [ { "name": "A", "position": [1, 2] } ] }""",
        "objects[0].position", "expected a Vector3")]
    [InlineData("""{ "objects": [ { "name": "A", "children": [ { "active": true } ] } ] }""",
        "objects[0].children[0].name", "every object needs a name")]
    [InlineData("""{ "objects": [ { "name": "A", "colour": "#fff" } ] }""", "objects[0].colour", "unknown key")]
    [InlineData("""{ "objects": [ """, "", "not valid JSON")]
    public void A_malformed_scene_names_the_file_and_the_field(string json, string field, string problem)
    {
        var error = Assert.Throws<ContentException>(
            () => ObjectTreeReader.ReadScene("broken.json", Encoding.UTF8.GetBytes(json), null));

        Assert.Equal("broken.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_template_instance_is_named_after_it_and_has_its_values_before_its_hooks_run()
    {
        var template = new Template(ObjectTreeReader.ReadTemplate("box.json", """
            { "name": "Box", "layer": "Effect", "components": [ { "type": "NamedProbe", "label": "from file" } ],
              "children": [ { "name": "Lid", "position": [0, 1, 0] } ] }
            """u8, null));

        var first = template.Instantiate();
        var second = template.Instantiate();

        Assert.Equal("Box(Clone)", first.Name);
        Assert.Equal("Effect", first.Layer.Name);
        Assert.Equal("from file", first.GetComponent<NamedProbe>()!.LabelAtCreation);
        Assert.NotSame(first.Transform.Find("Lid"), second.Transform.Find("Lid"));

        // The pose is applied before OnCreate runs, so PositionAtCreation already holds (5, 0, 0)
        // and not the origin.
        var placed = template.Instantiate(new Vector3(5, 0, 0), Rotations.Yaw(90));
        Assert.Equal(new Vector3(5, 0, 0), placed.GetComponent<NamedProbe>()!.PositionAtCreation);
    }

    /// <summary>
    /// SetParent has to work out a new local pose. With the parent at x = 10, turned by 90 degrees
    /// and scaled by 2, the child's world position (1, 2, 3) becomes the local (-1.5, 1, -4.5), its
    /// yaw of 30 becomes -60 and its scale 0.5.
    /// </summary>
    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Yaw(90);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.Rotation = Rotations.Yaw(30);

        child.Transform.SetParent(parent.Transform);

        AssertClose(new Vector3(1, 2, 3), child.Transform.Position);
        Assert.True(Rotations.Angle(Rotations.Yaw(30), child.Transform.Rotation) < 0.01f);
        AssertClose(Vector3.One, child.Transform.LossyScale);
        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw onto +X as (2, 0, 0), then
        // moved by the parent's position to (12, 0, 0).
        AssertClose(new Vector3(10, 0, 0) + new Vector3(2, 0, 0), parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/// <summary>
/// Copies its field and position in OnCreate, so a test can tell values set before the hook from
/// values set later. The field name label is also the key in the template's JSON, so renaming one
/// means renaming the other.
/// </summary>
public sealed class NamedProbe : Component
{
    public string label = "";

    public string? LabelAtCreation { get; private set; }

    public Vector3 PositionAtCreation { get; private set; }

    protected override void OnCreate() => (LabelAtCreation, PositionAtCreation) = (label, Transform.Position);
}

internal sealed class Steps : AsyncOperation
{
    public Steps() => Begin();

    public int Advances { get; private set; }

    /// <summary>
    /// Returning true ends the operation, so one advance completes it.
    /// </summary>
    protected override bool Advance()
    {
        Advances++;
        return true;
    }
}
