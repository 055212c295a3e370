namespace Qorv.Benchmarks;

/// <summary>The cost of the frame loop itself, against a plain loop making the same calls, and of the event bus.</summary>
internal sealed class EngineBenchmark : IBenchmark
{
    private const int Components = 10_000;

    public string Name => "engine";

    public IEnumerable<Figure> Run()
    {
        Engine.Reset();
        var clock = new ManualClock();
        Engine.Start(clock);
        var ticking = new Ticker[Components];
        for (var i = 0; i < Components; i++)
        {
            ticking[i] = new SceneObject("ticker").AddComponent<Ticker>();
        }

        void Frame()
        {
            clock.Advance(1.0 / 30);
            Engine.RunFrame();
        }

        void PlainLoop()
        {
            foreach (var ticker in ticking)
            {
                ticker.Tick();
            }
        }

        Frame();
        yield return Figure.AtMost(
            $"a frame of {Components:N0} frame hooks, against a plain loop of the calls", Measure.Ratio(Frame, PlainLoop), 3, "x");
        yield return Figure.AtMost("a frame allocates", Measure.Allocation(Frame), 0, "B");
        Engine.Reset();
        foreach (var figure in BusBroadcast.Run())
        {
            yield return figure;
        }
    }

    /// <summary>Does a little work in its frame hook, as a real component would.</summary>
    private class Ticker : Component
    {
        private int ticks;

        public virtual void Tick() => ticks++;

        protected override void OnFrame() => Tick();
    }
}
