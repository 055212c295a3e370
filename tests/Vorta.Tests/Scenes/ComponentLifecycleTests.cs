/*
 * Tests when component hooks run as objects are created, activated, deactivated and destroyed, and
 * that a hook which changes the object tree does not upset the walk in progress. Probe writes its
 * hooks to the static Probe.Journal as "object.Hook", and tests compare that list after calls on
 * SceneObject or after engine.Step. The journal outlives a test instance, so the constructor
 * clears it, and some tests clear it again to drop the setup hooks. The private components at the
 * end act from inside a hook.
 */
using Vorta.Testing;

namespace Vorta.Tests.Scenes;

public sealed class ComponentLifecycleTests : IDisposable
{
    private readonly SteppedEngine engine = new();

    public ComponentLifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Adding_to_an_active_object_creates_and_enables_at_once_and_starts_in_the_next_frame()
    {
        var probe = new SceneObject("a").AddComponent<Probe>();

        Assert.Equal(["a.OnCreate", "a.OnEnable"], Probe.Journal);
        engine.Step();
        Assert.Equal(["a.OnCreate", "a.OnEnable", "a.OnFirstFrame", "a.OnFrame", "a.OnLateFrame"], Probe.Journal);
        Assert.True(probe.IsLive);
    }

    /// <summary>
    /// The child itself is active; its inactive parent holds back the hooks, even OnCreate.
    /// SetActive(true) then runs them before it returns, with no step.
    /// </summary>
    [Fact]
    public void Adding_to_an_inactive_object_waits_for_its_first_activation()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>();

        Assert.Empty(Probe.Journal);
        engine.Step();
        Assert.Empty(Probe.Journal);

        parent.SetActive(true);
        Assert.Equal(["child.OnCreate", "child.OnEnable"], Probe.Journal);
    }

    [Fact]
    public void Deactivating_disables_and_reactivating_enables_without_creating_again()
    {
        var target = new SceneObject("a");
        target.AddComponent<Probe>();
        engine.Step();
        Probe.Journal.Clear();

        target.SetActive(false);
        engine.Step();
        target.SetActive(true);
        engine.Step();

        // There is no second OnFirstFrame: it belongs to the component's first frame, not to each
        // activation. The step taken while inactive adds nothing.
        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.OnFrame", "a.OnLateFrame"], Probe.Journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_leaves_a_handle_that_reads_as_gone()
    {
        var target = new SceneObject("a");
        var child = new SceneObject("b");
        child.Transform.SetParent(target.Transform);
        var probe = target.AddComponent<Probe>();
        child.AddComponent<Probe>();
        engine.Step();
        Probe.Journal.Clear();

        // Destroy just marks the object: it can still be found and gets its hooks for the coming
        // frame. At the end of that frame the child goes first, so the last hooks of b precede
        // those of a.
        SceneObject.Destroy(target);
        Assert.True(target.Exists());
        Assert.Same(target, SceneObject.Find("a"));

        engine.Step();
        Assert.False(target.Exists());
        Assert.False(probe.Exists());
        Assert.False(child.Exists());
        Assert.Null(SceneObject.Find("a"));
        Assert.Equal(["a.OnFrame", "b.OnFrame", "a.OnLateFrame", "b.OnLateFrame", "b.OnDisable", "b.OnDestroy",
            "a.OnDisable", "a.OnDestroy"], Probe.Journal);
    }

    [Fact]
    public void Destroying_at_once_runs_the_hooks_before_it_returns()
    {
        var probe = new SceneObject("a").AddComponent<Probe>();

        SceneObject.DestroyNow(probe);

        Assert.False(probe.Exists());
        // Destroying a component leaves its object alive, and the destroyed component's
        // SceneObject can still be read.
        Assert.True(probe.SceneObject.Exists());
        Assert.Null(probe.SceneObject.GetComponent<Probe>());
        Assert.Equal(["a.OnCreate", "a.OnEnable", "a.OnDisable", "a.OnDestroy"], Probe.Journal);
    }

    /// <summary>
    /// The failing probe throws in both frames, so two errors are expected. The " at " in the check
    /// matches a stack trace line, which the message alone would lack.
    /// </summary>
    [Fact]
    public void A_failing_hook_is_logged_with_its_stack_and_stops_nothing_else()
    {
        var failing = new SceneObject("failing").AddComponent<Probe>();
        failing.WhenFrame = _ => throw new InvalidOperationException("broken");
        new SceneObject("fine").AddComponent<Probe>();

        engine.Step(2);

        Assert.Equal(2, Probe.Journal.Count(entry => entry == "fine.OnFrame"));
        Assert.Equal(2, engine.Errors.Count(error => error.Contains("broken") && error.Contains(" at ")));
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_hooks()
    {
        var probe = new SceneObject("a").AddComponent<Probe>();
        engine.Step();
        Probe.Journal.Clear();
        probe.Enabled = false;

        engine.Step();

        Assert.Equal(["a.OnDisable"], Probe.Journal);
        Assert.False(probe.IsLive);
    }

    [Fact]
    public void A_component_enabled_during_a_frame_starts_in_the_next_one()
    {
        var spawner = new SceneObject("spawner").AddComponent<Probe>();
        // FrameCount is 1 in the first step, so the spawn falls in the second, in the middle of
        // the frame hooks. The condition also keeps the third step from spawning another.
        spawner.WhenFrame = _ =>
        {
            if (Time.FrameCount == 2)
            {
                new SceneObject("late").AddComponent<Probe>();
            }
        };
        engine.Step(2);
        Assert.DoesNotContain("late.OnFirstFrame", Probe.Journal);

        engine.Step();
        // The filter drops the creation, enabling and late hooks, which leaves proof that the
        // third step ran OnFirstFrame and OnFrame once.
        Assert.Equal(
            ["late.OnFirstFrame", "late.OnFrame"],
            Probe.Journal.Where(entry => entry.StartsWith("late.On", StringComparison.Ordinal) &&
                entry is not ("late.OnCreate" or "late.OnEnable" or "late.OnLateFrame")));
    }

    /// <summary>
    /// The Probe is added while SetActive is bringing the object to life. Both AddComponent and the
    /// activation could enable it, but the journal must show one OnEnable, not two.
    /// </summary>
    [Fact]
    public void A_component_that_a_creation_hook_adds_during_activation_is_enabled_once()
    {
        var target = new SceneObject("a");
        target.SetActive(false);
        target.AddComponent<AddsProbeWhenCreated>();

        target.SetActive(true);

        Assert.Equal(["a.OnCreate", "a.OnEnable"], Probe.Journal);
    }

    /// <summary>
    /// The first component removes itself while the deactivation is under way. A walk by index
    /// could then skip the probe, which moves up into the freed place.
    /// </summary>
    [Fact]
    public void A_component_that_destroys_itself_as_its_object_deactivates_lets_the_next_one_be_disabled()
    {
        var target = new SceneObject("a");
        target.AddComponent<DestroysItselfWhenDisabled>();
        var probe = target.AddComponent<Probe>();
        Probe.Journal.Clear();

        target.SetActive(false);

        Assert.Equal(["a.OnDisable"], Probe.Journal);
        Assert.False(probe.IsLive);
    }

    /// <summary>
    /// OnDisable must follow an earlier OnEnable. Here Enabled turns false between OnCreate and
    /// OnEnable, so neither of the two runs until the test enables the component.
    /// </summary>
    [Fact]
    public void A_component_switched_off_in_its_creation_hook_is_not_disabled_before_it_was_enabled()
    {
        var probe = new SceneObject("a").AddComponent<OffWhenCreated>();
        engine.Step();
        Assert.Equal(["a.OnCreate"], Probe.Journal);

        probe.Enabled = true;
        engine.Step();

        Assert.Equal(["a.OnCreate", "a.OnEnable", "a.OnFirstFrame", "a.OnFrame", "a.OnLateFrame"], Probe.Journal);
    }

    /// <summary>
    /// The object has three Probes, counting the derived one, hence three entries per hook. A
    /// fourth would mean that the nested DestroyNow ran hooks again on a component already being
    /// destroyed.
    /// </summary>
    [Fact]
    public void A_destroy_hook_that_destroys_a_sibling_at_once_leaves_each_hook_run_once()
    {
        var target = new SceneObject("a");
        target.AddComponent<Probe>();
        target.AddComponent<Probe>();
        target.AddComponent<DestroysFirstWhenDestroyed>();
        Probe.Journal.Clear();

        SceneObject.DestroyNow(target);

        Assert.Equal(3, Probe.Journal.Count(entry => entry == "a.OnDisable"));
        Assert.Equal(3, Probe.Journal.Count(entry => entry == "a.OnDestroy"));
        Assert.False(target.Exists());
    }

    [Fact]
    public void A_child_that_destroys_itself_as_it_activates_lets_its_next_sibling_activate()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        foreach (var name in (string[])["first", "second"])
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(parent.Transform);
            child.AddComponent<Probe>();
        }

        parent.Transform.GetChild(0).SceneObject.AddComponent<DestroysObjectWhenEnabled>();
        // Taken before the activation, since "first" destroys itself during it and may shift the
        // child indexes.
        var second = parent.Transform.GetChild(1).SceneObject;

        parent.SetActive(true);

        Assert.True(second.ActiveInHierarchy);
        Assert.Contains("second.OnEnable", Probe.Journal);
    }

    private sealed class DestroysObjectWhenEnabled : Component
    {
        protected override void OnEnable() => SceneObject.DestroyNow(SceneObject);
    }

    private sealed class DestroysFirstWhenDestroyed : Probe
    {
        protected override void OnDestroy()
        {
            // Logs the entry through Probe; without this call the test would count two OnDestroy
            // entries instead of three.
            base.OnDestroy();
            SceneObject.DestroyNow(SceneObject.Components[0]);
        }
    }

    private sealed class OffWhenCreated : Probe
    {
        protected override void OnCreate()
        {
            base.OnCreate();
            Enabled = false;
        }
    }

    private sealed class AddsProbeWhenCreated : Component
    {
        protected override void OnCreate() => AddComponent<Probe>();
    }

    private sealed class DestroysItselfWhenDisabled : Component
    {
        protected override void OnDisable() => SceneObject.DestroyNow(this);
    }
}
