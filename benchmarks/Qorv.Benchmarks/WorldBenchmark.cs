using Qorv.Testing;
using Vorta.Animation;
using Vorta.Navigation;

namespace Qorv.Benchmarks;

/// <summary>
/// The sample's characters running about its home map, without drawing: each one a skinned, jointed model whose
/// animator plays its run, carried by an agent that walks the map's baked mesh and is sent somewhere new on arrival.
/// </summary>
internal sealed class WorldBenchmark : IBenchmark
{
    private const string Map = "m1001";
    private static readonly string[] Players = ["111101", "111201", "112101", "112201", "113101", "113201"];

    public string Name => "world";

    public IEnumerable<Figure> Run()
    {
        Engine.Reset();
        var clock = new ManualClock();
        Engine.Start(clock);
        var world = SampleWorld.Open();
        world.OpenScene(Map);
        SceneLoader.Load(Map);
        Step(clock, 2);
        var places = Places(new Random(3), 512);
        var kinds = Players.Select(id => (world.Model(id), world.Asset<AnimatorOverrideController>($"animatorOverride/character/{id}_anim"))).ToArray();

        // One crowd of 800, measured whole and with all but 200 of them switched off, taking turns, so that both
        // counts meet the same machine and the same memory.
        var agents = new NavAgent[800];
        for (var i = 0; i < agents.Length; i++)
        {
            var (model, controller) = kinds[i % kinds.Length];
            var unit = new SceneObject("walker") { Transform = { Position = places[i % places.Length] } };
            var body = model.Instantiate(unit.Transform);
            body.Name = "model";
            var animator = body.AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetBool("bRun", true);
            agents[i] = unit.AddComponent<NavAgent>();
            agents[i].Speed = 5;
        }

        var turn = 100;
        var active = agents.Length;

        // A second of frames at a time, so that the frames in which agents plan count as often as they come.
        void Second()
        {
            for (var frame = 0; frame < 30; frame++)
            {
                for (var i = 0; i < active; i++)
                {
                    if (!agents[i].HasPath)
                    {
                        agents[i].SetDestination(places[turn]);
                        turn = (turn + 1) % places.Length;
                    }
                }

                clock.Advance(1.0 / 30);
                Engine.RunFrame();
            }
        }

        void Crowd(int count)
        {
            for (var i = 0; i < agents.Length; i++)
            {
                agents[i].SceneObject.SetActive(i < count);
            }

            active = count;
            Step(clock, 2);
        }

        var seconds = new Dictionary<int, List<double>> { [200] = [], [800] = [] };
        for (var round = 0; round < 9; round++)
        {
            foreach (var count in new[] { 200, 800 })
            {
                Crowd(count);
                seconds[count].Add(Measure.Milliseconds(Second, warmUpSeconds: 0.3, rounds: 5) / 30);
            }
        }

        var frame200 = Median(seconds[200]);
        var frame800 = Median(seconds[800]);
        yield return Figure.AtMost("a frame of 200 running characters, without drawing", frame200, 2, "ms");
        yield return Figure.AtMost("a frame of 800 running characters, without drawing", frame800, 10, "ms");
        yield return Figure.AtMost("800 characters against 200, per frame", frame800 / frame200, 5, "x");
        Crowd(200);
        yield return Figure.AtMost("a second of 200 running characters allocates", Measure.Allocation(Second), 0, "B");
        Crowd(800);
        yield return Figure.AtMost("a second of 800 running characters allocates", Measure.Allocation(Second), 0, "B");
        Engine.Reset();
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Points on the map's mesh, scattered over its walkable middle.</summary>
    private static Vector3[] Places(Random random, int count)
    {
        var places = new List<Vector3>(count);
        while (places.Count < count)
        {
            var guess = new Vector3(random.NextSingle() * 50 - 25, 0, random.NextSingle() * 50 - 25);
            if (NavMesh.SamplePosition(guess, 2, out var hit))
            {
                places.Add(hit.Position);
            }
        }

        return [.. places];
    }

    private static void Step(ManualClock clock, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(1.0 / 30);
            Engine.RunFrame();
        }
    }
}
