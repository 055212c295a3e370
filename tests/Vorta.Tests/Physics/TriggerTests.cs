/*
 * Checks when trigger areas report bodies entering and leaving, and who hears it. Area builds a
 * trigger with a Listener and Body builds a moving sphere with one; both listeners write to the
 * shared heard list, so one meeting normally gives two lines, the area's first. Reports arrive
 * during engine.Step, so a test changes the scene, steps, then compares the whole list, clearing
 * it wherever earlier lines would get in the way. Area and Body both place their object at the
 * origin, so the two overlap from the first step unless a test moves one of them.
 */
using Vorta.Physics;
using Vorta.Testing;

namespace Vorta.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly SteppedEngine engine = new();
    private readonly List<string> heard = [];

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("closed mesh")]
    public void A_trigger_of_any_shape_reports_a_teleported_body_once_on_entry_and_once_on_exit(string shape)
    {
        var area = Area(shape);
        var body = Body("hero");

        body.Transform.Position = new Vector3(0.2f, 0, 0);
        engine.Step();
        // The second step finds the pair still overlapping and must add nothing, so the list shows
        // one entry and not one per step.
        engine.Step();
        Assert.Equal(["area entered by hero", "hero entered area"], heard);

        heard.Clear();
        // The body jumps from inside to far outside between two steps, so the exit has to come
        // from comparing overlaps and not from a path through the boundary.
        body.Transform.Position = new Vector3(30, 0, 0);
        engine.Step();
        Assert.Equal(["area left by hero", "hero left area"], heard);
        Assert.Same(area.GetComponent<Collider>(), body.GetComponent<Listener>()!.LastOther);
    }

    [Fact]
    public void A_character_walking_through_an_area_enters_and_leaves_it()
    {
        Area("box").Transform.Position = new Vector3(0, 1, 3);
        var hero = new SceneObject("hero");
        hero.AddComponent<Listener>().Heard = heard;
        // The hero gets no MovingBody and no other collider: the controller alone has to count as
        // a body and as the thing that touches the area.
        var controller = hero.AddComponent<CharacterController>();
        controller.Center = new Vector3(0, 1, 0);

        var log = new List<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            controller.Move(new Vector3(0, 0, 0.1f));
            engine.Step();
            // The position is read after the step, so each line carries the z at which it was
            // heard. AddRange runs the lazy Select to its end before the list is cleared.
            log.AddRange(heard.Select(line => $"{line} at {hero.Transform.Position.Z:0.0}"));
            heard.Clear();
        }

        // The capsule's radius is 0.5 and the area's half depth 0.5: it touches from z 2 to z 4.
        Assert.Equal(
            ["area entered by hero at 2.0", "hero entered area at 2.0", "area left by hero at 4.1", "hero left area at 4.1"],
            log);
    }

    [Fact]
    public void A_body_inside_a_closed_mesh_is_in_it_though_it_touches_no_triangle()
    {
        // The cube now spans -10 to 10, so its faces are far from a ball of radius 0.2 both at the
        // origin and at (3, 2, -4).
        Area("closed mesh").Transform.LocalScale = new Vector3(10);
        var body = Body("hero");
        body.GetComponent<SphereCollider>()!.Radius = 0.2f;
        engine.Step();

        body.Transform.Position = new Vector3(3, 2, -4);
        engine.Step();

        // The list was not cleared after the first step, which already heard the entry at the
        // origin, so one pair of lines also shows that moving about inside reports nothing new.
        Assert.Equal(["area entered by hero", "hero entered area"], heard);
    }

    [Theory]
    [InlineData("disabling its collider", true)]
    [InlineData("deactivating it", false)]
    [InlineData("destroying it", false)]
    public void A_body_that_goes_leaves(string how, bool bodyHears)
    {
        Area("box");
        var body = Body("hero");
        engine.Step();
        heard.Clear();

        switch (how)
        {
            case "disabling its collider":
                // Only the collider goes; the body's Listener stays live, which is why this is the
                // one case where the body hears its own exit.
                body.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            case "deactivating it":
                body.SetActive(false);
                break;
            default:
                SceneObject.Destroy(body);
                // Destroy gets a step of its own before the common one below. The list is not
                // cleared in between, so the area's exit line counts whichever step brings it.
                engine.Step();
                break;
        }

        engine.Step();

        // A body whose components are no longer live hears nothing itself.
        Assert.Equal(bodyHears ? ["area left by hero", "hero left area"] : ["area left by hero"], heard);
    }

    [Fact]
    public void Only_bodies_enter_and_a_disabled_listener_hears_nothing()
    {
        var area = Area("box");
        var wall = new SceneObject("wall");
        // The wall overlaps the area but has no MovingBody. Its listener writes to the same list,
        // so an entry by the wall would show up as extra lines.
        wall.AddComponent<BoxCollider>();
        wall.AddComponent<Listener>().Heard = heard;
        var hero = Body("hero");
        hero.GetComponent<Listener>()!.Enabled = false;

        engine.Step();
        Assert.Equal(["area entered by hero"], heard);

        // Switched back on, the listener hears the exit of a pair it did not hear begin.
        heard.Clear();
        hero.GetComponent<Listener>()!.Enabled = true;
        // With the area's listener off, the hero's is the only one left that can write about this
        // exit.
        area.GetComponent<Listener>()!.Enabled = false;
        hero.Transform.Position = new Vector3(0, 20, 0);
        engine.Step();
        Assert.Equal(["hero left area"], heard);
    }

    [Fact]
    public void An_object_with_an_agent_is_a_body_even_with_its_agent_switched_off()
    {
        Area("box");
        var walker = new SceneObject("walker");
        // The agent is disabled before the first step, so the walker is never stepped with a live
        // one. It carries no Listener, hence the single line expected from the area.
        walker.AddComponent<Vorta.Navigation.NavAgent>().Enabled = false;
        walker.AddComponent<CapsuleCollider>();
        walker.Transform.Position = new Vector3(10, 0, 0);
        engine.Step();

        walker.Transform.Position = Vector3.Zero;
        engine.Step();

        Assert.Equal(["area entered by walker"], heard);
    }

    [Fact]
    public void A_paused_mover_stays_in_the_areas_it_stands_in()
    {
        Area("box");
        var hero = Body("hero");
        engine.Step();
        heard.Clear();

        // Disabling the mover must neither end the overlap nor start it anew, so neither an exit
        // nor a second entry may appear.
        hero.GetComponent<MovingBody>()!.Enabled = false;
        engine.Step();

        Assert.Empty(heard);
    }

    private SceneObject Area(string shape)
    {
        var area = new SceneObject("area");
        Collider collider = shape switch
        {
            "box" => area.AddComponent<BoxCollider>(),
            "sphere" => area.AddComponent<SphereCollider>(),
            "capsule" => area.AddComponent<CapsuleCollider>(),
            _ => area.AddComponent<MeshCollider>(),
        };
        (collider as MeshCollider)?.Mesh = TestMeshes.Cube();
        collider.IsTrigger = true;
        // Listeners are pointed at the test's own list, which puts the lines of different objects
        // into one sequence that can be compared.
        area.AddComponent<Listener>().Heard = heard;
        return area;
    }

    private SceneObject Body(string name)
    {
        var body = new SceneObject(name);
        body.AddComponent<MovingBody>();
        body.AddComponent<SphereCollider>().Radius = 0.3f;
        body.AddComponent<Listener>().Heard = heard;
        return body;
    }

    private sealed class Listener : Component
    {
        /// <summary>
        /// Starts as a private list, so a listener's lines reach the test only once this is set to
        /// the shared one.
        /// </summary>
        public List<string> Heard { get; set; } = [];

        public Collider? LastOther { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Note(other, "entered by", "entered");

        protected override void OnTriggerExit(Collider other) => Note(other, "left by", "left");

        /// <summary>
        /// Picks the wording from the other collider: if that is a trigger, this object is the
        /// body. The hero meeting the area writes "hero entered area"; the area meeting the hero's
        /// solid sphere writes "area entered by hero".
        /// </summary>
        private void Note(Collider other, string asArea, string asBody)
        {
            LastOther = other;
            Heard.Add(other.IsTrigger ? $"{Name} {asBody} {other.Name}" : $"{Name} {asArea} {other.Name}");
        }
    }
}
